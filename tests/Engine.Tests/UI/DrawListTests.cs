/*
 * Checks the flat list the UI is drawn from. Fill walks a runtime's canvases and yields items with
 * rectangle, texture region, colour and clip worked out; hidden graphics are left out. The tests
 * build a small scene in a UiFixture, fill a new list and compare items by index, which is also
 * the draw order.
 */
using System.Numerics;
using Gravewatch.Engine.UI;
using Color = Gravewatch.Engine.Rendering.Color;

namespace Gravewatch.Engine.Tests.UI;

public sealed class DrawListTests
{
    static UiDrawList Fill(UiFixture f)
    {
        var list = new UiDrawList();
        list.Fill(f.runtime);
        return list;
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_and_parents_before_children()
    {
        var f = new UiFixture();
        // Objects are added out of drawing order: the result must follow the sorting orders, 5
        // before 20, with the fixture's own canvas ahead of both.
        var hud = f.NewCanvas("Hud", 5);
        var pause = f.AddImage("PausePanel", new Rect(0f, 0f, 100f, 100f), f.NewCanvas("Pause", 20).transform);
        f.AddImage("Resume", new Rect(0f, 0f, 10f, 10f), pause.transform);
        f.AddImage("Crosshair", new Rect(0f, 0f, 10f, 10f), hud.transform);
        f.AddImage("Background", new Rect(0f, 0f, 10f, 10f));
        f.AddImage("Hidden", new Rect(0f, 0f, 10f, 10f)).sceneObject.SetActive(false);

        var list = Fill(f);

        var names = new List<string>();
        for (var i = 0; i < list.count; i++) names.Add(list[i].graphic.name);
        Assert.Equal(["Background", "Crosshair", "PausePanel", "Resume"], names);
    }

    /// <summary>
    /// A quarter of a 100 x 40 bar is 25 wide or 10 high. From the right, x starts at 100 + 75 =
    /// 175 and u at 0.75. Canvas y grows upwards but v grows down the texture, so the bottom
    /// quarter, y 0, takes v 0.75 and the top one, y 30, takes v 0.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 100f, 0f, 25f, 40f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 175f, 0f, 25f, 40f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 100f, 0f, 100f, 10f, 0f, 0.75f, 1f, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, 100f, 30f, 100f, 10f, 0f, 0f, 1f, 0.25f)]
    public void A_part_filled_image_draws_its_part_with_the_matching_texture_region(
        FillMethod method, int origin, float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        var f = new UiFixture();
        var bar = f.AddImage("Health", new Rect(100f, 0f, 100f, 40f));
        bar.fillMethod = method;
        bar.fillOrigin = origin;
        bar.fillAmount = 0.25f;

        var item = Fill(f)[0];

        Assert.Equal(new Rect(x, y, w, h), item.rect);
        Assert.Equal(new Rect(u, v, uw, vh), item.uv);
        // The hit rectangle stays the full bar, whatever part is drawn.
        Assert.Equal(new Rect(100f, 0f, 100f, 40f), item.hitRect);
    }

    [Fact]
    public void A_mask_cuts_images_and_pictures_and_marks_text_that_crosses_it()
    {
        var f = new UiFixture();
        var view = f.Place("View", new Rect(0f, 0f, 100f, 100f));
        view.sceneObject.AddComponent<RectMask>();
        f.AddImage("Half", new Rect(50f, 50f, 100f, 100f), view.transform);
        var label = f.Place("Label", new Rect(80f, 0f, 40f, 20f), view.transform).sceneObject.AddComponent<Text>();
        label.text = "Level 1";
        f.AddImage("Outside", new Rect(200f, 0f, 10f, 10f), view.transform);
        var picture = f.Place("Picture", new Rect(-50f, -50f, 100f, 100f), view.transform).sceneObject.AddComponent<RawImage>();
        picture.texture = new Engine.Rendering.RenderTexture(100, 100);

        var list = Fill(f);

        // Four graphics go in and three items come out: the image at x 200 lies wholly outside the
        // mask.
        Assert.Equal(3, list.count);
        Assert.Equal(new Rect(50f, 50f, 50f, 50f), list[0].rect);
        // The mask keeps the image's lower-left quarter; with v running downwards that is u 0, v
        // 0.5.
        Assert.Equal(new Rect(0f, 0.5f, 0.5f, 0.5f), list[0].uv);
        // The label spans x 80 to 120 across the mask's edge at 100; it is flagged and carries the
        // mask's rectangle.
        Assert.True(list[1].clipped);
        Assert.Equal(new Rect(0f, 0f, 100f, 100f), list[1].clip);
        // A camera's picture is cut like an image: its lower-left quarter's upper-right quarter shows.
        Assert.Same(picture, list[2].graphic);
        Assert.Equal(new Rect(0f, 0f, 50f, 50f), list[2].rect);
        Assert.Equal(new Rect(0.5f, 0f, 0.5f, 0.5f), list[2].uv);
    }

    [Fact]
    public void A_button_tints_its_image_by_state()
    {
        var f = new UiFixture();
        var play = f.AddButton("Play", new Rect(0f, 0f, 100f, 50f));
        ((Image)play.targetGraphic!).color = Color.White;
        f.Step();
        Assert.Equal(play.colors.normal, Fill(f)[0].color);

        play.interactable = false;
        // The disabled tint shows in the next Fill without a Step in between.
        Assert.Equal(play.colors.disabled, Fill(f)[0].color);

        play.interactable = true;
        f.device.MovePointer(f.canvas.CanvasToScreen(new Vector2(50f, 25f)));
        f.Step();
        Assert.Equal(play.colors.highlighted, Fill(f)[0].color);
    }
}
