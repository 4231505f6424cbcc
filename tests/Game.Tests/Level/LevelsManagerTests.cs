/*
 * Checks the order and timing of zombie waves. Waves builds a one-level mission with four groups,
 * and KillTo raises the kill count to a threshold. The tests then step game time to just before
 * and just after each expected change and look at the groups, the wave number, the alert and the
 * banner. The level's target equals the last wave's threshold, so the final kill also wins.
 */
using Gravewatch.Engine;
using Gravewatch.Level;

namespace Gravewatch.Game.Tests.Level;

public sealed class LevelsManagerTests
{
    // Z = 5, P = 3, last wave cleared at 11: groups come 10 s after kills 5 and 8; a fourth never comes.
    static LevelScene Waves() => new LevelScene(new LevelSetup
    {
        mode = "Mission",
        targets = [11],
        grenades = [0],
        zombieInWave = 5,
        zombieWavesPlus = 3,
        totalZombie = 11,
        waveGroups = 4,
    }).Start();

    /// <summary>
    /// The kills land without a frame between them, and one frame follows. The loop relies on x
    /// rising with each kill, as it does in Mission; in Survival x returns to 0 at 15, so a higher
    /// count would never be reached.
    /// </summary>
    static void KillTo(LevelScene l, int count)
    {
        while (l.gm.x < count) l.gm.CheckZombie();
        l.f.Frames(1);
    }

    static bool[] Groups(LevelScene l) => l.waves.EnemyWaves.Select(g => g.activeSelf).ToArray();

    [Fact]
    public void Start_ShowsTheFirstGroupWaveOneAndTheBannerFromOneToFourSeconds()
    {
        var l = Waves();

        Assert.Equal([true, false, false, false], Groups(l));
        Assert.Equal("1", l.gm._WaveCounter!.text);
        // The banner checks fall at 0.9, 1.1, 3.9 and 4.1 s, on either side of its showing at 1 s
        // and hiding at 4 s.
        l.f.RunFor(0.9f);
        Assert.False(l.gm.WaveImg!.activeSelf);
        l.f.RunFor(0.2f);
        Assert.True(l.gm.WaveImg.activeSelf);
        l.f.RunFor(2.8f);
        Assert.True(l.gm.WaveImg.activeSelf);
        l.f.RunFor(0.2f);
        Assert.False(l.gm.WaveImg.activeSelf);
    }

    [Fact]
    public void Waves_FollowTheTimelineAfterEachClearingKill()
    {
        var l = Waves();
        l.f.RunFor(5f); // past the start banner
        var alert = l.gm._AlertSign!.sceneObject;
        var banner = l.gm.WaveImg!;

        // Times from this kill: a sound at once, the alert and a second sound at 1 s, the new
        // number and the banner at 5 s, both signs gone at about 8 s, and the next group at 10 s.
        KillTo(l, 5);
        Assert.Equal(1, l.Plays("wave"));
        l.f.RunFor(0.9f);
        Assert.False(alert.activeSelf);
        l.f.RunFor(0.2f);
        Assert.True(alert.activeSelf);
        Assert.Equal(2, l.Plays("wave"));
        l.f.RunFor(3.8f);
        Assert.Equal("1", l.gm._WaveCounter!.text);
        Assert.False(banner.activeSelf);
        l.f.RunFor(0.2f);
        Assert.Equal("2", l.gm._WaveCounter.text);
        // The threshold moves from 5 to 5 + 3 = 8 together with the wave number, before the new
        // group appears.
        Assert.Equal(8, l.waves.ZombieInWave);
        Assert.True(banner.activeSelf);
        l.f.RunFor(2.8f);
        Assert.True(banner.activeSelf && alert.activeSelf);
        l.f.RunFor(0.3f);
        Assert.False(banner.activeSelf || alert.activeSelf);
        l.f.RunFor(1.7f);
        Assert.Equal([true, false, false, false], Groups(l));
        l.f.RunFor(0.2f);
        Assert.Equal([true, true, false, false], Groups(l));

        KillTo(l, 8);
        l.f.RunFor(10.1f);
        Assert.Equal([true, true, true, false], Groups(l));
        Assert.Equal("3", l.gm._WaveCounter.text);

        // The last threshold ends the waves: it logs completion and raises no alert, so the fourth
        // group stays hidden even after 12 s.
        KillTo(l, 11);
        Assert.Equal(1, l.LogCount("WaveComplete"));
        Assert.False(banner.activeSelf || alert.activeSelf);
        l.f.RunFor(12f);
        Assert.Equal([true, true, true, false], Groups(l));
        Assert.Equal("3", l.gm._WaveCounter.text);
    }

    [Fact]
    public void Waves_PauseHoldsTheNextGroup()
    {
        var l = Waves();
        KillTo(l, 5);
        l.f.RunFor(2f);

        Time.timeScale = 0f;
        // Two of the ten seconds have passed, and thirty more at a time scale of 0 must add
        // nothing. The checks after the pause fall at 9.8 and 10.1 s of game time.
        l.f.RunFor(30f);
        Assert.Equal("1", l.gm._WaveCounter!.text);
        Assert.False(l.waves.EnemyWaves[1].activeSelf);
        Time.timeScale = 1f;

        l.f.RunFor(7.8f);
        Assert.False(l.waves.EnemyWaves[1].activeSelf);
        l.f.RunFor(0.3f);
        Assert.True(l.waves.EnemyWaves[1].activeSelf);
    }

    [Fact]
    public void Waves_AfterTheWinAThresholdKillPlaysTheSoundButBringsNoWave()
    {
        var l = Waves();
        // Marks the level as won by hand. The clearing kill still plays its own sound, but the
        // second sound, the new number and the group never follow.
        GameManager.isLevel = true;

        KillTo(l, 5);
        l.f.RunFor(12f);

        Assert.Equal(1, l.Plays("wave"));
        Assert.Equal("1", l.gm._WaveCounter!.text);
        Assert.Equal([true, false, false, false], Groups(l));
    }
}
