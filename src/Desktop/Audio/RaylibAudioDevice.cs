using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Logging;
using Raylib_cs;

namespace Gravewatch.Desktop.Audio;

/// <summary>
/// Plays the audio system's voices through the sound card. Each clip becomes one Raylib sound, made on first
/// play; a fixed pool of voices holds aliases of those sounds so one clip can layer. When every voice is busy
/// the least important, then quietest, then oldest is stolen, unless the new sound matters less than all of
/// them. Loops are restarted when they run out.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    const int VoiceCount = 32;
    const int SlotBits = 8;

    struct Slot
    {
        public Sound alias;
        public AudioClip? clip;
        public bool inUse;
        public bool paused;
        public bool loop;
        public float volume;
        public int priority;
        public int generation;
        public long startedAt;
    }

    readonly Log _log;
    readonly Dictionary<AudioClip, Sound?> _sounds = new();
    readonly Slot[] _slots = new Slot[VoiceCount];
    long _plays;
    bool _disposed;

    RaylibAudioDevice(Log log) => _log = log;

    /// <summary>Opens the sound card, or returns null (with one log line) so the game runs silent.</summary>
    public static RaylibAudioDevice? TryOpen(Log log)
    {
        AlsaErrors.Silence();
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice(log);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No native library: same outcome as no sound card.
        }
        log.Write("audio: no sound device could be opened; the game runs silent");
        return null;
    }

    public int Play(AudioClip clip, in VoiceParams voice)
    {
        if (_disposed || SoundFor(clip) is not { } sound) return -1;
        var index = FreeSlot(voice.priority);
        if (index < 0) return -1;
        ref var s = ref _slots[index];
        if (s.inUse) Raylib.StopSound(s.alias);
        if (s.clip != clip)
        {
            if (s.clip != null) Raylib.UnloadSoundAlias(s.alias);
            s.alias = Raylib.LoadSoundAlias(sound);
            s.clip = clip;
        }
        s.generation = (s.generation + 1) & 0xFFFFFF;
        s.inUse = true;
        s.paused = false;
        s.startedAt = _plays++;
        Apply(ref s, voice);
        Raylib.PlaySound(s.alias);
        return (s.generation << SlotBits) | index;
    }

    public void Update(int voice, in VoiceParams parameters)
    {
        if (Find(voice) is { } index) Apply(ref _slots[index], parameters);
    }

    public void Pause(int voice, bool paused)
    {
        if (Find(voice) is not { } index) return;
        ref var s = ref _slots[index];
        if (s.paused == paused) return;
        s.paused = paused;
        if (paused) Raylib.PauseSound(s.alias);
        else Raylib.ResumeSound(s.alias);
    }

    public void Stop(int voice)
    {
        if (Find(voice) is not { } index) return;
        ref var s = ref _slots[index];
        Raylib.StopSound(s.alias);
        s.inUse = false;
        s.paused = false;
    }

    public void EndFrame()
    {
        if (_disposed) return;
        for (var i = 0; i < _slots.Length; i++)
        {
            ref var s = ref _slots[i];
            if (!s.inUse || s.paused || Raylib.IsSoundPlaying(s.alias)) continue;
            if (s.loop) Raylib.PlaySound(s.alias);
            else s.inUse = false;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Aliases share their sound's samples, so they go first.
        for (var i = 0; i < _slots.Length; i++)
        {
            if (_slots[i].clip == null) continue;
            Raylib.StopSound(_slots[i].alias);
            Raylib.UnloadSoundAlias(_slots[i].alias);
            _slots[i] = default;
        }
        foreach (var sound in _sounds.Values)
            if (sound is { } s) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    static void Apply(ref Slot s, in VoiceParams p)
    {
        s.loop = p.loop;
        s.volume = p.volume;
        s.priority = p.priority;
        Raylib.SetSoundVolume(s.alias, Math.Clamp(p.volume, 0f, 1f));
        Raylib.SetSoundPitch(s.alias, MathF.Max(MathF.Abs(p.pitch), 0.01f));
        // Raylib 5.5 takes the pan as the left channel's share: 1 is left, 0.5 the centre, 0 right.
        Raylib.SetSoundPan(s.alias, 0.5f - 0.5f * Math.Clamp(p.pan, -1f, 1f));
    }

    Sound? SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var cached)) return cached;
        Sound? sound = null;
        if (clip.samples > 0)
        {
            fixed (float* data = clip.data)
            {
                // Raylib copies the samples into its own buffer, so pinning for the call is enough.
                var wave = new Wave
                {
                    SampleCount = (uint)clip.samples,
                    SampleRate = (uint)clip.frequency,
                    SampleSize = 32,
                    Channels = 1,
                    Data = data,
                };
                var made = Raylib.LoadSoundFromWave(wave);
                if (Raylib.IsSoundValid(made)) sound = made;
            }
        }
        if (sound == null) _log.Write($"audio: clip {clip.name} could not be loaded into the sound device; it stays silent");
        _sounds[clip] = sound;
        return sound;
    }

    int FreeSlot(int priority)
    {
        var victim = -1;
        for (var i = 0; i < _slots.Length; i++)
        {
            ref var s = ref _slots[i];
            if (!s.inUse || (!s.paused && !s.loop && !Raylib.IsSoundPlaying(s.alias))) return i;
            if (victim < 0 || Worse(in s, in _slots[victim])) victim = i;
        }
        // A new sound less important than everything playing is the one dropped.
        return _slots[victim].priority < priority ? -1 : victim;
    }

    // Which of two busy voices to give up first: the least important, then the quietest, then the oldest.
    static bool Worse(in Slot a, in Slot b)
    {
        if (a.priority != b.priority) return a.priority > b.priority;
        if (a.volume != b.volume) return a.volume < b.volume;
        return a.startedAt < b.startedAt;
    }

    int? Find(int voice)
    {
        if (_disposed || voice < 0) return null;
        var index = voice & ((1 << SlotBits) - 1);
        if (index >= _slots.Length) return null;
        ref var s = ref _slots[index];
        return s.inUse && s.generation == voice >> SlotBits ? index : null;
    }
}
