/*
 * Feeds Escape presses from a scripted keyboard into the running menu and compares the visible
 * panels before and after. Menu() starts past the character screen, Escape() makes one full press
 * and release, and State() condenses both panel managers into a short string. Pop-ups hide only
 * after their shrinking transition, so tests that close one run for PopSeconds before they look.
 */
using Gravewatch.Engine.Input;
using Gravewatch.Frontend;

namespace Gravewatch.Game.Tests.Frontend;

/// <summary>Escape in the real menu: one panel back per press, as that panel's back control goes; only the leave question's confirm quits.</summary>
public sealed class MenuEscapeTests
{
    /// <summary>A returning player's menu: the survivor was chosen on an earlier run, so no character screen covers it.</summary>
    static (MenuWorld w, ScriptedInputDevice keys) Menu()
    {
        var w = new MenuWorld(s => s.SetString(Gravewatch.Level.PrefKeys.SelectPlayer, "Select"));
        var keys = new ScriptedInputDevice();
        w.f.runtime.Input.device = keys;
        return (w, keys);
    }

    /// <summary>
    /// The key goes down for one frame and up for the next. Without the released frame, a second
    /// call would look like one long hold and not count as a new press.
    /// </summary>
    static void Escape(MenuWorld w, ScriptedInputDevice keys)
    {
        keys.Press(Key.Escape);
        w.f.Frames(1);
        keys.Release(Key.Escape);
        w.f.Frames(1);
    }

    /// <summary>UIManager's shown panels and depth, and MenuManager's shown panels beyond its panel 0.</summary>
    static string State(MenuWorld w)
    {
        // Reads as shown panels, depth, then MenuManager's panels if there are any. For example,
        // "4 at 1 mm 7" means UIManager shows panel 4 at depth 1 while MenuManager shows its panel
        // 7.
        var mm = MenuManager.Instance!;
        var own = Enumerable.Range(1, mm.Refrences.Length - 1).Where(i => mm.Refrences[i].activeSelf);
        return string.Join(",", w.Shown()) + " at " + w.ui.CurrentActivePanel + (own.Any() ? " mm " + string.Join(",", own) : "");
    }

    /// <summary>
    /// Each row gives the clicks, the state they lead to and the state after one Escape. Depth is
    /// not the panel number: the shop is panel 4, but at depth 1 from the main panel and at depth 3
    /// from the level list. With nothing opened, Escape brings up the leave question, panel 7, and
    /// the depth stays 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Play" }, "1 at 1", "0 at 0")]
    [InlineData(new[] { "Play", "MissionMode" }, "2 at 2", "1 at 1")]
    [InlineData(new[] { "Shop" }, "4 at 1", "0 at 0")]
    [InlineData(new[] { "Play", "MissionMode", "Shop" }, "4 at 3", "2 at 2")]
    [InlineData(new[] { "Shop", "Guns" }, "4 at 1 mm 7", "4 at 1")]
    [InlineData(new string[0], "0 at 0", "7 at 0")]
    [InlineData(new[] { "Quit" }, "7 at 0", "0 at 0")]
    public void Escape_GoesBackOnePanel_AsItsBackControlDoes(string[] clicks, string before, string after)
    {
        var (w, keys) = Menu();
        foreach (var click in clicks) Assert.True(w.Click(click), click);
        Assert.Equal(before, State(w));

        Escape(w, keys);

        Assert.Equal(after, State(w));
        Assert.False(w.f.runtime.Application.quitRequested);
    }

    [Fact]
    public void EscapeHeld_ActsOncePerPress_AndNeverQuits()
    {
        var (w, keys) = Menu();
        w.Click("Play");
        w.Click("MissionMode");

        keys.Press(Key.Escape);
        // Thirty frames of holding move back one panel only, from 2 to 1.
        w.f.Frames(30);
        Assert.Equal("1 at 1", State(w));
        keys.Release(Key.Escape);
        w.f.Frames(1);
        // From "1 at 1" the four presses lead to the main panel, the leave question, the main
        // panel and the question again. The question is therefore open at the end and QuitConfirm
        // can be clicked.
        for (var i = 0; i < 4; i++) Escape(w, keys);

        Assert.False(w.f.runtime.Application.quitRequested);
        Assert.True(w.Click("QuitConfirm"));
        Assert.True(w.f.runtime.Application.quitRequested);
    }

    [Fact]
    public void Escape_ClosesThePopUpsBeforeThePanelsUnderThem()
    {
        var (w, keys) = Menu();
        // Enough cash makes Buy open the purchase question rather than the cash warning. The same
        // amount at the end shows that Escape did not buy.
        w.store.SetInt("TotalCash", 1000);
        w.Click("Shop");
        w.Click("Guns");
        w.Click("PickM4");
        w.Click("Buy");
        Assert.True(Gravewatch.Shop.WeaponBehaviours.Instance!.PopUp!.activeSelf);

        Escape(w, keys);
        w.f.RunFor(Gravewatch.Scenes.MenuTransitions.PopSeconds);
        Assert.False(Gravewatch.Shop.WeaponBehaviours.Instance!.PopUp!.activeSelf);
        Assert.Equal("4 at 1 mm 7", State(w));

        Escape(w, keys);
        Assert.Equal("4 at 1", State(w));
        Assert.Equal(1000, w.store.GetInt("TotalCash"));
    }

    [Fact]
    public void Escape_OverTheResetQuestion_AnswersNo_AndStaysAtTheMenu()
    {
        var (w, keys) = Menu();
        w.store.SetInt("TotalCash", 500);
        Assert.True(w.Click("ResetProgress"));
        var question = Gravewatch.Engine.Component.Find("ResetQuestion")!;
        Assert.True(question.activeSelf);

        Escape(w, keys);

        Assert.False(question.activeSelf);
        Assert.Equal("0 at 0", State(w));
        // The untouched cash is the proof that Escape counted as a no, since the question closes
        // without the progress being wiped.
        Assert.Equal(500, w.store.GetInt("TotalCash"));
    }

    [Fact]
    public void Escape_OverTheFirstRunsCharacterScreen_DoesNothing_SoChoosingLandsOnTheMainPanel()
    {
        // No SelectPlayer key is stored here, unlike in Menu(), so the character screen covers the
        // menu at the start.
        var w = new MenuWorld();
        var keys = new ScriptedInputDevice();
        w.f.runtime.Input.device = keys;
        var screen = Gravewatch.Engine.Component.FindFirst<Gravewatch.Player.PlayerSelect>()!.sceneObject;
        Assert.True(screen.activeSelf);

        Escape(w, keys);
        Assert.True(screen.activeSelf);
        Assert.True(w.Click("SelectPlayer"));
        w.f.RunFor(2.5f);

        Assert.False(screen.activeSelf);
        Assert.Equal("0 at 0", State(w));
        Assert.False(w.f.runtime.Application.quitRequested);
    }

    [Fact]
    public void Escape_OverTheSettings_ClosesThemAndLeavesThePanel()
    {
        var (w, keys) = Menu();
        Assert.True(w.Click("Settings"));
        // Without this frame the press would arrive before the menu had noticed that the settings
        // are open.
        w.f.Frames(1); // a real click lands inside a frame, so the menu has seen the settings open
        var settings = MenuManager.Instance!.Settings!;
        Assert.True(settings.activeSelf);

        Escape(w, keys);
        // They shrink away first.
        w.f.RunFor(Gravewatch.Scenes.MenuTransitions.PopSeconds);

        Assert.False(settings.activeSelf);
        Assert.Equal("0 at 0", State(w));
    }

    [Fact]
    public void TheShop_GoesBackToTheListItWasOpenedFrom_AfterAReturnFromALevel()
    {
        var w = new MenuWorld(s =>
        {
            s.SetString(Gravewatch.Level.PrefKeys.SelectPlayer, "Select");
            // This key makes the menu start on the level list at depth 1, where clicking through
            // Play would give depth 2. The shop then opens at depth 2, and going back must return
            // to panel 2 rather than to whatever panel usually sits at that depth.
            s.SetString("LevelSelection", "Shown");
        });
        var keys = new ScriptedInputDevice();
        w.f.runtime.Input.device = keys;
        Assert.Equal("2 at 1", State(w));

        Assert.True(w.Click("Shop"));
        Assert.Equal("4 at 2", State(w));
        Escape(w, keys);
        Assert.Equal("2 at 1", State(w));
        Escape(w, keys);
        Assert.Equal("0 at 0", State(w));
    }

    [Fact]
    public void MenuManagersBack_AtTheMenu_AsksToLeave_AndNeverQuits()
    {
        var (w, _) = Menu();

        MenuManager.Instance!.Back();

        Assert.Equal("7 at 0", State(w));
        Assert.False(w.f.runtime.Application.quitRequested);
    }

    [Fact]
    public void Escape_ClosesTheGunChanger_BeforeItLeavesTheList()
    {
        var (w, keys) = Menu();
        w.Click("Play");
        w.Click("MissionMode");
        Assert.True(w.Click("ChangeGun"));
        // The changer is found through its Equip object, whose parent is the panel that opens and
        // closes.
        var changer = Gravewatch.Shop.WeaponSelection.Instance!.Equip!.transform.parent!.sceneObject;
        Assert.True(changer.activeSelf);

        Escape(w, keys);
        w.f.RunFor(Gravewatch.Scenes.MenuTransitions.PopSeconds);
        Assert.False(changer.activeSelf);
        Assert.Equal("2 at 2", State(w));
        Escape(w, keys);
        Assert.Equal("1 at 1", State(w));
    }
}
