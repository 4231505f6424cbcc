/*
 * Checks what the game manager's buttons method does for each name it is given. Each test seeds
 * the store through Mission, sets the coin counter, presses a button and reads the panels, the
 * time scale, the current scene and the store. Leaving and pausing both bank coins, so the totals
 * show whether that happened once, twice or not at all.
 */
using Gravewatch.Engine;
using Gravewatch.Level;
using static Gravewatch.Game.Tests.LevelEnd.LevelEndScene;

namespace Gravewatch.Game.Tests.LevelEnd;

public sealed class ButtonTests
{
    [Theory]
    [InlineData("Next", "Menu", "Shown")]
    [InlineData("Main", "Menu", null)]
    [InlineData("Restart", "Test", null)]
    public void Leaving_BanksTheCoinsOnceAndStartsTime(string button, string scene, string? levelSelection)
    {
        var l = Mission(stored: s => s.SetInt(PrefKeys.TotalCash, 100));
        // Kept before the press, because the load may replace the manager; the comparison below
        // then shows that the old one is no longer current.
        var manager = l.gm;
        ScoreScript.coins = 30;
        Time.timeScale = 0f;

        l.gm.buttons(button);
        // Time runs again as soon as the button is pressed, before the load takes effect.
        Assert.Equal(1f, Time.timeScale);
        l.f.Frames(2);

        Assert.Equal(scene, Scene(l));
        Assert.NotSame(manager, GameManager.instance);
        // 100 + 30 banked once. Banking on the press and again during the load would give 160.
        Assert.Equal(130, l.store.GetInt(PrefKeys.TotalCash));
        Assert.Equal(levelSelection, l.store.HasKey(PrefKeys.LevelSelection) ? l.store.GetString(PrefKeys.LevelSelection) : null);
    }

    /// <summary>
    /// The weapon name changes only the log: "Exective" yields two beam weapon lines over one pause
    /// and resume, "Assault" none.
    /// </summary>
    [Theory]
    [InlineData("Assault", 0)]
    [InlineData("Exective", 2)]
    public void PauseAndResume_SwitchPanelsCrosshairAndTime(string weapons, int beamLines)
    {
        var l = Mission(stored: s =>
        {
            s.SetString(PrefKeys.Weapons, weapons);
            s.SetInt(PrefKeys.TotalCash, 100);
        });
        ScoreScript.coins = 30;
        // Lets the counter reach the stored Coins value, which the reward labels show on pause.
        l.f.Frames(1);

        l.gm.buttons("pause");
        Assert.True(Shown(l, 3) && Shown(l, 0));
        Assert.False(l.player.crosshairUiObj!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.All(l.gm.RewardText, t => Assert.Equal("30", t.text));
        Assert.Equal(130, l.store.GetInt(PrefKeys.TotalCash));

        l.gm.buttons("Resume");
        Assert.False(Shown(l, 3) || Shown(l, 0));
        Assert.True(l.player.crosshairUiObj.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(beamLines, l.f.log.Lines.Count(x => x.Contains("beam weapon", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Every name here differs from a working one in case or spacing, or is empty, and must change
    /// nothing. "Pause" is among them because the working name is "pause", while "Resume" has a
    /// capital.
    /// </summary>
    [Theory]
    [InlineData("next")]
    [InlineData("RESUME")]
    [InlineData("main")]
    [InlineData("Pause")]
    [InlineData("restart")]
    [InlineData("skiplevel")]
    [InlineData("yes")]
    [InlineData(" Next")]
    [InlineData("")]
    public void NamesCompareByExactCase(string name)
    {
        var l = Mission(stored: s => s.SetInt(PrefKeys.TotalCash, 100));
        var manager = l.gm;
        ScoreScript.coins = 30;

        l.gm.buttons(name);
        // Two frames are enough for a wrongly requested load to take effect and replace the
        // manager.
        l.f.Frames(2);

        Assert.Same(manager, GameManager.instance);
        Assert.All(l.gm.Refrences, r => Assert.False(r.activeSelf));
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(100, l.store.GetInt(PrefKeys.TotalCash));
        Assert.False(l.store.HasKey(PrefKeys.LevelSelection));
    }
}
