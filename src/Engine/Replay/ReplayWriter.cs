using Gravewatch.Engine.Input;
using Gravewatch.Engine.Settings;

namespace Gravewatch.Engine.Replay;

/// <summary>
/// Records a run (--record): the start, then every frame's readings and the input the engine read, and at the end
/// the end state's hash. It is also the input device the runtime reads, passing on what the real device gives.
/// </summary>
public sealed class ReplayWriter : IInputDevice, IDisposable
{
    readonly Stream _stream;
    readonly BinaryWriter _w;

    ReplayFrame _pending;
    bool _hasPending;
    int _frames;
    bool _finished;

    public ReplayWriter(Stream stream, ReplayStart start, IInputDevice? inner)
    {
        _stream = stream;
        _w = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        this.inner = inner;
        _w.Write(ReplayFormat.Magic);
        _w.Write(ReplayFormat.Version);
        _w.Write(ReplayFormat.Build);
        _w.Write(start.seed);
        _w.Write(start.offline);
        _w.Write(start.autoplay);
        _w.Write(start.campaign);
        _w.Write(start.touch);
        _w.Write(start.debugGizmos);
        _w.Write(start.settings.Length);
        _w.Write(start.settings);
        _w.Write(start.playerOptions.Length);
        _w.Write(start.playerOptions);
        ReplayFrame.Write(_w, start.wallClock);
        _w.Write(start.dataStores.Count);
        foreach (var (name, bytes) in start.dataStores)
        {
            _w.Write(name);
            _w.Write(bytes.Length);
            _w.Write(bytes);
        }
    }

    /// <summary>The real device whose input is passed on and recorded; null reads nothing held.</summary>
    public IInputDevice? inner { get; set; }

    public int frameCount => _frames;

    /// <summary>What the next step reads besides its input; call right before <see cref="Runtime.Step"/>.</summary>
    public void BeginFrame(ReplayFrame frame)
    {
        _pending = frame;
        _hasPending = true;
    }

    public void Read(InputFrame frame)
    {
        inner?.Read(frame);
        if (!_hasPending || _finished) return;
        _hasPending = false;
        _w.Write(ReplayFormat.FrameTag);
        _w.Write(_pending.seconds);
        _w.Write(_pending.width);
        _w.Write(_pending.height);
        _w.Write(_pending.focused);
        ReplayFrame.Write(_w, _pending.wallClock);
        frame.WriteTo(_w);
        _frames++;
    }

    /// <summary>Ends the file with the end state's hash and the check over it all.</summary>
    public void Finish(ulong hash)
    {
        if (_finished) return;
        _finished = true;
        _w.Write(ReplayFormat.EndTag);
        _w.Write(_frames);
        _w.Write(hash);
        _w.Flush();
        _w.Write((int)_stream.Position + sizeof(int));
        _w.Flush();
        var length = (int)_stream.Position;
        _stream.Position = 0;
        var bytes = new byte[length];
        _stream.ReadExactly(bytes);
        _w.Write(Crc32.Compute(bytes));
        _w.Flush();
    }

    public void Dispose()
    {
        _w.Dispose();
        _stream.Dispose();
    }
}
