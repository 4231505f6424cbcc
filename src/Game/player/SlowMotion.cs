using Gravewatch.Engine;
using Gravewatch.Engine.Input;
using Gravewatch.Platform.Touch;

namespace Gravewatch.Player;

/// <summary>Slows the game to a quarter of its speed while Q is held; a pause (time scale 0) is left alone.</summary>
public sealed class SlowMotion : Component
{
    public bool enableSloMo = true;

    protected override void Update()
    {
        if (!enableSloMo) return;
        var clock = runtime.Clock;
        // Overwriting a paused clock would lift the pause on the next frame.
        if (clock.timeScale == 0f) return;
        clock.timeScale = TouchInput.GetKey(Key.Q) ? 0.25f : 1f;
        clock.fixedDeltaTime = clock.timeScale * 0.02f;
    }
}
