/*
 * Checks that TouchInput answers from the engine's own input state, and when it reports touch as
 * in use. TouchInput is queried through static members, so each test first builds a GameFixture
 * for it to answer from. Input goes in through a ScriptedInputDevice, and a frame has to run
 * before a query can see it.
 */
using Gravewatch.Engine.Input;
using Gravewatch.Platform.Touch;

namespace Gravewatch.Game.Tests.Touch;

public sealed class TouchInputTests
{
    /// <summary>
    /// Each row pairs a device action with the query that must turn true. The two wheel rows use
    /// different spellings of the axis name, and both must work.
    /// </summary>
    public static TheoryData<string, Action<ScriptedInputDevice>, Func<bool>> Queries => new()
    {
        { "Weapon 1 down", d => d.Press(Key.Alpha1), () => TouchInput.GetButtonDown("Weapon 1") },
        { "Weapon 9 down", d => d.Press(Key.Alpha9), () => TouchInput.GetButtonDown("Weapon 9") },
        { "Fire1 held", d => d.Press(MouseButton.Left), () => TouchInput.GetButton("Fire1") },
        { "wheel forward", d => d.Scroll(1f), () => TouchInput.GetAxis("Mouse ScrollWheel") > 0f },
        { "wheel back, spaced", d => d.Scroll(-1f), () => TouchInput.GetAxis("Mouse Scroll Wheel") < 0f },
        { "Q held", d => d.Press(Key.Q), () => TouchInput.GetKey(Key.Q) },
        { "Q down", d => d.Press(Key.Q), () => TouchInput.GetKeyDown(Key.Q) },
    };

    [Theory]
    [MemberData(nameof(Queries))]
    public void Queries_AnswerForTheEngineControlsTheyName(string what, Action<ScriptedInputDevice> press, Func<bool> query)
    {
        var fx = new GameFixture();
        var device = new ScriptedInputDevice();
        fx.runtime.Input.device = device;
        fx.Frames(1);
        // The query must be false before the press, otherwise a query that is true all the time
        // would pass.
        Assert.False(query(), what);

        press(device);
        fx.Frames(1);
        Assert.True(query(), what);
        Assert.Empty(fx.log.Lines); // every name is one the engine knows
    }

    [Fact]
    public void InUse_WithTheTouchSwitch_OrOnceAFingerIsSeen()
    {
        Assert.True(TouchInput.IsInUse(new GameFixture(touch: true).runtime));

        var fx = new GameFixture();
        var device = new ScriptedInputDevice();
        fx.runtime.Input.device = device;
        fx.Frames(1);
        // The fixture above had touch switched on, so this also shows that its state does not
        // carry over to a new one.
        Assert.False(TouchInput.inUse);
        device.Touch(1, new(10f, 10f));
        fx.Frames(1);
        // The finger is gone again before the check, so inUse has to remember a touch rather than
        // report a current one.
        device.Lift(1);
        fx.Frames(1);
        Assert.True(TouchInput.inUse);
    }
}
