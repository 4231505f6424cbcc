using Gravewatch.Engine;
using Gravewatch.Platform.Touch;

namespace Gravewatch.Player;

/// <summary>
/// Slows the game to a quarter of its speed while "SlowMotion" is held. It only ever undoes its own change: a pause,
/// the kit's bullet time or any other time scale set by someone else is left as it is.
/// </summary>
public sealed class SlowMotion : Component
{
    public const string Button = "SlowMotion";
    const float Slow = 0.25f;
    const float FixedStep = 0.02f;

    public bool enableSloMo = true;

    bool _slowing;

    protected override void Update()
    {
        if (!enableSloMo) return;
        var clock = runtime.Clock;
        var held = TouchInput.GetButton(Button);
        if (_slowing && clock.timeScale != Slow)
        {
            // Someone else took the clock (a pause, bullet time): their time scale stays, the fixed step this
            // shortened goes back, or physics would step four times as often for the rest of the run.
            _slowing = false;
            clock.fixedDeltaTime = FixedStep;
        }
        if (held && !_slowing && clock.timeScale == 1f)
        {
            _slowing = true;
            Set(clock, Slow);
        }
        else if (!held && _slowing)
        {
            _slowing = false;
            Set(clock, 1f);
        }
    }

    // A level left with the key held (its end panel, the pause's MAIN MENU) takes the shortened step to the next scene.
    protected override void OnDestroy()
    {
        if (_slowing) runtime.Clock.fixedDeltaTime = FixedStep;
    }

    static void Set(Clock clock, float scale)
    {
        clock.timeScale = scale;
        clock.fixedDeltaTime = scale * FixedStep;
    }
}
