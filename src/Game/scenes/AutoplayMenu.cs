using System.Globalization;
using Gravewatch.Autoplay;
using Gravewatch.Content.Guns;
using Gravewatch.Content.Levels;
using Gravewatch.Engine;
using Gravewatch.Engine.UI;
using Gravewatch.Frontend;
using Gravewatch.Level;

namespace Gravewatch.Scenes;

/// <summary>
/// With --autoplay, goes through the menu as a scripted player: the character on a first run, then Play, Mission, the
/// level and Fight; back from a level, on from the level list, buying a better gun on the way when the cash allows. The
/// level is the first not yet won, or with --campaign the campaign's next one (whose keeper this starts on the first menu).
/// </summary>
internal sealed class AutoplayMenu : Component
{
    /// <summary>Frames before the first press and between presses.</summary>
    public int frames = 2;

    protected override void Start() => StartRoutine(Press());

    IEnumerator<Wait> Press()
    {
        // After the first frames: a campaign counts the level just won in its first menu frame.
        for (var i = 0; i < frames; i++) yield return Wait.Frame;
        var level = NextLevel();
        if (level > LevelTable.Count) yield break;
        // A first run asks for a character before the menu can be used.
        if (Find("CharacterSelect") is { activeInHierarchy: true })
        {
            EventSystem.current?.SimulateClick("SelectPlayer");
            yield return Wait.Seconds(2.1f);
        }
        var name = "Level" + level.ToString(CultureInfo.InvariantCulture);
        var onList = UIManager.instance?.Refrences is { Length: > 2 } panels && panels[2].activeSelf;
        string[] way = onList ? [] : ["Play", "MissionMode"];
        for (var b = 0; b < way.Length; b++)
        {
            for (var i = 0; i < frames; i++) yield return Wait.Frame;
            if (EventSystem.current?.SimulateClick(way[b]) != true) yield break;
        }
        // A shop click that finds nothing (the trainer may have moved the panels on) is skipped, not fatal.
        var shopping = new List<string>();
        Shopping(shopping);
        for (var b = 0; b < shopping.Count; b++)
        {
            for (var i = 0; i < frames; i++) yield return Wait.Frame;
            EventSystem.current?.SimulateClick(shopping[b]);
        }
        string[] start = [name, "Confirm"];
        for (var b = 0; b < start.Length; b++)
        {
            for (var i = 0; i < frames; i++) yield return Wait.Frame;
            if (EventSystem.current?.SimulateClick(start[b]) != true) yield break;
        }
    }

    /// <summary>
    /// On the level list: the best gun the cash buys, through the list's gun changer, and that gun held; or, with
    /// nothing better to buy, the best one owned held. Best is the most damage a second over a magazine and its
    /// reload; the beam guns are left alone, the scripted player fights with the first-person kit.
    /// </summary>
    void Shopping(List<string> buttons)
    {
        var store = runtime.Settings;
        var cash = store.GetInt(PrefKeys.TotalCash);
        GunData? buy = null, best = null;
        foreach (var gun in GunTable.All)
        {
            if (gun.IsExective) continue;
            var owned = GunOwnership.IsOwned(store, gun);
            if (!owned && gun.Price <= cash && (buy == null || Sustained(gun) > Sustained(buy))) buy = gun;
            if (owned && (best == null || Sustained(gun) > Sustained(best))) best = gun;
        }
        if (buy != null && best != null && Sustained(buy) <= Sustained(best)) buy = null;
        if (buy == null && (best == null || GunOwnership.StartingGun(store) == best)) return;
        buttons.Add("ChangeGun");
        if (buy != null) buttons.AddRange([buy.Name + "Lock", "Buy" + buy.Name, "ConfirmYes"]);
        else buttons.Add(best!.Name);
        buttons.Add("Close");
    }

    static float Sustained(GunData gun) => gun.Damage * gun.Pellets * gun.Magazine / (gun.Magazine * gun.FireRate + gun.ReloadTime);

    int NextLevel()
    {
        if (!runtime.Options.campaign) return Math.Min(runtime.Settings.GetInt(PrefKeys.UnlockLevels) + 1, LevelTable.Count);
        var campaign = FindFirst<CampaignRun>() ?? new SceneObject(runtime, "Campaign").AddComponent(new CampaignRun());
        return campaign.nextLevel;
    }
}
