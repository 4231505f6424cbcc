/*
 * Drives a scroll view, its scrollbar and a slider through scripted input and direct calls, then
 * checks positions, values and recorded clicks. LevelList builds the shared scene: 1500 units of
 * rows behind a 300-unit view, which leaves 1200 units to scroll. Input set on the device takes
 * effect only when the fixture steps a frame, so tests step between pointer moves, presses and
 * releases.
 */
using System.Numerics;
using Gravewatch.Engine.Input;
using Gravewatch.Engine.UI;

namespace Gravewatch.Engine.Tests.UI;

public sealed class ScrollAndSliderTests
{
    const float Row = 60f;
    static readonly Rect View = new(100f, 100f, 400f, 300f); // shows five rows

    /// <summary>A level list: 25 buttons of one row each in a scroll view.</summary>
    static (UiFixture f, ScrollRect scroll, List<string> clicks) LevelList()
    {
        var f = new UiFixture();
        var clicks = new List<string>();
        var viewport = f.Place("Levels", View);
        var content = f.Place("Content", default, viewport.transform);
        // Content is as wide as the view and hangs from its top edge by a top pivot. Its
        // anchoredPosition.Y is therefore the distance scrolled: 0 shows the first row, and larger
        // values move the rows up.
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = Vector2.One;
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = new Vector2(0f, 25 * Row);
        // Row positions count up from the content's bottom, so the index is reversed to put Level1
        // on top, at y = 24 * 60 = 1440.
        for (var i = 0; i < 25; i++)
            f.AddButton("Level" + (i + 1), new Rect(0f, (24 - i) * Row, 400f, Row), clicks, content.transform);
        var scroll = viewport.sceneObject.AddComponent<ScrollRect>();
        scroll.content = content;
        f.Step();
        return (f, scroll, clicks);
    }

    /// <summary>
    /// Counts shown rows from 0 at the top, whatever the scroll position. Row 0 is centred at 400 -
    /// 30 = 370.
    /// </summary>
    static Vector2 RowCentre(int visibleRow) => new(View.center.X, View.yMax - (visibleRow + 0.5f) * Row);

    [Fact]
    public void The_wheel_over_the_list_scrolls_it_and_clicks_land_on_the_rows_now_shown()
    {
        var (f, scroll, clicks) = LevelList();
        f.device.MovePointer(f.canvas.CanvasToScreen(View.center));
        f.device.Scroll(-3f);
        f.Step();
        // Three notches down move the list 120 units, or two rows, so the top visible row is now
        // Level3.
        Assert.Equal(120f, scroll.content!.anchoredPosition.Y);

        f.ClickCanvas(RowCentre(0));
        Assert.Equal(["Level3"], clicks);
    }

    [Fact]
    public void Rows_outside_the_view_are_neither_drawn_nor_clickable()
    {
        var (f, _, clicks) = LevelList();
        // Level6 lies just under the view's bottom edge.
        f.ClickCanvas(new Vector2(View.center.X, View.yMin - Row * 0.5f));
        Assert.Empty(clicks);

        // The viewport and content carry no graphic of their own, so the draw list should hold
        // just the images of the five visible rows, in order from the top.
        var list = new UiDrawList();
        list.Fill(f.runtime);
        var drawn = new List<string>();
        for (var i = 0; i < list.count; i++) drawn.Add(list[i].graphic.name);
        Assert.Equal(["Level1", "Level2", "Level3", "Level4", "Level5"], drawn);
    }

    [Fact]
    public void A_drag_that_starts_on_a_row_scrolls_and_does_not_click()
    {
        var (f, scroll, clicks) = LevelList();
        var start = f.canvas.CanvasToScreen(RowCentre(1));
        f.device.MovePointer(start);
        f.device.Press(MouseButton.Left);
        f.Step();
        // Six moves of 20 pixels make 120 in all. The canvas scale is 1 here, so the content must
        // follow by the full 120 units, with nothing lost while the drag is being recognised.
        for (var i = 1; i <= 6; i++)
        {
            f.device.MovePointer(start - new Vector2(0f, 20f * i)); // up the screen
            f.Step();
        }
        f.device.Release(MouseButton.Left);
        f.Step();

        Assert.Empty(clicks);
        Assert.Equal(120f, scroll.content!.anchoredPosition.Y, 3);
    }

    [Fact]
    public void Scrolling_stops_at_the_ends_of_the_content()
    {
        var (f, scroll, _) = LevelList();
        // A normalized position of 1 is the top and 0 the bottom. Overshooting either way clamps:
        // the far end is 1500 - 300 = 1200, not 5000.
        scroll.ScrollBy(-50f);
        Assert.Equal(1f, scroll.verticalNormalizedPosition);
        scroll.ScrollBy(5000f);
        Assert.Equal(25 * Row - View.height, scroll.content!.anchoredPosition.Y);
        Assert.Equal(0f, scroll.verticalNormalizedPosition);
    }

    [Fact]
    public void Moving_the_selection_past_the_last_shown_row_scrolls_it_into_view()
    {
        var (f, scroll, _) = LevelList();
        f.events.SetSelectedGameObject(f.runtime.Scenes.Find("Level5"));

        f.Tap(Key.DownArrow);

        Assert.Equal("Level6", f.events.currentSelectedGameObject?.name);
        // The list moves by one row, just enough to bring Level6 in at the bottom edge.
        Assert.Equal(Row, scroll.content!.anchoredPosition.Y);
    }

    [Fact]
    public void A_scrollbar_moves_the_list_and_follows_it()
    {
        var (f, scroll, _) = LevelList();
        var track = f.Place("Bar", new Rect(510f, 100f, 20f, 300f));
        var handle = f.Place("Handle", default, track.transform);
        var bar = track.sceneObject.AddComponent<Scrollbar>();
        bar.handleRect = handle;
        scroll.verticalScrollbar = bar;
        // The bar is assigned after the scroll view has already run a frame, so Awake is called by
        // hand before the step whose results are checked.
        scroll.Awake();
        f.Step();
        Assert.Equal(300f / 1500f, bar.size, 4);
        Assert.Equal(1f, bar.value);

        // Half of the 1200-unit range is 600. The further 600 below reaches the end, where the bar
        // reads 0 and its handle rests at the bottom of the track.
        bar.value = 0.5f;
        Assert.Equal(600f, scroll.content!.anchoredPosition.Y, 3);

        scroll.ScrollBy(600f);
        Assert.Equal(0f, bar.value);
        Assert.Equal(new Vector2(0f, 0f), handle.anchorMin);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_and_arrows_step_it_while_selected()
    {
        var f = new UiFixture();
        var track = f.Place("Volume", new Rect(400f, 300f, 400f, 40f));
        track.sceneObject.AddComponent<Image>();
        var fill = f.Place("Fill", default, track.transform);
        var slider = track.sceneObject.AddComponent<Slider>();
        slider.maxValue = 10f;
        slider.wholeNumbers = true;
        slider.fillRect = fill;
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);
        f.Step();

        f.device.MovePointer(f.canvas.CanvasToScreen(new Vector2(500f, 320f)));
        f.device.Press(MouseButton.Left);
        f.Step();
        f.device.MovePointer(f.canvas.CanvasToScreen(new Vector2(705f, 320f)));
        f.Step();
        f.device.Release(MouseButton.Left);
        f.Step();
        // The track spans x 400 to 800. A press at 500 gives 0.25 * 10 = 2.5, which becomes 3, and
        // 705 gives 7.625, which becomes 8.
        Assert.Equal([3f, 8f], changes);
        Assert.Equal(0.8f, fill.anchorMax.X, 4);
        Assert.Equal("Volume", f.events.currentSelectedGameObject?.name);

        // Arrow keys reach the slider because the press selected it. Two taps go from 8 to 10; the
        // third is held at maxValue and raises no change event.
        f.Tap(Key.RightArrow);
        f.Tap(Key.RightArrow);
        f.Tap(Key.RightArrow);
        Assert.Equal(10f, slider.value);
        Assert.Equal([3f, 8f, 9f, 10f], changes);
    }
}
