/*
 * Checks the two-step tutorial overlay, made of two pairs of black panels and arrows. Tutorial
 * seeds the remembered steps, starts a level, and the tests then press buttons by name and read
 * visibility through Pairs. NextLevel1 and NextLevel2 live in the store, so a dismissed step
 * carries over to a later load. Only the second key decides whether the overlay appears at the
 * start.
 */
using Gravewatch.Level;

namespace Gravewatch.Game.Tests.Level;

public sealed class GamePlayTutorialTests
{
    static LevelScene Tutorial(string? nextLevel1, string? nextLevel2)
    {
        // The keys are written after the scene is built and before its first frame, so they are in
        // place when the tutorial starts. A null leaves the key absent.
        var l = new LevelScene(new LevelSetup { tutorial = true });
        if (nextLevel1 != null) l.store.SetString(PrefKeys.NextLevel1, nextLevel1);
        if (nextLevel2 != null) l.store.SetString(PrefKeys.NextLevel2, nextLevel2);
        return l.Start();
    }

    // Visibility of the first pair (panels and arrows 0, 1) and the second pair (2, 3).
    static (bool first, bool second) Pairs(LevelScene l)
    {
        var t = l.tutorial;
        bool Shown(int i) => t.BlackPanels[i].activeSelf && t.Arrows[i].activeSelf;
        bool Hidden(int i) => !t.BlackPanels[i].activeSelf && !t.Arrows[i].activeSelf;
        // A panel without its arrow is neither Shown nor Hidden, so both come out false and the
        // last comparison fails. This stops a half-visible pair from being reported as hidden.
        Assert.True(Shown(0) == Shown(1) && Hidden(0) == Hidden(1) && Shown(0) != Hidden(0));
        Assert.True(Shown(2) == Shown(3) && Hidden(2) == Hidden(3) && Shown(2) != Hidden(2));
        return (Shown(0), Shown(2));
    }

    /// <summary>
    /// The second key must hold exactly "Click": "Clicked" still shows the overlay, and the first
    /// key alone changes nothing. The first skip object stays active either way, while the other
    /// two follow the overlay.
    /// </summary>
    [Theory]
    [InlineData(null, null, true)]
    [InlineData("Click", null, true)]
    [InlineData(null, "Clicked", true)]
    [InlineData("Click", "Click", false)]
    [InlineData(null, "Click", false)]
    public void Start_HidesTheOverlayOnlyOnceTheSecondStepIsDone(string? nextLevel1, string? nextLevel2, bool shown)
    {
        var l = Tutorial(nextLevel1, nextLevel2);

        Assert.Equal((shown, shown), Pairs(l));
        Assert.Equal(shown, l.gm.SkipLevel[1].activeSelf);
        Assert.Equal(shown, l.gm.SkipLevel[2].activeSelf);
        Assert.True(l.gm.SkipLevel[0].activeSelf);
    }

    /// <summary>
    /// Names match by exact case, so "Next1" and "NEXT2" do nothing. In the last row the first key
    /// already exists, so pressing next1 leaves the first pair visible; a step is dismissed only
    /// while its key is absent.
    /// </summary>
    [Theory]
    [InlineData(null, "next1", false, true, true, false)]
    [InlineData(null, "next2", true, false, false, true)]
    [InlineData(null, "next1,next2", false, false, true, true)]
    [InlineData(null, "Next1,NEXT2,next3", true, true, false, false)]
    [InlineData("Click", "next1", true, true, true, false)] // first step dismissed in an earlier level
    public void CheckButton_DismissesAStepOnceAndRemembersIt(
        string? nextLevel1, string presses, bool first, bool second, bool stored1, bool stored2)
    {
        var l = Tutorial(nextLevel1, null);

        foreach (var name in presses.Split(',')) l.tutorial.CheckButton(name);

        Assert.Equal((first, second), Pairs(l));
        Assert.Equal(stored1, l.store.HasKey(PrefKeys.NextLevel1));
        Assert.Equal(stored2 ? "Click" : "", l.store.GetString(PrefKeys.NextLevel2));
    }

    [Fact]
    public void CheckButton_Next2FirstCompletesTheTutorialForTheNextLevel()
    {
        var l = Tutorial(null, null);
        l.tutorial.CheckButton("next2");
        Assert.Equal((true, false), Pairs(l));

        // The first step was never dismissed, yet both pairs are hidden after the reload, because
        // the start looks only at the second key.
        l.Reload();

        Assert.Equal((false, false), Pairs(l));
    }
}
