/*
 * Passes reads through to the clock of the thread's current runtime, which Step advances once per
 * frame before any component hooks run.
 */
namespace Gravewatch.Engine;

/// <summary>The running runtime's clock, for component code.</summary>
public static class Time
{
    /// <summary>
    /// Looked up on every access, so it follows a runtime switch and throws when the thread has
    /// none.
    /// </summary>
    static Clock Clock => Runtime.Current.Clock;

    public static float time => (float)Clock.time;
    public static float realtimeSinceStartup => (float)Clock.realTime;
    public static float deltaTime => Clock.deltaTime;
    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;
    public static float smoothDeltaTime => Clock.smoothDeltaTime;
    public static float fixedDeltaTime => Clock.fixedDeltaTime;
    public static int frameCount => Clock.frameCount;
    public static float timeSinceLevelLoad => Clock.timeSinceLevelLoad;

    public static float timeScale
    {
        get => Clock.timeScale;
        set => Clock.timeScale = value;
    }
}
