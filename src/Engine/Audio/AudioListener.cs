namespace Gravewatch.Engine.Audio;

/// <summary>The ear, usually on the main camera: 3D sounds fade with distance from it and pan by its right side.</summary>
public sealed class AudioListener : Component
{
    /// <summary>The running game's global pause: voices hold (not stop) until it clears, except those ignoring it.</summary>
    public static bool pause
    {
        get => Runtime.Current.Audio.paused;
        set => Runtime.Current.Audio.paused = value;
    }

    /// <summary>Master volume, 0 to 1.</summary>
    public static float volume
    {
        get => Runtime.Current.Audio.volume;
        set => Runtime.Current.Audio.volume = value;
    }

    protected internal override void OnEnable() => runtime.Audio.AddListener(this);

    protected internal override void OnDisable() => runtime.Audio.RemoveListener(this);
}
