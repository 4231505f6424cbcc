using System.Globalization;
using Gravewatch.Autoplay;
using Gravewatch.Content.Levels;
using Gravewatch.Engine;
using Gravewatch.Engine.UI;
using Gravewatch.Frontend;
using Gravewatch.Level;

namespace Gravewatch.Scenes;

/// <summary>
/// With --autoplay, goes through the menu as a scripted player: the character on a first run, then Play, Mission, the
/// level and Fight; back from a level, on from the level list. The level is the first not yet won, or with --campaign
/// the campaign's next one (whose keeper this starts on the first menu).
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
        string[] buttons = UIManager.instance?.Refrences is { Length: > 2 } panels && panels[2].activeSelf
            ? [name, "Confirm"]
            : ["Play", "MissionMode", name, "Confirm"];
        for (var b = 0; b < buttons.Length; b++)
        {
            for (var i = 0; i < frames; i++) yield return Wait.Frame;
            if (EventSystem.current?.SimulateClick(buttons[b]) != true) yield break;
        }
    }

    int NextLevel()
    {
        if (!runtime.Options.campaign) return Math.Min(runtime.Settings.GetInt(PrefKeys.UnlockLevels) + 1, LevelTable.Count);
        var campaign = FindFirst<CampaignRun>() ?? new SceneObject(runtime, "Campaign").AddComponent(new CampaignRun());
        return campaign.nextLevel;
    }
}
