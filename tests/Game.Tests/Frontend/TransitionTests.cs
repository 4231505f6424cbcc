/*
 * Tests the UI_Transition components that move or scale one element between a start and an end
 * state. MoveToEnd and MoveToStart first snap to the opposite state, then tween over Duration and
 * fire the matching event on arrival. Each test builds a TweenWorld, adds one transition and
 * counts frames at 60 a second. Make and State let the same test run on the three variants.
 */
using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Frontend;
using Gravewatch.Game.Tests.Tween;
using Gravewatch.Platform.Tween;

namespace Gravewatch.Game.Tests.Frontend;

public sealed class TransitionTests
{
    [Fact]
    public void Scale_from_nothing_to_full_over_a_third_of_a_second_fires_its_end_event_once()
    {
        var w = new TweenWorld();
        var t = w.element.AddComponent(new UI_Transition_Scale { StartPosition = Vector3.Zero, EndPosition = Vector3.One, Duration = 0.3f });
        var reached = 0;
        t.ReachEndAction!.AddListener(() => reached++);
        // A scale that is neither start nor end, so the zero below proves that MoveToEnd jumps to
        // StartPosition first.
        w.element.transform.localScale = new Vector3(0.6f);

        t.MoveToEnd();
        Assert.Equal(Vector3.Zero, w.element.transform.localScale);
        Assert.Equal(Ease.InOutExpo, w.kit.defaultEase);

        // Seventeen frames are about 0.283 s, just short of the 0.3 s duration; the eighteenth
        // completes it and fires the event.
        w.f.Frames(17);
        Assert.InRange(w.element.transform.localScale.X, 0.9f, 0.9999f);
        Assert.Equal(0, reached);
        w.f.Frames(1);
        Assert.Equal(Vector3.One, w.element.transform.localScale);
        Assert.Equal(1, reached);
        w.f.Frames(60);
        Assert.Equal(1, reached);
    }

    [Fact]
    public void A_move_heads_for_where_the_end_marker_was_when_it_started()
    {
        var w = new TweenWorld();
        var from = w.Marker("From", new Vector2(100f, 100f));
        var to = w.Marker("To", new Vector2(900f, 500f));
        var t = w.element.AddComponent(new UI_Transition_MotionTransform { StartPosition = from, EndPosition = to, Duration = 0.5f });

        t.MoveToEnd();
        Assert.Equal(new Vector2(100f, 100f), w.rect.canvasPosition);
        w.f.Frames(10);
        // The marker moves about 0.17 s into the tween. The element must still arrive at (900,
        // 500), so the goal was read at the start. In all, 40 frames pass, about 0.67 s, which is
        // more than the 0.5 s duration.
        to.sceneObject.GetComponent<Gravewatch.Engine.UI.RectTransform>()!.anchoredPosition = new Vector2(300f, 50f);
        w.f.Frames(30);

        Assert.Equal(900f, w.rect.canvasPosition.X, 3);
        Assert.Equal(500f, w.rect.canvasPosition.Y, 3);
    }

    /// <summary>
    /// These names choose an arm in Make; "scale" has no arm of its own and falls to the default
    /// one.
    /// </summary>
    public static TheoryData<string> Variants() => new("motion", "marker", "scale");

    [Theory]
    [MemberData(nameof(Variants))]
    public void MoveToStart_snaps_to_the_end_then_returns_and_fires_its_start_event(string variant)
    {
        var w = new TweenWorld();
        var t = Make(w, variant);
        int starts = 0, ends = 0;
        t.ReachStartAction!.AddListener(() => starts++);
        t.ReachEndAction!.AddListener(() => ends++);
        t.InitState();
        var rest = State(w);
        t.EndState();
        var shown = State(w);
        Assert.NotEqual(rest, shown);

        t.MoveToStart();
        Assert.Equal(shown, State(w));
        // Twelve frames are 0.2 s, half of the 0.4 s duration, so the return is cut off before it
        // arrives.
        w.f.Frames(12);
        // Half-way back, a new move to the end jumps to the start first.
        t.MoveToEnd();
        Assert.Equal(rest, State(w));
        w.f.Frames(30);

        Assert.Equal(shown, State(w));
        // The interrupted return never fires its start event, and the move that replaced it fires
        // the end event once.
        Assert.Equal((0, 1), (starts, ends));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void PerformOnEnable_decides_whether_showing_the_element_runs_its_enable_action(bool perform, bool moved)
    {
        var w = new TweenWorld();
        // Hidden before the component is added, so that the listener is in place by the time the
        // element is first enabled.
        w.element.SetActive(false);
        // Start and end are left at their defaults, which the expected values show to be scale
        // zero and scale one.
        var t = w.element.AddComponent(new UI_Transition_Scale { PerformOnEnable = perform, Duration = 0.3f });
        t.EnableAction!.AddListener(t.MoveToEnd);
        w.element.transform.localScale = new Vector3(0.5f);

        w.element.SetActive(true);

        Assert.Equal(moved ? Vector3.Zero : new Vector3(0.5f), w.element.transform.localScale);
        w.f.Frames(30);
        Assert.Equal(moved ? Vector3.One : new Vector3(0.5f), w.element.transform.localScale);
    }

    [Fact]
    public void PerformOnDisable_runs_the_disable_action_when_the_element_is_hidden()
    {
        var w = new TweenWorld();
        var t = w.element.AddComponent(new UI_Transition_Scale { PerformOnDisable = true });
        var ran = 0;
        t.DisableAction!.AddListener(() => ran++);

        w.element.SetActive(false);

        Assert.Equal(1, ran);
    }

    /// <summary>
    /// Clips has two entries, so 0 and 1 play, while 2 and -1 fall outside the list and are ignored
    /// without an exception.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(-1, 0)]
    public void PlaySound_plays_a_clip_of_the_list_once_and_nothing_outside_it(int index, int played)
    {
        var w = new TweenWorld();
        w.element.AddComponent(new AudioSource());
        var t = w.element.AddComponent(new UI_Transition_Scale { Clips = [AudioSynth.Click(1), AudioSynth.Click(2)] });

        t.PlaySound(index);
        w.f.Frames(1);

        Assert.Equal(played, w.f.audio.plays.Count);
    }

    static UI_Transition Make(TweenWorld w, string variant) => variant switch
    {
        "motion" => w.element.AddComponent(new UI_Transition_Motion
        {
            StartPosition = new Vector3(200f, 600f, 0f), EndPosition = new Vector3(640f, 360f, 0f), Duration = 0.4f,
        }),
        "marker" => w.element.AddComponent(new UI_Transition_MotionTransform
        {
            StartPosition = w.Marker("From", new Vector2(-300f, 0f)), EndPosition = w.Marker("To", new Vector2(640f, 360f)), Duration = 0.4f,
        }),
        _ => w.element.AddComponent(new UI_Transition_Scale { StartPosition = new Vector3(0.2f), EndPosition = Vector3.One, Duration = 0.4f }),
    };

    /// <summary>
    /// Pairs position with scale so that one comparison suits every variant: the motions change the
    /// first part, the scaling the second.
    /// </summary>
    static (Vector2, Vector3) State(TweenWorld w) => (Round(w.rect.canvasPosition), w.element.transform.localScale);

    /// <summary>
    /// Rounding to two decimals keeps float error from the tween out of the exact equality checks.
    /// </summary>
    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
