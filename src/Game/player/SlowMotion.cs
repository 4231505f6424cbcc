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

    public bool enableSloMo = true;

    bool _slowing;

    protected override void Update()
    {
        if (!enableSloMo) return;
        var clock = runtime.Clock;
        var held = TouchInput.GetButton(Button);
        if (_slowing && clock.timeScale != Slow) _slowing = false; // someone else took the clock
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

    static void Set(Clock clock, float scale)
    {
        clock.timeScale = scale;
        clock.fixedDeltaTime = scale * 0.02f;
    }
}
