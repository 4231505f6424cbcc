/*
 * Checks the easing curves and the tween kit that moves, scales and colours UI elements over time.
 * TweenWorld supplies one image on a canvas, and its fixture steps 60 frames a second, so a
 * duration in seconds times 60 gives the frames a tween needs. Tests start tweens, step to just
 * before or past the end, and then look at the element, the callback counts and the kit's count of
 * running tweens. Each runtime has its own kit, so worlds do not affect one another.
 */
using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;
using Gravewatch.Platform.Tween;

namespace Gravewatch.Game.Tests.Tween;

public sealed class TweenKitTests
{
    /// <summary>
    /// Takes the values from the enum itself, so a newly added ease is tested without touching this
    /// list.
    /// </summary>
    public static TheoryData<Ease> Eases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(Eases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 7f), 5); // past the end holds the end
    }

    /// <summary>
    /// Expected values are worked out by hand from the standard curves. InOutExpo at 0.25 is 2^(20
    /// * 0.25 - 10) / 2 = 2^-5 / 2 = 0.015625, and its value at 0.75 is 1 minus that. OutCubic at
    /// 0.5 is 1 - 0.5^3 = 0.875.
    /// </summary>
    [Theory]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InOutExpo, 0.75f, 0.984375f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    public void Eases_follow_their_curves(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void A_tween_eases_from_where_the_element_is_and_lands_exactly()
    {
        var w = new TweenWorld();
        var calls = 0;
        // Half a second is 30 frames. Linear easing from the starting point (0, 0) gives exactly
        // half the way, (50, -25), after 15 of them.
        w.kit.MoveAnchored(w.rect, new Vector2(100f, -50f), 0.5f, () => calls++, Ease.Linear);

        w.f.Frames(15);
        Assert.Equal(new Vector2(50f, -25f), w.rect.anchoredPosition);
        Assert.Equal(0, calls);

        w.f.Frames(15);
        Assert.Equal(new Vector2(100f, -50f), w.rect.anchoredPosition);
        Assert.Equal(1, calls);
        // Running on after the end shows that the callback does not fire again and that the kit
        // has let go of the finished tween.
        w.f.Frames(30);
        Assert.Equal(1, calls);
        Assert.Equal(0, w.kit.count);
    }

    [Theory]
    // the second tween's property; the first always tweens the position
    [InlineData(TweenProperty.Position, 0, 1)]
    [InlineData(TweenProperty.Scale, 1, 1)]
    [InlineData(TweenProperty.Colour, 1, 1)]
    public void A_new_tween_of_the_same_property_replaces_the_old_without_its_callback(TweenProperty second, int firstCalls, int secondCalls)
    {
        var w = new TweenWorld();
        int first = 0, then = 0;
        // The first tween needs 30 frames and is replaced after 10, while it is still under way.
        // The second takes 12, so the 60 frames below outlast both.
        w.kit.Move(w.rect, new Vector2(0f, 0f), 0.5f, () => first++);
        w.f.Frames(10);
        switch (second)
        {
            // The anchored position is the same property as the canvas position.
            case TweenProperty.Position: w.kit.MoveAnchored(w.rect, new Vector2(30f, 40f), 0.2f, () => then++); break;
            case TweenProperty.Scale: w.kit.Scale(w.element.transform, new Vector3(2f), 0.2f, () => then++); break;
            default: w.kit.Colour(w.image, Color.Red, 0.2f, () => then++); break;
        }

        w.f.Frames(60);

        // A replaced tween must never call back, hence 0 for the position row. Scale and colour
        // are separate properties, so there both tweens finish and both callbacks run.
        Assert.Equal(firstCalls, first);
        Assert.Equal(secondCalls, then);
        if (second == TweenProperty.Position) Assert.Equal(new Vector2(30f, 40f), w.rect.anchoredPosition);
        else Assert.Equal(new Vector2(0f, 0f), w.rect.canvasPosition);
    }

    [Theory]
    [InlineData("destroy", false)]
    [InlineData("hide", false)]
    [InlineData("hide parent", false)]
    [InlineData("switch off graphic", true)] // the colour stops; the object's scale is still its to tween
    public void A_tween_whose_element_goes_mid_way_ends_without_touching_it(string how, bool scaleRunsOn)
    {
        var w = new TweenWorld();
        int coloured = 0, scaled = 0;
        w.kit.Colour(w.image, Color.Black, 0.5f, () => coloured++);
        w.kit.Scale(w.element.transform, new Vector3(3f), 0.5f, () => scaled++);
        // Ten of 30 frames leave both tweens in the middle, so neither has reached its end value
        // when the element goes.
        w.f.Frames(10);
        switch (how)
        {
            case "destroy": Component.Destroy(w.element); break;
            case "hide": w.element.SetActive(false); break;
            case "hide parent": w.element.transform.parent!.sceneObject.SetActive(false); break;
            default: w.image.enabled = false; break;
        }
        // One frame lets the kit meet the changed element. The values read after it are the ones
        // that must then stay put.
        w.f.Frames(1);
        var colour = w.image.color;
        var scale = w.element.transform.localScale;

        w.f.Frames(60);
        // Showing the element again must not revive the stopped tweens. A destroyed element cannot
        // be shown again, so that row skips this.
        if (how != "destroy") w.element.SetActive(true);
        w.f.Frames(60);

        Assert.Equal(0, coloured);
        Assert.Equal(colour, w.image.color);
        Assert.Equal(scaleRunsOn ? 1 : 0, scaled);
        Assert.Equal(scaleRunsOn ? new Vector3(3f) : scale, w.element.transform.localScale);
        Assert.Equal(0, w.kit.count);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public void Tweens_run_on_real_time_whatever_the_time_scale(float timeScale)
    {
        var w = new TweenWorld();
        w.f.runtime.Clock.timeScale = timeScale;
        var calls = 0;
        w.kit.Scale(w.element.transform, Vector3.Zero, 0.3f, () => calls++);

        // 0.3 seconds is 18 frames: the tween must still be running after 17 and finish on the
        // next. A time scale of 0 would hold it for ever if the kit used scaled time.
        w.f.Frames(17);
        Assert.Equal(0, calls);
        w.f.Frames(1);
        Assert.Equal(1, calls);
        Assert.Equal(Vector3.Zero, w.element.transform.localScale);
    }

    [Fact]
    public void A_callback_may_start_the_next_tween_and_one_that_throws_is_logged()
    {
        var w = new TweenWorld();
        var back = 0;
        // The callback starts a tween of the same property on the same element just as the old one
        // ends. The kit must not drop the new tween while clearing away the finished one.
        w.kit.Scale(w.element.transform, new Vector3(2f), 0.1f, () =>
            w.kit.Scale(w.element.transform, Vector3.One, 0.1f, () => back++));
        // Ends at the same time as the first scale tween, so this also shows that an exception in
        // one callback does not stop the others. The two scale tweens take 6 frames each, well
        // within the 20.
        w.kit.Colour(w.image, Color.Red, 0.1f, () => throw new InvalidOperationException("boom"));

        w.f.Frames(20);

        Assert.Equal(1, back);
        Assert.Equal(Vector3.One, w.element.transform.localScale);
        Assert.Contains(w.f.log.Lines, l => l.StartsWith("TweenKit: the callback of a tween on Canvas/Element threw", StringComparison.Ordinal));
    }

    [Fact]
    public void The_default_easing_belongs_to_its_runtime()
    {
        var a = new TweenWorld();
        var b = new TweenWorld();
        a.kit.defaultEase = Ease.InOutExpo;

        Assert.Equal(Ease.InOutExpo, a.kit.defaultEase);
        // Only the first kit was changed, so the second must still have OutQuad, the kit's own
        // default. A static setting would leak from one to the other.
        Assert.Equal(Ease.OutQuad, b.kit.defaultEase);
    }
}
