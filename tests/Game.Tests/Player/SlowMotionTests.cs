/*
 * Checks that holding X slows the clock to a quarter and shortens the fixed step with it, and that
 * the step comes back on release, on destruction or when other code sets the time scale. World
 * builds a runtime with one SlowMotion component and swaps in a scripted keyboard; the tests
 * change keys, run a few frames so the component can react, then read the clock.
 */
using Gravewatch.Engine;
using Gravewatch.Engine.Input;
using Gravewatch.Player;

namespace Gravewatch.Game.Tests.Player;

public sealed class SlowMotionTests
{
    static (GameFixture fx, ScriptedInputDevice keys) World(bool enabled)
    {
        var fx = new GameFixture((rt, _) => new SceneObject(rt, "SloMo").AddComponent(new SlowMotion { enableSloMo = enabled }));
        var keys = new ScriptedInputDevice();
        fx.runtime.Input.device = keys;
        return (fx, keys);
    }

    [Fact]
    public void HoldingItsKey_SlowsToAQuarter_ReleaseRestores_AndQOnlyLeans()
    {
        var (fx, keys) = World(true);
        var clock = fx.runtime.Clock;
        keys.Press(Key.Q);
        fx.Frames(2);
        Assert.Equal(1f, clock.timeScale);
        keys.Release(Key.Q);

        keys.Press(Key.X);
        fx.Frames(2);
        // The step shrinks with the time scale, 0.02 * 0.25 = 0.005, which keeps physics at 50
        // steps per real second.
        Assert.Equal((0.25f, 0.005f), (clock.timeScale, clock.fixedDeltaTime));
        keys.Release(Key.X);
        fx.Frames(2);
        Assert.Equal((1f, 0.02f), (clock.timeScale, clock.fixedDeltaTime));
    }

    // Someone else's time scale, set with the key up or while it is held, stays until they change it.
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0f, true)]
    [InlineData(0.35f, false)]
    [InlineData(0.35f, true)]
    public void AnotherTimeScale_IsLeftAlone(float other, bool slowingFirst)
    {
        var (fx, keys) = World(true);
        var clock = fx.runtime.Clock;
        if (slowingFirst)
        {
            keys.Press(Key.X);
            fx.Frames(2);
        }
        clock.timeScale = other;
        fx.Frames(3);
        Assert.Equal(other, clock.timeScale);
        // Gives the key its other change, so both a press and a release happen under the foreign
        // time scale.
        if (slowingFirst) keys.Release(Key.X);
        else keys.Press(Key.X);
        fx.Frames(3);
        Assert.Equal(other, clock.timeScale);
        // The fixed step it shortened is back, so a pause taken while slowing leaves physics at its own rate.
        Assert.Equal(0.02f, clock.fixedDeltaTime);
    }

    [Fact]
    public void DestroyedWhileSlowing_PutsTheFixedStepBack()
    {
        var (fx, keys) = World(true);
        keys.Press(Key.X);
        fx.Frames(2);
        Assert.Equal(0.005f, fx.runtime.Clock.fixedDeltaTime, 5);

        // X is still down, so no release will restore the step; the component's teardown has to.
        Component.Destroy(Component.FindFirst<SlowMotion>()!.sceneObject);
        fx.Frames(1);

        Assert.Equal(0.02f, fx.runtime.Clock.fixedDeltaTime);
    }

    [Fact]
    public void Disabled_DoesNothing()
    {
        var (fx, keys) = World(false);
        var clock = fx.runtime.Clock;
        // Starting from 0.5 and not 1 also exposes a disabled component that resets the scale to
        // normal.
        clock.timeScale = 0.5f;
        keys.Press(Key.X);
        fx.Frames(3);
        Assert.Equal((0.5f, 0.02f), (clock.timeScale, clock.fixedDeltaTime));
    }
}
