using System.Numerics;

namespace Gravewatch.Engine.Audio;

/// <summary>
/// Plays clips from this object's position. The main voice plays <see cref="clip"/>; one-shots layer over it
/// without changing it. <see cref="isPlaying"/> counts the main voice only. Disabling the source stops it all.
/// Doppler and the bypass flags are kept for the scene's sake; no effects exist for them to act on.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool mute;
    /// <summary>0 plays flat (2D), 1 fades and pans by position (3D); in between blends the two.</summary>
    public float spatialBlend;
    /// <summary>Pan of the 2D part, -1 left to 1 right.</summary>
    public float panStereo;
    public float dopplerLevel = 1f;
    public bool bypassEffects;
    public bool bypassListenerEffects;
    public bool bypassReverbZones;
    /// <summary>Full volume inside this distance.</summary>
    public float minDistance = 1f;
    /// <summary>Where the fade ends: silent here with linear roll-off, no quieter beyond it with logarithmic.</summary>
    public float maxDistance = 500f;
    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;
    /// <summary>Plays the clip each time the source is enabled.</summary>
    public bool playOnAwake = true;
    /// <summary>0 most important .. 256 least; the device steals the least important voice first.</summary>
    public int priority = 128;
    /// <summary>Keeps playing through <see cref="AudioListener.pause"/> (menu sounds).</summary>
    public bool ignoreListenerPause;
    /// <summary>Music: the music volume scales it rather than the effects volume.</summary>
    public bool music;

    internal Voice? _main;
    bool _warnedNoClip;
    bool _warnedInactive;

    /// <summary>True while the main clip plays (paused by <see cref="Pause"/> counts as not playing).</summary>
    public bool isPlaying => _main != null && !_main.userPaused;

    /// <summary>Seconds into the main clip.</summary>
    public float time => _main?.time ?? 0f;

    /// <summary>Starts the clip from the beginning, replacing what the main voice played.</summary>
    public void Play()
    {
        if (!CanPlay(clip)) return;
        if (_main != null) runtime.Audio.Release(_main);
        _main = runtime.Audio.Start(this, clip!, 1f, oneShot: false);
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (CanPlay(oneShot)) runtime.Audio.Start(this, oneShot!, volumeScale, oneShot: true);
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop() => runtime.Audio.StopSource(this);

    public void Pause() => runtime.Audio.PauseSource(this, true);

    public void UnPause() => runtime.Audio.PauseSource(this, false);

    /// <summary>Plays a clip at a point in the world from a temporary object, destroyed once the clip is over.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        var runtime = Runtime.Current;
        if (clip == null)
        {
            runtime.Log.Write("audio: PlayClipAtPoint was given no clip");
            return;
        }
        var obj = new SceneObject(runtime, "One shot audio");
        obj.transform.position = position;
        var source = obj.AddComponent(new AudioSource { clip = clip, volume = volume, spatialBlend = 1f, playOnAwake = false });
        source.Play();
        Destroy(obj, clip.length + 0.1f);
    }

    protected internal override void OnEnable()
    {
        runtime.Audio.SourceEnabled();
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        runtime.Audio.SourceDisabled();
    }

    bool CanPlay(AudioClip? c)
    {
        if (c == null)
        {
            if (!_warnedNoClip) runtime.Log.Write($"audio: {sceneObject.path} has no clip to play");
            _warnedNoClip = true;
            return false;
        }
        if (!isActiveAndEnabled)
        {
            if (!_warnedInactive) runtime.Log.Write($"audio: {sceneObject.path} cannot play while disabled");
            _warnedInactive = true;
            return false;
        }
        return true;
    }
}
