using Gravewatch.Engine;
using Gravewatch.Level;

namespace Gravewatch.Frontend;

/// <summary>The player's sound on/off choice, stored under "audio" and applied to the whole application.</summary>
public sealed class Sound : Component
{
    /// <summary>The Sound that started last; one game runs per thread.</summary>
    [ThreadStatic] public static Sound? instance;

    protected override void OnDestroy() => Release(ref instance, this);

    /// <summary>Shown while sound is on.</summary>
    public SceneObject? SoundOn;
    /// <summary>Shown while sound is off.</summary>
    public SceneObject? SoundOff;

    protected override void Start()
    {
        instance = this;
        audioStatus();
    }

    /// <summary>Applies the stored choice; no key means sound on, anything but 1 means off.</summary>
    public void audioStatus()
    {
        var on = runtime.Settings.GetInt(PrefKeys.audio, 1) == 1;
        runtime.Audio.paused = !on;
        SoundOn!.SetActive(on);
        SoundOff!.SetActive(!on);
    }

    /// <summary><paramref name="_isOn"/> is the value of the global audio pause: true turns the sound off.</summary>
    public void AudioController(bool _isOn)
    {
        runtime.Audio.paused = _isOn;
        runtime.Settings.SetInt(PrefKeys.audio, _isOn ? 0 : 1);
        SoundOn!.SetActive(!_isOn);
        SoundOff!.SetActive(_isOn);
    }
}
