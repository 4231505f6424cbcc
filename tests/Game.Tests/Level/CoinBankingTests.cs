/*
 * Checks that coins reach the stored total exactly once. ScoreScript.coins is a static running
 * counter, the Coins key mirrors it after a frame, and TotalCash grows only by what has not been
 * banked yet. The tests raise the counter, call totalCash as pausing or leaving would, and compare
 * the store, sometimes after a reload or in a second game.
 */
using Gravewatch.Level;

namespace Gravewatch.Game.Tests.Level;

public sealed class CoinBankingTests
{
    static LevelScene Level(bool scoreFirst) =>
        new LevelScene(new LevelSetup { mode = "Mission", scoreFirst = scoreFirst }).Start();

    [Fact]
    public void TotalCash_BanksEachCoinOnceAcrossPauseResumeAndLeave()
    {
        var l = Level(scoreFirst: false);
        l.store.SetInt(PrefKeys.TotalCash, 100);

        ScoreScript.coins += 10;
        ScoreScript.coins += 20;
        // The first call adds 30 to 100. The second finds nothing new and adds 0, so the total
        // stays at 130 and does not become 160.
        l.gm.totalCash(); // pause
        l.gm.totalCash(); // pause again after resuming
        Assert.Equal(130, l.store.GetInt(PrefKeys.TotalCash));

        // The counter now stands at 35, of which 30 is banked, so the next call adds only 5.
        ScoreScript.coins += 5;
        l.gm.totalCash(); // pause
        l.gm.totalCash(); // Main
        l.f.Frames(1);

        Assert.Equal(135, l.store.GetInt(PrefKeys.TotalCash));
        Assert.Equal(35, l.store.GetInt(PrefKeys.Coins));
        Assert.Equal("35", l.score.text!.text);
    }

    /// <summary>
    /// Both rows of a pair must end at 30: coins banked on leaving are not added again, and coins
    /// left unbanked are added when the next level starts. The counter and the manager may start in
    /// either order, so neither may clear the coins before the other has used them.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void NextLevel_StartBanksOnlyWhatWasNeverBanked_InEitherStartOrder(bool scoreFirst, bool bankedOnLeaving)
    {
        var l = Level(scoreFirst);
        ScoreScript.coins += 30;
        l.f.Frames(1);
        if (bankedOnLeaving) l.gm.totalCash(); // "Restart" banks; leaving by a skip does not

        l.Reload();

        Assert.Equal(30, l.store.GetInt(PrefKeys.TotalCash));
        Assert.Equal(0, ScoreScript.coins);
        Assert.Equal(0, l.store.GetInt(PrefKeys.Coins));
        Assert.Equal("0", l.score.text!.text);

        ScoreScript.coins += 7;
        l.gm.totalCash();
        l.gm.totalCash();
        Assert.Equal(37, l.store.GetInt(PrefKeys.TotalCash));
    }

    [Fact]
    public void CoinLabel_MirrorsTheCounterFromTheNextFrame()
    {
        var l = Level(scoreFirst: false);
        Assert.Equal("0", l.score.text!.text);

        ScoreScript.coins = 30;
        Assert.Equal(0, l.store.GetInt(PrefKeys.Coins));
        l.f.Frames(1);

        Assert.Equal("30", l.score.text.text);
        Assert.Equal(30, l.store.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void ANewGameOnTheSameThread_StartsWithNoCoinsAndNothingToBank()
    {
        var first = Level(scoreFirst: false);
        ScoreScript.coins += 40;
        first.f.Frames(1);

        // The counter is static, so the 40 coins would carry over into this game if its start did
        // not clear them.
        var second = Level(scoreFirst: false);
        second.gm.totalCash();

        Assert.Equal(0, ScoreScript.coins);
        Assert.Equal(0, second.store.GetInt(PrefKeys.TotalCash));
        Assert.Equal(0, second.store.GetInt(PrefKeys.Coins));
    }
}
