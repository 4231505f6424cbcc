namespace Gravewatch.Engine.Settings;

/// <summary>
/// Writes the settings file on a thread of its own, so a save never stalls a frame: its flush to disk takes a
/// millisecond or two here and far longer on a slow disk, and progress is saved on every kill. Only the newest
/// file matters, so one handed over while another is being written replaces any still waiting.
/// </summary>
internal sealed class SettingsWriter
{
    readonly SettingsStorage _storage;
    readonly object _gate = new();
    readonly Thread _thread;
    // Swapped, never reallocated unless the file outgrows them.
    byte[] _waiting = [];
    byte[] _writing = [];
    int _waitingLength;
    long _waitingVersion;
    bool _hasWaiting;
    bool _closed;
    long _written;

    public SettingsWriter(SettingsStorage storage)
    {
        _storage = storage;
        _thread = new Thread(Run) { IsBackground = true, Name = "settings writer" };
        _thread.Start();
    }

    /// <summary>The newest version that reached disk.</summary>
    public long written => Volatile.Read(ref _written);

    /// <summary>Queues <paramref name="file"/> as <paramref name="version"/>; a copy is taken, so the caller may reuse it.</summary>
    public void Hand(ReadOnlySpan<byte> file, long version)
    {
        lock (_gate)
        {
            if (_waiting.Length < file.Length) _waiting = new byte[Math.Max(file.Length, 2 * _waiting.Length)];
            file.CopyTo(_waiting);
            _waitingLength = file.Length;
            _waitingVersion = version;
            _hasWaiting = true;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Writes what is waiting, then ends the thread.</summary>
    public void Close()
    {
        lock (_gate)
        {
            _closed = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
    }

    void Run()
    {
        while (true)
        {
            int length;
            long version;
            lock (_gate)
            {
                while (!_hasWaiting && !_closed) Monitor.Wait(_gate);
                if (!_hasWaiting) return;
                (_writing, _waiting) = (_waiting, _writing);
                length = _waitingLength;
                version = _waitingVersion;
                _hasWaiting = false;
            }
            var saved = _storage.TrySave(_writing.AsSpan(0, length));
            lock (_gate)
            {
                if (saved) Volatile.Write(ref _written, version);
                Monitor.PulseAll(_gate);
            }
        }
    }
}
