using System.Numerics;

namespace Gravewatch.Engine.Audio;

/// <summary>
/// Tracks every playing voice, and at each frame's end works out its gain and pan from the listener and hands
/// play, update, pause and stop calls to the device (none: silent, voices are still tracked). Voices advance by
/// the frame's unscaled time, as the sound card plays in real time; the global pause holds them.
/// </summary>
public sealed class AudioSystem
{
    readonly Runtime _runtime;
    // Room for a loud fight from the start, so a new high of voices mid-game does not grow the lists.
    readonly List<Voice> _voices = new(256);
    readonly Stack<Voice> _pool = new(256);
    readonly List<AudioListener> _listeners = new();
    IAudioDevice? _device;
    float _volume = 1f;
    float _effectsVolume = 1f;
    float _musicVolume = 1f;
    bool _warnedNoListener;
    int _sources;

    internal AudioSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Where sound goes; null is silence. Voices playing when it changes start over on the new device.</summary>
    public IAudioDevice? device
    {
        get => _device;
        set
        {
            if (value == _device) return;
            for (var i = 0; i < _voices.Count; i++)
            {
                var v = _voices[i];
                if (v.started && v.deviceId >= 0) _device?.Stop(v.deviceId);
                v.started = false;
                v.deviceId = -1;
            }
            _device = value;
        }
    }

    /// <summary>The global pause (also <see cref="AudioListener.pause"/>).</summary>
    public bool paused { get; set; }

    /// <summary>Master volume, 0 to 1.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Scales every sound but the looping beds (ambience, music), 0 to 1.</summary>
    public float effectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Scales the sources marked as music, 0 to 1.</summary>
    public float musicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The ear: the most recently enabled listener.</summary>
    public AudioListener? listener => _listeners.Count > 0 ? _listeners[^1] : null;

    public int voiceCount => _voices.Count;

    internal void AddListener(AudioListener l)
    {
        if (_listeners.Contains(l)) return;
        _listeners.Add(l);
        _warnedNoListener = false;
    }

    internal void RemoveListener(AudioListener l) => _listeners.Remove(l);

    // A voice ready for every enabled source, made as sources arrive: a crowd's footsteps all landing together
    // must not grow the lists mid-fight.
    internal void SourceEnabled()
    {
        if (++_sources <= _voices.Count + _pool.Count) return;
        var room = Math.Max(_sources, 2 * (_voices.Count + _pool.Count));
        _voices.EnsureCapacity(room);
        _pool.EnsureCapacity(room);
        for (var made = _voices.Count + _pool.Count; made < room; made++) _pool.Push(new Voice());
    }

    internal void SourceDisabled() => _sources--;

    internal Voice Start(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        var v = _pool.Count > 0 ? _pool.Pop() : new Voice();
        v.source = source;
        v.clip = clip;
        v.volumeScale = volumeScale;
        v.oneShot = oneShot;
        v.time = 0f;
        v.deviceId = -1;
        v.started = false;
        v.userPaused = false;
        v.sentPaused = false;
        v.slot = _voices.Count;
        _voices.Add(v);
        return v;
    }

    internal void Release(Voice v)
    {
        if (v.slot < 0) return;
        if (v.started && v.deviceId >= 0) _device?.Stop(v.deviceId);
        if (v.source._main == v) v.source._main = null;
        var last = _voices[^1];
        _voices[v.slot] = last;
        last.slot = v.slot;
        _voices.RemoveAt(_voices.Count - 1);
        v.slot = -1;
        v.source = null!;
        v.clip = null!;
        _pool.Push(v);
    }

    internal void StopSource(AudioSource source)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
            if (i < _voices.Count && _voices[i].source == source) Release(_voices[i]);
    }

    internal void PauseSource(AudioSource source, bool pause)
    {
        for (var i = 0; i < _voices.Count; i++)
            if (_voices[i].source == source) _voices[i].userPaused = pause;
    }

    internal void EndFrame()
    {
        var dt = _runtime.Clock.unscaledDeltaTime;
        var ear = listener;
        // Backwards, so a voice that ends (swapped with the last) never skips one not yet seen.
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            var source = v.source;
            var hold = v.userPaused || (paused && !source.ignoreListenerPause);
            if (!v.started)
            {
                // Sounds asked for during a pause start when it ends.
                if (hold) continue;
                var first = Params(v, ear);
                v.deviceId = _device?.Play(v.clip, first) ?? -1;
                v.started = true;
                v.sent = first;
                continue;
            }
            if (hold != v.sentPaused)
            {
                if (v.deviceId >= 0) _device?.Pause(v.deviceId, hold);
                v.sentPaused = hold;
            }
            if (hold) continue;

            v.time += dt * MathF.Abs(source.pitch);
            var length = v.clip.length;
            if (v.time >= length)
            {
                if (!v.oneShot && source.loop && length > 0f) v.time %= length;
                else
                {
                    Release(v);
                    continue;
                }
            }
            var p = Params(v, ear);
            if (p == v.sent) continue;
            if (v.deviceId >= 0) _device?.Update(v.deviceId, p);
            v.sent = p;
        }
        _device?.EndFrame();
    }

    VoiceParams Params(Voice v, AudioListener? ear)
    {
        var s = v.source;
        var position = s.transform.position;
        var blend = Math.Clamp(s.spatialBlend, 0f, 1f);
        // Nothing is heard while the window is in the background; voices keep their places and come back with it.
        var silent = s.mute || !_runtime.Application.focused;
        var kind = s.music && !v.oneShot ? _musicVolume : v.oneShot || !s.loop ? _effectsVolume : 1f;
        var gain = silent ? 0f : MathF.Max(0f, s.volume * v.volumeScale) * _volume * kind;
        var pan = Math.Clamp(s.panStereo, -1f, 1f);
        if (blend > 0f)
        {
            if (ear == null || ear.destroyed)
            {
                if (!_warnedNoListener) _runtime.Log.Write("audio: no audio listener in the scene; 3D sounds play unplaced");
                _warnedNoListener = true;
            }
            else
            {
                var offset = position - ear.transform.position;
                var distance = offset.Length();
                var distanceGain = Attenuation.Gain(s.rolloffMode, distance, s.minDistance, s.maxDistance);
                var side = distance > 1e-4f ? Vector3.Dot(offset / distance, ear.transform.right) : 0f;
                gain *= 1f + (distanceGain - 1f) * blend;
                pan += (side - pan) * blend;
            }
        }
        return new VoiceParams(gain, s.pitch, pan, !v.oneShot && s.loop, position, blend, s.priority);
    }
}
