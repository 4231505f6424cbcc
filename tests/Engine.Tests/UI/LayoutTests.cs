/*
 * Checks how RectTransform turns anchors, pivot, position, size and parent scale into a rectangle
 * on the canvas, and how Canvas fits itself to the window. Each test builds its own UiFixture,
 * whose default 1280 x 720 window gives a canvas of the same size at scale 1, so expected numbers
 * can be worked out by hand. Canvas coordinates start at the lower-left corner with y going up.
 * Rectangles are read back through canvasRect after the inputs are set, so the tests cover the
 * resolved layout rather than the stored fields.
 */
using System.Numerics;
using Gravewatch.Engine.UI;

namespace Gravewatch.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// sizeDelta is added to the span between the anchors, and anchoredPosition moves the pivot
    /// from the matching point of that span. In the stretched row the width is 1280 - 40 = 1240 and
    /// the pivot sits at 640, so x = 640 - 0.5 x 1240 = 20.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta => x, y, width, height on a 1280 x 720 canvas
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 100f, 590f, 310f, 100f, 100f)]     // centred
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 50f, 30f, 10f, 20f, 50f, 30f)]                     // from the lower-left
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 1170f, 660f, 100f, 50f)]              // top-right corner, inset
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, 20f, 20f, 1240f, 680f)]              // stretched with a margin
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 80f, 0f, 640f, 1280f, 80f)]                    // a bar along the top
    [InlineData(0.5f, 0f, 0.5f, 1f, 0f, 0.5f, 20f, 0f, 200f, 0f, 660f, 0f, 200f, 720f)]              // a column right of centre
    public void Anchors_pivot_position_and_size_place_the_rectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float width, float height)
    {
        var f = new UiFixture();
        var rt = new SceneObject(f.runtime, "Panel", f.canvas.transform).AddComponent<RectTransform>();
        rt.anchorMin = new Vector2(minX, minY);
        rt.anchorMax = new Vector2(maxX, maxY);
        rt.pivot = new Vector2(pivotX, pivotY);
        rt.anchoredPosition = new Vector2(posX, posY);
        rt.sizeDelta = new Vector2(sizeX, sizeY);

        Assert.Equal(new Rect(x, y, width, height), rt.canvasRect);
    }

    [Theory]
    // parent scale, pivot => a point set on the canvas is where the pivot is drawn
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 0f)]
    [InlineData(2f, 1f)]
    public void CanvasPosition_places_the_pivot_on_the_canvas_through_a_scaled_parent(float parentScale, float pivot)
    {
        var f = new UiFixture();
        var parent = f.Place("Parent", new Rect(100f, 50f, 600f, 400f));
        parent.transform.localScale = new Vector3(parentScale, parentScale, 1f);
        // Place gives the parent a zero pivot, so it scales about its lower-left corner at (100,
        // 50). At scale 2 the canvas point (640, 360) is (270, 155) in the parent's own units.
        var rt = f.Place("Panel", new Rect(10f, 10f, 100f, 60f), parent.transform);
        rt.pivot = new Vector2(pivot, pivot);

        // Set after the pivot, because the point given here is where the pivot goes, wherever the
        // panel stood before.
        rt.canvasPosition = new Vector2(640f, 360f);

        Assert.Equal(640f, rt.canvasPosition.X, 3);
        Assert.Equal(360f, rt.canvasPosition.Y, 3);
        // The drawn size includes the parent's scale, so the pivot must be found from the scaled
        // width and height.
        var drawn = rt.canvasRect;
        Assert.Equal(640f, drawn.x + pivot * drawn.width, 3);
        Assert.Equal(360f, drawn.y + pivot * drawn.height, 3);
    }

    [Fact]
    public void Offsets_set_the_corners_against_their_anchors()
    {
        var f = new UiFixture();
        var rt = new SceneObject(f.runtime, "Panel", f.canvas.transform).AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = new Vector2(10f, 20f);
        // With the anchors on opposite corners, the offsets are insets: the width is 1280 - 10 -
        // 30 = 1240 and the height 720 - 20 - 40 = 660. Reading both back shows that setting the
        // second leaves the first alone.
        rt.offsetMax = new Vector2(-30f, -40f);

        Assert.Equal(new Rect(10f, 20f, 1240f, 660f), rt.canvasRect);
        Assert.Equal(new Vector2(10f, 20f), rt.offsetMin);
        Assert.Equal(new Vector2(-30f, -40f), rt.offsetMax);
    }

    [Fact]
    public void A_child_is_laid_out_in_its_parent_and_scaled_with_it_about_the_parent_pivot()
    {
        var f = new UiFixture();
        var parent = f.Place("Popup", new Rect(100f, 100f, 200f, 100f));
        // Moving the pivot to the centre would shift the popup, so the position becomes its centre
        // (200, 150), which keeps the rectangle at (100, 100, 200, 100).
        parent.pivot = new Vector2(0.5f, 0.5f);
        parent.anchoredPosition = new Vector2(200f, 150f);
        var child = f.Place("Ok", new Rect(10f, 10f, 50f, 20f), parent.transform);
        Assert.Equal(new Rect(110f, 110f, 50f, 20f), child.canvasRect);

        // Scaling doubles distances from the parent's pivot: the child's left edge goes from 110
        // to 200 - 2 x 90 = 20, and its bottom from 110 to 150 - 2 x 40 = 70.
        parent.transform.localScale = new Vector3(2f, 2f, 1f);
        Assert.Equal(new Rect(0f, 50f, 400f, 200f), parent.canvasRect);
        Assert.Equal(new Rect(20f, 70f, 100f, 40f), child.canvasRect);
    }

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, and the canvas size is the window
    /// divided by it. For 2560 x 1080 that is min(2, 1.5) = 1.5, giving 1706.667 x 720.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(1280, 1024, 1f, 1280f, 1024f)] // taller: more room above and below
    [InlineData(2560, 1080, 1.5f, 1706.667f, 720f)] // wider: more room at the sides
    [InlineData(640, 480, 0.5f, 1280f, 960f)]
    [InlineData(0, 0, 1f, 1280f, 720f)] // no window yet
    public void The_canvas_expands_to_fill_the_window_and_keeps_the_layout_whole(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        var f = new UiFixture(width, height);
        Assert.Equal(scale, f.canvas.scaleFactor, 4);
        Assert.Equal(canvasWidth, f.canvas.size.X, 2);
        Assert.Equal(canvasHeight, f.canvas.size.Y, 2);
    }

    [Fact]
    public void Canvas_and_window_points_convert_both_ways_with_y_flipped()
    {
        // At scale 1.5, canvas y = 100 is 150 pixels above the bottom, so window y = 1080 - 150 =
        // 930. A rectangle's window y comes from its top edge: 1080 - 1.5 x (100 + 50) = 855.
        var f = new UiFixture(1920, 1080);
        Assert.Equal(new Vector2(150f, 930f), f.canvas.CanvasToScreen(new Vector2(100f, 100f)));
        Assert.Equal(new Vector2(100f, 100f), f.canvas.ScreenToCanvas(new Vector2(150f, 930f)));
        Assert.Equal(new Rect(150f, 855f, 300f, 75f), f.canvas.CanvasToScreen(new Rect(100f, 100f, 200f, 50f)));
    }
}
