/*
 * Checks that holding Q slows the game clock, and that a paused clock or a disabled component is
 * left alone. World builds a scene with one SlowMotion and replaces the input device with a
 * scripted one; each test then presses keys, runs frames and reads the clock.
 */
using Gravewatch.Engine;
using Gravewatch.Engine.Input;
using Gravewatch.Player;

namespace Gravewatch.Game.Tests.Player;

public sealed class SlowMotionTests
{
    static (GameFixture fx, ScriptedInputDevice keys, SlowMotion slow) World(bool enabled)
    {
        SlowMotion slow = null!;
        var fx = new GameFixture((rt, _) => slow = new SceneObject(rt, "SloMo").AddComponent(new SlowMotion { enableSloMo = enabled }));
        var keys = new ScriptedInputDevice();
        fx.runtime.Input.device = keys;
        return (fx, keys, slow);
    }

    [Fact]
    public void HoldingQ_SlowsToAQuarter_ReleaseRestores()
    {
        var (fx, keys, _) = World(true);
        var clock = fx.runtime.Clock;
        keys.Press(Key.Q);
        fx.Frames(2);
        // The fixed step shrinks with the time scale, 0.02 × 0.25 = 0.005, which keeps the number
        // of fixed steps per real second unchanged.
        Assert.Equal((0.25f, 0.005f), (clock.timeScale, clock.fixedDeltaTime));

        keys.Release(Key.Q);
        fx.Frames(2);
        Assert.Equal((1f, 0.02f), (clock.timeScale, clock.fixedDeltaTime));
    }

    [Fact]
    public void Paused_TheTimeScaleIsLeftAlone()
    {
        var (fx, keys, _) = World(true);
        var clock = fx.runtime.Clock;
        clock.timeScale = 0f;
        fx.Frames(3);
        keys.Press(Key.Q);
        fx.Frames(3);
        Assert.Equal(0f, clock.timeScale);
    }

    [Fact]
    public void Disabled_DoesNothing()
    {
        var (fx, keys, _) = World(false);
        var clock = fx.runtime.Clock;
        // 0.5 is neither the normal 1 nor the slow 0.25, so a write of either value would be
        // noticed.
        clock.timeScale = 0.5f;
        keys.Press(Key.Q);
        fx.Frames(3);
        Assert.Equal((0.5f, 0.02f), (clock.timeScale, clock.fixedDeltaTime));
    }
}
