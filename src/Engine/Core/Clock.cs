namespace Gravewatch.Engine;

/// <summary>The runtime's clock. Advanced once per frame by the runtime; never reads the wall clock.</summary>
public sealed class Clock
{
    /// <summary>Frames longer than this are treated as this long, so a stall does not teleport the game.</summary>
    public const float MaxFrameTime = 1f / 3f;

    const float SmoothingFactor = 0.1f;

    float _timeScale = 1f;

    /// <summary>Game time in seconds; stands still while <see cref="timeScale"/> is 0.</summary>
    public double time { get; private set; }

    /// <summary>Real seconds since the runtime started, whatever the time scale.</summary>
    public double realTime { get; private set; }

    /// <summary>This frame's game-time step: the capped frame time times the time scale.</summary>
    public float deltaTime { get; private set; }

    /// <summary>This frame's capped frame time, ignoring the time scale.</summary>
    public float unscaledDeltaTime { get; private set; }

    public float smoothDeltaTime { get; private set; }

    public float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game time at which the fixed clock stands; lags <see cref="time"/> by less than one fixed step.</summary>
    public double fixedTime { get; internal set; }

    public int frameCount { get; private set; }

    public double levelLoadTime { get; internal set; }

    public float timeSinceLevelLoad => (float)(time - levelLoadTime);

    /// <summary>
    /// Game time stands still while held (a full-screen advert is up), whatever <see cref="timeScale"/> says; the
    /// time scale the game set is left as it was, so it holds again once released.
    /// </summary>
    public bool held { get; set; }

    /// <summary>Whether game time stands still this frame: held, or a time scale of 0.</summary>
    public bool stopped => held || _timeScale == 0f;

    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal void Advance(float frameSeconds)
    {
        if (!(frameSeconds > 0f)) frameSeconds = 0f;
        realTime += frameSeconds;
        unscaledDeltaTime = MathF.Min(frameSeconds, MaxFrameTime);
        deltaTime = held ? 0f : unscaledDeltaTime * _timeScale;
        time += deltaTime;
        smoothDeltaTime = frameCount == 0 ? deltaTime : smoothDeltaTime + (deltaTime - smoothDeltaTime) * SmoothingFactor;
        frameCount++;
    }
}
