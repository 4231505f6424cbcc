using Gravewatch.Engine;
using Gravewatch.Engine.UI;

namespace Gravewatch.Level;

/// <summary>The level's coin counter, on the coin label of the HUD; mirrors it into "Coins".</summary>
public sealed class ScoreScript : Component
{
    // The counter belongs to the game running on this thread: statics outlive a scene, but a new game (a new
    // runtime) starts from nothing, and tests in parallel keep their own.
    [ThreadStatic] static Runtime? t_owner;
    [ThreadStatic] static int t_coins;
    // Banking takes only what is new since the last bank, so repeated or early banking never counts a coin twice.
    // A reset carries coins that were never banked, so the start order of a level's components doesn't lose them.
    [ThreadStatic] static int t_banked;
    [ThreadStatic] static int t_carried;

    /// <summary>Coins earned in the current level.</summary>
    public static int coins
    {
        get
        {
            Own();
            return t_coins;
        }
        set
        {
            Own();
            t_coins = value;
        }
    }

    public Text? text;

    int _shown;
    bool _mirrored;

    /// <summary>Coins not yet in "TotalCash"; from now on they count as banked.</summary>
    public static int TakeUnbanked()
    {
        Own();
        var amount = t_carried + t_coins - t_banked;
        t_carried = 0;
        t_banked = t_coins;
        return amount;
    }

    /// <summary>Every level counts from 0.</summary>
    public static void ResetCounter()
    {
        Own();
        t_carried += t_coins - t_banked;
        t_coins = 0;
        t_banked = 0;
    }

    /// <summary>Drops every count, carried ones too: after a full reset nothing earned before comes back.</summary>
    public static void ForgetAll()
    {
        Own();
        t_coins = t_banked = t_carried = 0;
    }

    static void Own()
    {
        var runtime = Runtime.CurrentOrNull;
        if (ReferenceEquals(runtime, t_owner)) return;
        t_owner = runtime;
        t_coins = t_banked = t_carried = 0;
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
