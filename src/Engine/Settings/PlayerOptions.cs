namespace Gravewatch.Engine.Settings;

/// <summary>The player's own choices for controls, sound and display; kept apart from progress so a reset keeps them.</summary>
public sealed class PlayerOptions
{
    public const float MinSensitivity = 0.1f, MaxSensitivity = 5f;
    public const float MinFieldOfView = 50f, MaxFieldOfView = 100f;
    public const int MaxFrameCap = 1000;
    public const int MaxWindowSide = 16384;

    public float mouseSensitivity = 1f;
    public bool invertY;
    /// <summary>The player camera's vertical angle at the hip, in degrees.</summary>
    public float fieldOfView = 70f;
    public float masterVolume = 1f;
    public float effectsVolume = 1f;
    public float musicVolume = 0.7f;
    public bool fullscreen;
    /// <summary>The window's size when not full screen; 0 by 0 is the size the program picks.</summary>
    public int windowWidth, windowHeight;
    /// <summary>Frames a second at most; 0 is uncapped.</summary>
    public int frameCap;
    /// <summary>Waits for the display's refresh before showing a frame.</summary>
    public bool vsync = true;
    /// <summary>Frames a second in a corner of the screen.</summary>
    public bool showFps;
    /// <summary>Button presses go to a local file in the data folder; never sent anywhere.</summary>
    public bool analytics;
    /// <summary>Named button to its sources in <see cref="Input.InputBindings.ToText"/>'s form; only changed buttons.</summary>
    public Dictionary<string, string> bindings { get; } = new(StringComparer.Ordinal);

    /// <summary>Brings every value into its range; what is not a number goes back to its default.</summary>
    public void Clamp()
    {
        mouseSensitivity = Range(mouseSensitivity, MinSensitivity, MaxSensitivity, 1f);
        fieldOfView = Range(fieldOfView, MinFieldOfView, MaxFieldOfView, 70f);
        masterVolume = Range(masterVolume, 0f, 1f, 1f);
        effectsVolume = Range(effectsVolume, 0f, 1f, 1f);
        musicVolume = Range(musicVolume, 0f, 1f, 0.7f);
        windowWidth = Math.Clamp(windowWidth, 0, MaxWindowSide);
        windowHeight = Math.Clamp(windowHeight, 0, MaxWindowSide);
        frameCap = Math.Clamp(frameCap, 0, MaxFrameCap);
    }

    static float Range(float value, float min, float max, float fallback) =>
        float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
}
