/*
 * Covers how clicks and keys reach buttons: by name, pointer, touch, submit key or a direct
 * Invoke. Input is put into the fixture's device and takes effect when a frame is stepped, so a
 * test sets up, steps, acts, steps again and then checks. A pointer click goes to the top-most
 * raycast target under it, and arrows move a selection that the submit key clicks. Handlers record
 * what they saw, and the fixture's log shows refusals and exceptions.
 */
using System.Numerics;
using Gravewatch.Engine.Input;
using Gravewatch.Engine.UI;
using Color = Gravewatch.Engine.Rendering.Color;

namespace Gravewatch.Engine.Tests.UI;

public sealed class EventSystemTests
{
    static readonly Rect PlayRect = new(540f, 300f, 200f, 60f);

    /// <summary>
    /// Carries one click through from start to finish, stepping frames itself where needed. A route
    /// that matches no case does nothing, so a misspelt one would click nothing without an error.
    /// </summary>
    static void ClickBy(UiFixture f, string how, string name, Rect rect)
    {
        switch (how)
        {
            case "by name": f.events.SimulateClick(name); break;
            // No event system call is made here, so the selection must come from onClick itself.
            case "by code": f.runtime.Scenes.Find(name)!.GetComponent<Button>()!.onClick.Invoke(); break;
            case "pointer": f.ClickCanvas(rect.center); break;
            case "touch":
                // The mouse pointer rests elsewhere: the finger is what counts, where it lifts.
                f.device.MovePointer(Vector2.Zero);
                // 3 is the finger's id, which Lift must repeat. The Step between them lets the
                // press be seen before the release.
                f.device.Touch(3, f.canvas.CanvasToScreen(rect.center));
                f.Step();
                f.device.Lift(3);
                f.Step();
                break;
            case "submit":
                f.events.SetSelectedGameObject(f.runtime.Scenes.Find(name));
                f.Tap(Key.Enter);
                break;
        }
    }

    [Theory]
    [InlineData("by name")]
    [InlineData("pointer")]
    [InlineData("touch")]
    [InlineData("submit")]
    [InlineData("by code")]
    public void A_click_selects_the_button_before_its_handlers_run(string how)
    {
        var f = new UiFixture();
        var play = f.AddButton("Play", PlayRect);
        f.AddButton("Quit", new Rect(540f, 200f, 200f, 60f));
        string? selectedInHandler = null;
        // The selection is read while the handler runs; a check made after the click would also
        // pass if the selection came late.
        play.onClick.AddListener(() => selectedInHandler = EventSystem.current?.currentSelectedGameObject?.name);
        f.Step();

        ClickBy(f, how, "Play", PlayRect);

        Assert.Equal("Play", selectedInHandler);
    }

    [Fact]
    public void A_click_by_code_selects_a_hidden_button_too()
    {
        var f = new UiFixture();
        var play = f.AddButton("Play", PlayRect);
        f.AddButton("Quit", new Rect(540f, 200f, 200f, 60f));
        f.Step();
        // Puts the selection on another button first, so finding Play selected later shows that
        // Invoke moved it.
        f.events.SimulateClick("Quit");
        string? selectedInHandler = null;
        play.onClick.AddListener(() => selectedInHandler = EventSystem.current?.currentSelectedGameObject?.name);
        play.sceneObject.SetActive(false);

        play.onClick.Invoke();

        Assert.Equal("Play", selectedInHandler);
    }

    [Theory]
    [InlineData("by name")]
    [InlineData("pointer")]
    [InlineData("touch")]
    [InlineData("submit")]
    public void A_button_that_is_not_interactable_ignores_clicks(string how)
    {
        var f = new UiFixture();
        var clicks = new List<string>();
        var play = f.AddButton("Play", PlayRect, clicks);
        play.interactable = false;
        f.Step();

        ClickBy(f, how, "Play", PlayRect);

        Assert.Empty(clicks);
        // The lookup by name reports the refusal; the pointer, touch and submit routes pass the
        // button over silently.
        Assert.Equal(how == "by name" ? ["ui: no interactable button named 'Play'"] : [], f.logLines.Lines);
    }

    [Fact]
    public void Handlers_run_in_the_order_added_and_one_that_throws_does_not_stop_the_rest()
    {
        var f = new UiFixture();
        var play = f.AddButton("Play", PlayRect);
        var order = new List<int>();
        play.onClick.AddListener(() => order.Add(1));
        play.onClick.AddListener(() => throw new InvalidOperationException("no save slot"));
        play.onClick.AddListener(() => order.Add(3));
        f.Step();

        // True even though the second handler throws: the exception is logged and the click still
        // counts.
        Assert.True(f.events.SimulateClick("Play"));

        Assert.Equal([1, 3], order);
        Assert.Single(f.logLines.Lines);
        Assert.Contains("no save slot", f.logLines.Lines[0]);
    }

    [Fact]
    public void Clicking_an_unknown_or_hidden_button_by_name_returns_false()
    {
        var f = new UiFixture();
        f.AddButton("Shop", PlayRect).sceneObject.SetActive(false);
        f.Step();

        Assert.False(f.events.SimulateClick("Shop"));
        Assert.False(f.events.SimulateClick("Nowhere"));
        Assert.Equal(["ui: no interactable button named 'Shop'", "ui: no interactable button named 'Nowhere'"], f.logLines.Lines);
    }

    [Fact]
    public void A_pointer_click_lands_where_the_button_is_drawn_on_a_scaled_window()
    {
        // 1920 x 1080 draws the 1280 x 720 layout at 1.5x; the button covers x 810..1110, y 495..585 from the top.
        var f = new UiFixture(1920, 1080);
        var clicks = new List<string>();
        f.AddButton("Play", PlayRect, clicks);
        f.Step();

        // The button's left edge is at 540 * 1.5 = 810, so 805 misses by five pixels.
        f.device.Click(new Vector2(805f, 540f));
        f.Step(2);
        Assert.Empty(clicks);

        // 580 from the top is 500 from the bottom, between 300 * 1.5 = 450 and 360 * 1.5 = 540.
        // Without the scale, x 815 would lie right of the button's 540 to 740 and the click would
        // miss.
        f.device.Click(new Vector2(815f, 580f));
        f.Step(2);
        Assert.Equal(["Play"], clicks);
    }

    /// <summary>
    /// Draw order and raycastTarget decide, not looks: a fully transparent image blocks, while a
    /// text label or an image with the flag off lets the click through.
    /// </summary>
    [Theory]
    [InlineData("nothing", true)]
    [InlineData("an image over it", false)]
    [InlineData("an invisible image over it", false)]
    [InlineData("an image that is no raycast target", true)]
    [InlineData("a text label", true)]
    [InlineData("an image drawn before it", true)]
    [InlineData("an image on a canvas sorted above", false)]
    [InlineData("an image on a canvas sorted below", true)]
    public void A_pointer_click_reaches_a_button_only_when_it_is_the_top_most_target(string cover, bool clicked)
    {
        var f = new UiFixture();
        var clicks = new List<string>();
        var over = new Rect(500f, 280f, 300f, 120f);
        // Must run before AddButton, since graphics on one canvas are drawn in the order added.
        if (cover == "an image drawn before it") f.AddImage("Backdrop", over);
        f.AddButton("Play", PlayRect, clicks);
        switch (cover)
        {
            case "an image over it": f.AddImage("Panel", over); break;
            case "an invisible image over it": f.AddImage("Blocker", over).color = Color.Clear; break;
            case "an image that is no raycast target": f.AddImage("Glow", over).raycastTarget = false; break;
            case "a text label": f.Place("Label", over).sceneObject.AddComponent<Text>().text = "PLAY"; break;
            case "an image on a canvas sorted above": f.AddImage("Popup", over, f.NewCanvas("Popups", 10).transform); break;
            // Made after the button, yet beneath it: sorting order outranks order of creation.
            case "an image on a canvas sorted below": f.AddImage("Back", over, f.NewCanvas("Background", -10).transform); break;
        }
        f.Step();

        f.ClickCanvas(PlayRect.center);

        Assert.Equal(clicked ? ["Play"] : [], clicks);
    }

    [Fact]
    public void A_press_released_off_the_button_does_not_click_it()
    {
        var f = new UiFixture();
        var clicks = new List<string>();
        var play = f.AddButton("Play", PlayRect, clicks);
        f.Step();

        f.device.MovePointer(f.canvas.CanvasToScreen(PlayRect.center));
        f.device.Press(MouseButton.Left);
        f.Step();
        // Proves that the press landed, so the empty click list is due to the release elsewhere.
        Assert.Equal(SelectionState.Pressed, play.currentState);
        f.device.MovePointer(f.canvas.CanvasToScreen(new Vector2(100f, 100f)));
        f.Step();
        f.device.Release(MouseButton.Left);
        f.Step();

        Assert.Empty(clicks);
    }

    [Fact]
    public void Arrows_move_the_selection_by_position_and_submit_clicks_the_selected_button()
    {
        var f = new UiFixture();
        var clicks = new List<string>();
        f.AddButton("Mission", new Rect(300f, 400f, 200f, 60f), clicks);
        f.AddButton("Survival", new Rect(700f, 400f, 200f, 60f), clicks);
        f.AddButton("Shop", new Rect(300f, 250f, 200f, 60f), clicks);
        f.AddButton("Covered", new Rect(300f, 100f, 200f, 60f), clicks);
        // Spans x 280 to 520 and y 80 to 180, which hides the whole button at 300 to 500 by 100 to
        // 160.
        f.AddImage("Cover", new Rect(280f, 80f, 240f, 100f));
        f.Step();
        string? Selected() => f.events.currentSelectedGameObject?.name;

        f.Tap(Key.DownArrow);
        Assert.Equal("Mission", Selected()); // nothing was selected: the top-left control is

        f.Tap(Key.RightArrow);
        Assert.Equal("Survival", Selected());

        // Nothing lies straight below Survival; Shop, lower and to the left, is the one uncovered
        // button further down.
        f.Tap(Key.DownArrow);
        Assert.Equal("Shop", Selected());

        f.Tap(Key.DownArrow); // the only button below is covered by a panel
        Assert.Equal("Shop", Selected());

        f.Tap(Key.Enter);
        Assert.Equal(["Shop"], clicks);
    }

    [Fact]
    public void Holding_an_arrow_repeats_after_a_delay()
    {
        var f = new UiFixture();
        for (var i = 0; i < 6; i++) f.AddButton("Row" + i, new Rect(500f, 600f - i * 80f, 200f, 60f));
        f.Step();
        // With nothing selected, the first arrow would pick the top-left control, Row0, and the
        // rows below would come out one short.
        f.events.SetSelectedGameObject(f.runtime.Scenes.Find("Row0"));

        f.device.Press(Key.DownArrow);
        f.Step();
        Assert.Equal("Row1", f.events.currentSelectedGameObject?.name);

        // These 33 steps must hold one repeat and not two, so Row2 and not Row3.
        f.Step(33); // past the half-second delay
        Assert.Equal("Row2", f.events.currentSelectedGameObject?.name);

        f.Step(6); // then every tenth of a second
        Assert.Equal("Row3", f.events.currentSelectedGameObject?.name);
    }
}
