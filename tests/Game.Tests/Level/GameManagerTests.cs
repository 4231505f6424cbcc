/*
 * Checks the game manager's part in a level: counting kills, winning, healing, grenades, labels
 * and delayed sounds. Level builds and starts a LevelScene for a given mode, and Kills reports
 * kills through CheckZombie with a frame after each. Results are read from labels, active flags,
 * the store, the log and the recorded sounds. In Mission the kills count down from the level's
 * target, while in Survival they run in cycles of 15.
 */
using Gravewatch.Engine;
using Gravewatch.Level;

namespace Gravewatch.Game.Tests.Level;

public sealed class GameManagerTests
{
    /// <summary>
    /// Targets and grenades are tables indexed by level - 1, so level 3 takes the target 15. A null
    /// level leaves the key out of the store.
    /// </summary>
    static LevelScene Level(string mode, int? level = 1, int[]? targets = null, int[]? grenades = null) =>
        new LevelScene(new LevelSetup
        {
            mode = mode,
            level = level,
            targets = targets ?? [10, 12, 15],
            grenades = grenades ?? [3, 5, 7],
        }).Start();

    static int[] Ones(int n) => Enumerable.Repeat(1, n).ToArray();

    static void Kills(LevelScene l, int n)
    {
        for (var i = 0; i < n; i++)
        {
            l.gm.CheckZombie();
            l.f.Frames(1);
        }
    }

    [Fact]
    public void Creation_HidesPanelsAndFadeAndTakesItsAudioSource()
    {
        // Start is not called here, so this sees what the manager does on waking. The panels and
        // the fade are built active, which means that finding them hidden is the manager's work.
        var l = new LevelScene(new LevelSetup());

        Assert.All(l.gm.Refrences, r => Assert.False(r.activeSelf));
        Assert.False(l.gm.FadeImg!.sceneObject.activeSelf);
        Assert.Same(l.gm.GetComponent<Engine.Audio.AudioSource>(), l.gm.audio);
        Assert.False(GameManager.isLevel);
    }

    [Theory]
    [InlineData("Mission")]
    [InlineData("Survival")]
    [InlineData("")]
    public void KillSound_PlaysOnEverySecondKill(string mode)
    {
        var l = Level(mode);

        for (var kill = 1; kill <= 6; kill++)
        {
            Kills(l, 1);
            // Integer division gives the expected count: 0 after kill 1, 1 after kills 2 and 3,
            // and 3 after kill 6.
            Assert.Equal(kill / 2, l.Plays("kill"));
        }
    }

    /// <summary>
    /// The heal resets x but not the labels. After 29 kills there has been one heal, x is 29 - 15 =
    /// 14, and both labels read 29.
    /// </summary>
    [Theory]
    [InlineData(14, 0, 14)]
    [InlineData(15, 1, 0)]
    [InlineData(29, 1, 14)]
    [InlineData(30, 2, 0)]
    [InlineData(45, 3, 0)]
    public void Survival_HealsEvery15KillsWhileLabelsShowTheRunningTotal(int kills, int heals, int cycle)
    {
        var l = Level("Survival");

        Kills(l, kills);

        Assert.Equal(heals, l.LogCount("HealPlayer Health"));
        Assert.Equal(heals, l.Plays("unstoppable")); // all before the delayed one at 2 s
        Assert.Equal(cycle, l.gm.x);
        Assert.Equal(kills.ToString(), l.gm.TotalZombie!.text);
        Assert.Equal(kills.ToString(), l.gm.TotalKill!.text);
        Assert.True(l.gm.TotalKill.sceneObject.activeSelf);
        Assert.True(l.gm.Level!.activeSelf);
    }

    [Fact]
    public void Survival_HealShowsTheIndicatorForFourSeconds()
    {
        var l = Level("Survival");
        // No frame runs between these kills, so the heal is requested but its indicator has had no
        // chance to appear.
        for (var i = 0; i < 15; i++) l.gm.CheckZombie();

        Assert.False(l.gm.HealthPlus!.activeSelf); // shown from the next frame
        l.f.Frames(1);
        Assert.True(l.gm.HealthPlus.activeSelf);
        l.f.RunFor(3.9f);
        Assert.True(l.gm.HealthPlus.activeSelf);
        l.f.RunFor(0.2f);
        Assert.False(l.gm.HealthPlus.activeSelf);
    }

    /// <summary>
    /// Level 3 has a target of 15, so 14 kills leave 1 on the label and the next one wins. The
    /// unlock count must then stay at 1 however many kills follow.
    /// </summary>
    [Fact]
    public void Mission_CountsDownToZeroAndWinsOnce()
    {
        var l = Level("Mission", level: 3);
        Assert.Equal("15", l.gm.TotalZombie!.text);
        Assert.True(l.gm.levels[2].activeSelf);
        Assert.False(l.gm.levels[0].activeSelf || l.gm.levels[1].activeSelf);
        Assert.False(l.gm.TotalKill!.sceneObject.activeSelf);

        Kills(l, 14);
        Assert.Equal("1", l.gm.TotalZombie.text);
        Assert.Equal("14", l.gm.TotalKill.text);
        Assert.False(GameManager.isLevel);

        Kills(l, 1);
        Assert.Equal("0", l.gm.TotalZombie.text);
        Assert.True(GameManager.isLevel);
        Assert.Equal(1, l.store.GetInt(PrefKeys.UnlockLevels));

        // Kills past the target neither unlock nor win again.
        Kills(l, 5);
        Assert.Equal(1, l.store.GetInt(PrefKeys.UnlockLevels));
    }

    /// <summary>
    /// A win adds one to the unlocked count only if the level number is above it. Level 9 with 6
    /// unlocked gives 7, not 9, and level 3 with 5 unlocked leaves 5.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 1)]
    [InlineData(1, 1, 1)]
    [InlineData(5, 3, 5)]
    [InlineData(5, 6, 6)]
    [InlineData(6, 9, 7)]
    public void Win_RaisesUnlockedLevelsByOneOnlyPastTheUnlockedOnes(int unlocked, int level, int expected)
    {
        // A target of one in every level lets a single kill win. The unlocked count is written
        // before Start, so the level begins with it in the store.
        var l = new LevelScene(new LevelSetup { mode = "Mission", level = level, targets = Ones(9), grenades = Ones(9) });
        l.store.SetInt(PrefKeys.UnlockLevels, unlocked);
        l.Start();

        Kills(l, 1);

        Assert.Equal(expected, l.store.GetInt(PrefKeys.UnlockLevels));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(-2)]
    [InlineData(4)]
    public void Mission_LevelOutsideTheTables_LogsAndPlaysLevelOne(int? stored)
    {
        var l = Level("Mission", level: stored);

        Assert.Equal(1, l.gm.currentlevel);
        Assert.Single(l.f.log.Lines, line => line.Contains("playing level 1"));
        Assert.True(l.gm.levels[0].activeSelf);
        Assert.Equal("10", l.gm.TotalZombie!.text);
        Assert.Equal("3", l.gm._Grenade!.text);
        // The fallback to level 1 applies to play only: a bad stored value is kept as it was, and
        // an absent key is not created.
        Assert.Equal(stored.HasValue, l.store.HasKey(PrefKeys.level));
        if (stored is { } value) Assert.Equal(value, l.store.GetInt(PrefKeys.level));

        Kills(l, 10);
        Assert.True(GameManager.isLevel);
    }

    [Fact]
    public void Mission_LevelInRange_LogsNothingAboutIt()
    {
        var l = Level("Mission", level: 3);

        Assert.DoesNotContain(l.f.log.Lines, line => line.Contains("playing level 1"));
    }

    /// <summary>
    /// Mission takes the grant from the table, so level 2 gives 5, while Survival grants 10
    /// whatever the table holds. The second 0 in each list is a throw with none left.
    /// </summary>
    [Theory]
    [InlineData("Mission", 5, "5,4,3,2,1,0,0")]
    [InlineData("Survival", 10, "10,9,8,7,6,5,4,3,2,1,0,0")]
    public void Grenades_LabelsCountDownAndNeverGoNegative(string mode, int granted, string labels)
    {
        var l = Level(mode, level: 2, targets: [10, 12], grenades: [3, 5]);
        var expected = labels.Split(',');

        Assert.Equal(granted, l.grenadeGun.ammo);
        Assert.Equal(expected[0], l.gm.TotalGrenade!.text);
        Assert.Equal(expected[0], l.gm._Grenade!.text);
        for (var i = 1; i < expected.Length; i++)
        {
            l.gm._TotalGrenade();
            Assert.Equal(expected[i], l.gm._Grenade.text);
        }
        // The granted label keeps the starting number; only the remaining label counts down.
        Assert.Equal(expected[0], l.gm.TotalGrenade.text);
    }

    [Fact]
    public void Grenades_WithNoModeLeaveLabelsAndGunAlone()
    {
        var l = Level("Free play");
        l.gm._TotalGrenade();

        Assert.Equal(0, l.grenadeGun.ammo);
        Assert.Equal("", l.gm._Grenade!.text);
        Assert.Equal("", l.gm.TotalGrenade!.text);
    }

    /// <summary>
    /// Real time spent at a time scale of 0 must not count. Without the pause the checks fall at
    /// 1.9 s and 2.1 s of game time, and the five paused seconds leave those figures unchanged.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void UnstopableSound_PlaysAfterTwoSecondsOfGameTime(bool pauseAtOneSecond)
    {
        var l = Level("Mission");
        l.f.RunFor(1f);
        if (pauseAtOneSecond)
        {
            Time.timeScale = 0f;
            l.f.RunFor(5f);
            Assert.Equal(0, l.Plays("unstoppable"));
            Time.timeScale = 1f;
        }

        l.f.RunFor(0.9f);
        Assert.Equal(0, l.Plays("unstoppable"));
        l.f.RunFor(0.2f);
        Assert.Equal(1, l.Plays("unstoppable"));
    }

    [Fact]
    public void RewardedCash_ShowsStoredCoinsOnEveryLabel()
    {
        var l = Level("Mission");
        ScoreScript.coins = 30;
        // RewardedCash shows the stored Coins value, which follows the counter only after a frame.
        l.f.Frames(1);

        l.gm.RewardedCash();

        Assert.All(l.gm.RewardText, t => Assert.Equal("30", t.text));
    }
}
