/*
 * Checks how menu panels, pop-ups and notices move when they are shown and hidden. Panels slide in
 * while the one they replace vanishes at once; pop-ups and notices play a closing transition and
 * become inactive only when it ends. The tests use either the whole menu through MenuWorld or a
 * single element in a TweenWorld, and sample position or scale at the start, midway and just past
 * the duration. The extra 0.02 s is slightly more than one frame, so the last step has surely run.
 */
using System.Numerics;
using Gravewatch.Engine.UI;
using Gravewatch.Frontend;
using Gravewatch.Platform.Tween;
using Gravewatch.Scenes;

namespace Gravewatch.Game.Tests.Frontend;

public sealed class MenuTransitionTests
{
    static Vector2 Centre(Gravewatch.Engine.SceneObject panel) => panel.GetComponent<RectTransform>()!.canvasPosition;

    [Fact]
    public void MenuManager_makes_the_exponential_ease_the_default_when_created()
    {
        var f = new GameFixture((rt, _) => new Gravewatch.Engine.SceneObject(rt, "MenuManager").AddComponent(new MenuManager()));
        Assert.Equal(Ease.InOutExpo, TweenKit.Of(f.runtime).defaultEase);
    }

    [Fact]
    public void A_panel_slides_in_when_shown_and_the_one_it_replaces_goes_at_once()
    {
        var w = new MenuWorld();
        // Lets a slide from the menu's own start finish, so that the main panel is measured at
        // rest in the centre.
        w.f.RunFor(MenuTransitions.SlideSeconds);
        var main = w.ui.Refrences[0];
        var modes = w.ui.Refrences[1];
        Assert.Equal(new Vector2(640f, 360f), Centre(main));

        w.Click("Play");
        Assert.False(main.activeSelf);
        // The new panel starts one canvas width, 1280 units, to the right of the centre at 640. No
        // frame has run since the click, so this is the exact starting point.
        Assert.Equal(new Vector2(640f + 1280f, 360f), Centre(modes));
        w.f.RunFor(MenuTransitions.SlideSeconds / 2f);
        // The wide range only shows that the panel is on its way, neither at its start of 1920 nor
        // at its goal of 640.
        Assert.InRange(Centre(modes).X, 700f, 1900f);
        w.f.RunFor(MenuTransitions.SlideSeconds / 2f + 0.02f);
        Assert.Equal(new Vector2(640f, 360f), Centre(modes));

        // Going back slides the main panel in again, while time stands still as it does after a level.
        w.f.runtime.Clock.timeScale = 0f;
        // The slide must ignore timeScale; on game time the main panel would stay off centre here.
        w.Click("Back");
        Assert.False(modes.activeSelf);
        w.f.RunFor(MenuTransitions.SlideSeconds + 0.02f);
        Assert.Equal(new Vector2(640f, 360f), Centre(main));
    }

    [Fact]
    public void The_settings_pop_up_grows_in_and_shrinks_away_before_it_hides()
    {
        var w = new MenuWorld();
        w.Click("Settings");
        var settings = FindSettings();
        Assert.True(settings.isOpen);
        Assert.Equal(Vector3.Zero, settings.transform.localScale);
        w.f.RunFor(MenuTransitions.PopSeconds + 0.02f);
        Assert.Equal(Vector3.One, settings.transform.localScale);

        settings.Close();
        // Close only starts the shrinking, so isOpen stays true until the transition has ended.
        Assert.True(settings.isOpen);
        w.f.RunFor(MenuTransitions.PopSeconds / 2f);
        Assert.InRange(settings.transform.localScale.X, 0.01f, 0.99f);
        w.f.RunFor(MenuTransitions.PopSeconds / 2f + 0.02f);
        Assert.False(settings.isOpen);

        // Opened again, it grows from nothing once more; opened while it shrinks away, it comes back and stays.
        w.Click("Settings");
        Assert.Equal(Vector3.Zero, settings.transform.localScale);
        w.f.RunFor(MenuTransitions.PopSeconds + 0.02f);
        settings.Close();
        w.f.Frames(5);
        settings.Open();
        // Twice PopSeconds outlasts both transitions, so a hide left over from the interrupted
        // Close would have shown itself by now.
        w.f.RunFor(MenuTransitions.PopSeconds * 2f);
        Assert.True(settings.isOpen);
        Assert.Equal(Vector3.One, settings.transform.localScale);
    }

    [Fact]
    public void A_notice_drops_in_from_above_and_goes_back_up_before_it_hides()
    {
        var w = new Gravewatch.Game.Tests.Tween.TweenWorld();
        MenuTransitions.Notice(w.element);
        // Y grows upwards here, so 500 lies above the resting height of 360.
        var above = new Vector2(640f, 360f + 100f + 40f);

        // The drop starts when the element becomes active, so it is hidden first to make the next
        // line a real showing.
        w.element.SetActive(false);
        w.element.SetActive(true);
        Assert.Equal(above, Centre(w.element));
        w.f.RunFor(MenuTransitions.PopSeconds + 0.02f);
        Assert.Equal(new Vector2(640f, 360f), Centre(w.element));

        UI_Transition.Close(w.element);
        w.f.RunFor(MenuTransitions.PopSeconds / 2f);
        Assert.True(w.element.activeSelf);
        w.f.RunFor(MenuTransitions.PopSeconds / 2f + 0.02f);
        Assert.False(w.element.activeSelf);
        Assert.Equal(above, Centre(w.element));
    }

    [Theory]
    [InlineData(true, false)]  // hidden while it shrinks away: it stays closed
    [InlineData(false, true)]  // hidden while it grows: it comes back with what holds it, and grows again
    public void A_pop_up_hidden_with_its_holder_mid_way_is_closed_only_if_it_was_closing(bool closing, bool shownAgain)
    {
        var w = new Gravewatch.Game.Tests.Tween.TweenWorld();
        MenuTransitions.PopUp(w.element);
        var holder = w.element.transform.parent!.sceneObject;
        w.element.SetActive(false);
        w.element.SetActive(true);
        if (closing)
        {
            // The closing case first lets the growth finish and then starts to shrink; the other
            // case is still growing. Either way, the five frames below leave the transition
            // unfinished when the holder is hidden.
            w.f.RunFor(MenuTransitions.PopSeconds + 0.02f);
            UI_Transition.Close(w.element);
        }
        w.f.Frames(5);

        holder.SetActive(false);
        w.f.Frames(30);
        holder.SetActive(true);

        Assert.Equal(shownAgain, w.element.activeSelf);
        // Scale zero shows that the growth starts over instead of going on from the size it had
        // reached.
        if (shownAgain) Assert.Equal(Vector3.Zero, w.element.transform.localScale);
    }

    [Theory]
    [InlineData(1000, true)]  // the purchase question pops up, and NO shrinks it away
    [InlineData(0, false)]    // the cash warning drops in
    public void The_carousels_pop_up_and_notice_come_in_with_their_transitions(int cash, bool popUp)
    {
        var w = new MenuWorld(s => s.SetInt("TotalCash", cash));
        w.Click("Shop");
        w.Click("Guns");
        w.Click("PickM4");
        w.Click("Buy");
        var carousel = Gravewatch.Shop.WeaponBehaviours.Instance!;
        var shown = popUp ? carousel.PopUp! : carousel.NotEnough!;
        // Taken before any frame runs, so for the notice this is the raised point from which it
        // drops.
        var start = Centre(shown);

        Assert.True(shown.activeSelf);
        if (popUp) Assert.Equal(Vector3.Zero, shown.transform.localScale);
        w.f.RunFor(MenuTransitions.PopSeconds + 0.02f);
        Assert.Equal(Vector3.One, shown.transform.localScale);
        if (!popUp) Assert.True(start.Y > Centre(shown).Y + 50f);
        if (!popUp) return;

        w.Click("No");
        w.f.RunFor(MenuTransitions.PopSeconds / 2f);
        Assert.True(shown.activeSelf);
        w.f.RunFor(MenuTransitions.PopSeconds / 2f + 0.02f);
        Assert.False(shown.activeSelf);
        // Answering no closes only the question; the carousel behind it stays visible.
        Assert.True(carousel.WeaponParent!.activeSelf);
    }

    static SettingsPanel FindSettings() => Gravewatch.Engine.Component.FindFirst<SettingsPanel>()!;
}
