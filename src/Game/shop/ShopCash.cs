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

    public static string Text(SettingsStore store) => Balance(store).ToString(CultureInfo.InvariantCulture);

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
