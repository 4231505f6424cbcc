using System.Globalization;
using Gravewatch.Engine;
using Gravewatch.Engine.UI;

namespace Gravewatch.Frontend;

/// <summary>
/// The cash bonus button: usable with its offer while the bonus is ready, otherwise greyed with the time until the
/// next one. The countdown captions are made once, so the ticking allocates nothing.
/// </summary>
public sealed class CashBonusButton : Component
{
    public Button? button;
    public Text? caption;
    public string readyText = "";

    string[] _waiting = [];
    int _shown = -1;

    protected override void Awake()
    {
        var steps = (int)MathF.Ceiling(CashBonusTimer.Of(runtime).intervalSeconds);
        _waiting = new string[steps + 1];
        for (var s = 1; s <= steps; s++)
            _waiting[s] = "NEXT CASH BONUS IN " + (s / 60).ToString(CultureInfo.InvariantCulture) + ":" +
                (s % 60).ToString("00", CultureInfo.InvariantCulture);
        _waiting[0] = readyText;
    }

    protected override void Update()
    {
        var left = Math.Min(_waiting.Length - 1, (int)MathF.Ceiling(CashBonusTimer.Of(runtime).SecondsLeft));
        if (left == _shown) return;
        _shown = left;
        if (caption != null) caption.text = _waiting[left];
        if (button != null) button.interactable = left == 0;
    }
}
