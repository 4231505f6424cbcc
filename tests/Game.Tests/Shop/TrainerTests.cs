/*
 * Checks which hints, panels and buttons the first-run trainer shows for each stored step, and
 * that buying a gun moves it on. Most tests seed one step's key, build the whole menu and read the
 * result straight away, because the trainer arranges the menu at start-up. For several steps the
 * key's presence is what counts, so an empty string is enough to set them. The last test runs the
 * trainer alone in a bare fixture.
 */
using Gravewatch.Engine;
using Gravewatch.Engine.UI;
using Gravewatch.Frontend;
using Gravewatch.Level;

namespace Gravewatch.Game.Tests.Shop;

/// <summary>The first-run trainer in the real menu: its states, and the two purchases that walk a player through it.</summary>
public sealed class TrainerTests
{
    /// <summary>
    /// True only if the whole group is on, so a false result means that at least one object is off,
    /// not that all are. Tests that need a fully hidden group check each object instead.
    /// </summary>
    static bool Shown(SceneObject[] group) => group.All(o => o.activeSelf);

    /// <summary>
    /// Gives the indices of the open manager panels, so comparing with [0] also proves that no
    /// other panel is open.
    /// </summary>
    static int[] ManagerPanels() =>
        [.. Enumerable.Range(0, MenuManager.Instance!.Refrences.Length).Where(i => MenuManager.Instance.Refrences[i].activeSelf)];

    [Fact]
    public void Untrained_ShowsTheFirstHints_AndNothingElse()
    {
        var w = new ShopWorld();
        var t = w.trainer;

        Assert.True(Shown(t.ObjectsToEnable_01));
        Assert.All(t.ObjectsToEnable_02.Concat(t.ObjectsToEnable_03).Concat(t.ObjectsToEnable_04).Concat(t.Generic_Missions_05),
            o => Assert.False(o.activeSelf));
        Assert.True(t.MissionButton!.interactable);
        Assert.Equal([0], ManagerPanels());
    }

    [Fact]
    public void Trained_HidesEverything_AndPressesNoButton()
    {
        var w = new ShopWorld(s =>
        {
            s.SetString(PrefKeys.TrainingDone, "Ok");
            // On its own this key would make the trainer press the M4 and move the carousel to 4.
            // The index staying at 0 shows that TrainingDone overrides it.
            s.SetString(PrefKeys.FirstTimeDone, "");
        });
        var t = w.trainer;

        Assert.DoesNotContain(t.ObjectsToEnable_01, o => o.activeSelf);
        Assert.Equal(0, w.carousel.CurrentIndex);
    }

    [Fact]
    public void FirstTimeDone_ShowsTheGunStep_AndPressesTheM4OnEveryCheck()
    {
        var w = new ShopWorld(s => s.SetString(PrefKeys.FirstTimeDone, "Done"));
        var t = w.trainer;

        Assert.True(Shown(t.ObjectsToEnable_02));
        Assert.False(Shown(t.ObjectsToEnable_01));
        Assert.Equal(4, w.carousel.CurrentIndex);
        // Moves the carousel away from the M4, so that the 4 below can only come from the new
        // check pressing the button again.
        w.carousel.CustomGunSelect(0);
        t.CheckStatus();
        Assert.Equal(4, w.carousel.CurrentIndex);
        Assert.Equal("PickM4", EventSystem.current!.currentSelectedGameObject!.name);
    }

    [Fact]
    public void GunBought_Twice_StoresOneAndArrangesAlike()
    {
        var w = new ShopWorld();
        var t = w.trainer;

        t.GunBought();
        // Records the arrangement after the first call, which the second call must reproduce
        // exactly.
        var (hints, panels) = (Shown(t.ObjectsToEnable_01), ManagerPanels());
        t.GunBought();

        Assert.Equal(1, w.store.GetInt(PrefKeys.SecondTimeDone));
        Assert.Equal(hints, Shown(t.ObjectsToEnable_01));
        Assert.Equal(panels, ManagerPanels());
    }

    [Theory]
    [InlineData(PrefKeys.PlayChallengeMode, 1)]
    [InlineData(PrefKeys.ShowGeneric, 2)]
    [InlineData(PrefKeys.BuySniper, 7)]
    public void EveryStepsPanel_IsARealPanel_WithAWayBack(string key, int panel)
    {
        var w = new ShopWorld(s => s.SetString(key, ""));

        Assert.Equal([panel], ManagerPanels());
        // Press returns whether a way back was found. Afterwards both the manager and the menu
        // itself must be back on panel 0 alone.
        Assert.True(PanelBack.Press(MenuManager.Instance!.Refrences[panel]));
        Assert.Equal([0], ManagerPanels());
        Assert.Equal([0], w.menu.Shown());
    }

    [Fact]
    public void Challenge_ClosesTheMissions_AndTintsTheBackground()
    {
        var w = new ShopWorld(s => s.SetString(PrefKeys.PlayChallengeMode, ""));
        var t = w.trainer;

        Assert.True(Shown(t.ObjectsToEnable_03));
        Assert.False(t.MissionButton!.interactable);
        Assert.Equal(t.DisbaleColor, t.BgImage!.color);
        Assert.True(w.menu.Click("TakeChallenge"));
        // The click must fail because this step makes the mission button not interactable. It goes
        // through menu.Click, which returns the outcome, since ShopWorld.Click would fail the test
        // on a refused click.
        Assert.False(w.menu.Click("MissionMode"));
        Assert.True(w.menu.Click("SurvivalMode"));
    }

    [Fact]
    public void SniperStep_LeavesOnlyTheAk47_AndBuyingItFinishesTheTraining()
    {
        var w = new ShopWorld(s =>
        {
            s.SetString(PrefKeys.BuySniper, "");
            s.SetInt(PrefKeys.SecondTimeDone, 1);
            // Exactly the AK47's price, so the purchase below just succeeds.
            s.SetInt(PrefKeys.TotalCash, 350);
        });
        var t = w.trainer;
        // Whatever the key's name suggests, the gun of this step is the AK47, carousel index 5.
        Assert.Equal(5, w.carousel.CurrentIndex);
        Assert.Single(t.Guns, g => g.interactable);
        Assert.True(w.carousel.BuyButton!.activeSelf);

        w.Click("Buy");
        w.Click("Yes");

        // Buying the gun removes the step's key and stores TrainingDone, so the step does not
        // return at the next start. It also selects the gun and gives the other gun buttons back.
        Assert.False(w.store.HasKey(PrefKeys.BuySniper));
        Assert.Equal("Ok", w.store.GetString(PrefKeys.TrainingDone));
        Assert.Equal(5, w.store.GetInt(PrefKeys.CurrentSelectedGun));
        Assert.DoesNotContain(t.ObjectsToEnable_04, o => o.activeSelf);
        Assert.All(t.Guns, g => Assert.True(g.interactable));
    }

    /// <summary>Only the main panel's note, which lies over nothing, is a button of its own (opening the shop).</summary>
    [Fact]
    public void Hints_NeverCatchAClick_MeantForWhatLiesUnderThem()
    {
        var w = new ShopWorld();
        var t = w.trainer;
        var hints = t.ObjectsToEnable_01.Concat(t.ObjectsToEnable_02).Concat(t.ObjectsToEnable_03).Concat(t.ObjectsToEnable_04);

        Assert.Equal(["HintFirstShop"], hints.Where(h => h.GetComponent<Button>() != null).Select(h => h.name));
        // A hint that is no button must let clicks through, so each graphic in it, children
        // included, has to be off as a raycast target.
        foreach (var hint in hints.Where(h => h.GetComponent<Button>() == null))
            Assert.All(hint.GetComponentsInChildren<Graphic>(true), g => Assert.False(g.raycastTarget, hint.name));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void StepOne_FollowsItsSwitch(bool show, bool shown)
    {
        SceneObject hint = null!;
        var f = new GameFixture((rt, _) =>
        {
            hint = new SceneObject(rt, "Hint");
            // The hint starts in the opposite state to the expected one, so the trainer has to act
            // in both rows. With Show_01 false, for instance, the hint begins visible and must be
            // hidden.
            hint.SetActive(!shown);
            new SceneObject(rt, "Trainer").AddComponent(new TrainerMainMenu { Show_01 = show, ObjectsToEnable_01 = [hint] });
        });
        f.Frames(1);

        Assert.Equal(shown, hint.activeSelf);
    }
}
