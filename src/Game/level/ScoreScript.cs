using Gravewatch.Engine;
using Gravewatch.Engine.UI;

namespace Gravewatch.Level;

/// <summary>The level's coin counter, on the coin label of the HUD; mirrors it into "Coins".</summary>
public sealed class ScoreScript : Component
{
    /// <summary>Coins earned in the current level. One game runs per thread, so tests in parallel keep their own.</summary>
    [ThreadStatic] public static int coins;

    // Banking takes only what is new since the last bank, so repeated or early banking never counts a coin twice.
    // A reset carries coins that were never banked, so the start order of a level's components doesn't lose them.
    [ThreadStatic] static int _banked;
    [ThreadStatic] static int _carried;

    public Text? text;

    int _shown;
    bool _mirrored;

    /// <summary>Coins not yet in "TotalCash"; from now on they count as banked.</summary>
    public static int TakeUnbanked()
    {
        var amount = _carried + coins - _banked;
        _carried = 0;
        _banked = coins;
        return amount;
    }

    /// <summary>Every level counts from 0.</summary>
    public static void ResetCounter()
    {
        _carried += coins - _banked;
        coins = 0;
        _banked = 0;
    }

    protected override void Start()
    {
        text = GetComponent<Text>();
        ResetCounter();
    }

    protected override void Update()
    {
        var value = coins;
        if (_mirrored && value == _shown) return;
        _mirrored = true;
        _shown = value;
        text!.text = NumberText.Of(value);
        runtime.Settings.SetInt(PrefKeys.Coins, value);
    }
}
