namespace Gravewatch.Engine.Audio;

/// <summary>
/// Plays nothing and records everything: each play with its parameters and frame, stops, pauses, and the latest
/// parameters of each live voice. For tests and runs without sound.
/// </summary>
public sealed class HeadlessAudioDevice(Clock? clock = null) : IAudioDevice
{
    readonly List<HeadlessPlay> _plays = new();
    readonly List<int> _stops = new();
    readonly List<(int voice, bool paused)> _pauses = new();
    readonly Dictionary<int, VoiceParams> _live = new();
    int _nextId = 1;

    public IReadOnlyList<HeadlessPlay> plays => _plays;

    public IReadOnlyList<int> stops => _stops;

    public IReadOnlyList<(int voice, bool paused)> pauses => _pauses;

    /// <summary>Voices started and not yet stopped, with their latest parameters.</summary>
    public IReadOnlyDictionary<int, VoiceParams> live => _live;

    public int Play(AudioClip clip, in VoiceParams voice)
    {
        var id = _nextId++;
        _plays.Add(new HeadlessPlay(id, clip.name, voice.volume, voice.pitch, voice.pan, voice.loop, voice.position,
            voice.spatialBlend, clock?.frameCount ?? 0));
        _live[id] = voice;
        return id;
    }

    public void Update(int voice, in VoiceParams parameters)
    {
        if (_live.ContainsKey(voice)) _live[voice] = parameters;
    }

    public void Pause(int voice, bool paused) => _pauses.Add((voice, paused));

    public void Stop(int voice)
    {
        _stops.Add(voice);
        _live.Remove(voice);
    }

    public void EndFrame() { }

    public void Clear()
    {
        _plays.Clear();
        _stops.Clear();
        _pauses.Clear();
    }
}
