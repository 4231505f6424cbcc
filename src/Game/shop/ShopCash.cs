using System.Globalization;
using Gravewatch.Engine;
using Gravewatch.Engine.Settings;
using Gravewatch.Level;

namespace Gravewatch.Shop;

/// <summary>
/// The one balance every counter pays from and shows: "TotalCash". A negative value (an edited file) counts as
/// nothing and is left as stored until cash is earned or spent.
/// </summary>
public static class ShopCash
{
    public static int Balance(SettingsStore store) => Math.Max(0, store.GetInt(PrefKeys.TotalCash, 0));

    /// <summary>The balance in decimal; the same balance gives the same string, so showing it again allocates nothing.</summary>
    public static string Text(SettingsStore store)
    {
        var balance = Balance(store);
        var last = _last;
        if (last.balance == balance) return last.text;
        last = new Shown(balance, balance.ToString(CultureInfo.InvariantCulture));
        _last = last;
        return last.text;
    }

    sealed record Shown(int balance, string text);

    static Shown _last = new(0, "0");

    /// <summary>Takes <paramref name="price"/> when the balance covers it; false, storing nothing, when not.</summary>
    public static bool Pay(SettingsStore store, int price)
    {
        var stored = store.GetInt(PrefKeys.TotalCash, 0);
        if (stored < 0) Debug.Log($"TotalCash {stored.ToString(CultureInfo.InvariantCulture)} is below nothing; counted as 0");
        var cash = Math.Max(0, stored);
        if (price < 0 || cash < price) return false;
        store.SetInt(PrefKeys.TotalCash, cash - price);
        return true;
    }
}
