/*
 * Pins down when the engine calls component hooks: their order within a frame, what enabling and
 * activation trigger, when a destroy takes effect, and what a throwing hook does to the rest of
 * the frame. The tests build objects in the fixture's scene callback, mostly with Recorder
 * components that write to one shared list, then step the runtime and compare the list with the
 * expected order. Two small private components cover what a recorder can't: a hook that throws and
 * a hook with an overload.
 */
using Gravewatch.Engine;

namespace Gravewatch.Engine.Tests.Core;

public sealed class FrameOrderTests
{
    [Fact]
    public void Hooks_RunInFrameOrder_AndStartWaitsForNextFrame()
    {
        var journal = new List<string>();
        var f = new Fixture((rt, _) => new SceneObject(rt, "a").AddComponent(new Recorder(journal, "a")));
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, journal);

        journal.Clear();
        // 0.02 s is long enough for one fixed update to fall in this single step.
        f.runtime.Step(0.02f);
        Assert.Equal(new[] { "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate" }, journal);
    }

    [Fact]
    public void Updates_FollowCreationOrder_EvenWhenReenabled()
    {
        var journal = new List<string>();
        Recorder? first = null;
        var f = new Fixture((rt, _) =>
        {
            first = new SceneObject(rt, "a").AddComponent(new Recorder(journal, "a"));
            new SceneObject(rt, "b").AddComponent(new Recorder(journal, "b"));
        });
        f.Frames(1);
        first!.enabled = false;
        f.Frames(1);
        first.enabled = true;
        f.Frames(1); // starts are done, so the re-enabled one rejoins next pass
        journal.Clear();
        f.Frames(1);
        // Fixed updates are left out because a 1/60 s frame is shorter than the 0.02 s that gave
        // one above, so a frame may go without.
        Assert.Equal(new[] { "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate" }, journal.Where(s => !s.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void Deactivation_DisablesChildren_AndActivationAwakensOnce()
    {
        var journal = new List<string>();
        SceneObject? parent = null;
        var f = new Fixture((rt, _) =>
        {
            parent = new SceneObject(rt, "p");
            var child = new SceneObject(rt, "c", parent.transform);
            // Hidden before it gets its component, so adding the recorder triggers no Awake.
            child.SetActive(false);
            child.AddComponent(new Recorder(journal, "c"));
        });
        Assert.Empty(journal); // an inactive object is not awakened

        var child = parent!.transform.GetChild(0).sceneObject;
        child.SetActive(true);
        parent.SetActive(false);
        parent.SetActive(true);
        // One Awake in all: toggling the parent gives the child OnDisable and OnEnable though its
        // own active flag stays set.
        Assert.Equal(new[] { "c:Awake", "c:OnEnable", "c:OnDisable", "c:OnEnable" }, journal);
        Assert.True(child.activeInHierarchy);
    }

    [Fact]
    public void Destroy_RunsAtEndOfFrame_AndAfterDelayInGameTime()
    {
        var journal = new List<string>();
        SceneObject? a = null, b = null;
        var f = new Fixture((rt, _) =>
        {
            a = new SceneObject(rt, "a");
            a.AddComponent(new Recorder(journal, "a"));
            b = new SceneObject(rt, "b");
            b.AddComponent(new Recorder(journal, "b"));
        });
        Component.Destroy(a);
        Component.Destroy(b, 1f);
        Assert.False(a!.destroyed);
        f.Frames(1);
        Assert.True(a.destroyed);
        Assert.Contains("a:OnDestroy", journal);
        Assert.Null(Component.Find("a"));

        f.runtime.Clock.timeScale = 0f;
        // 120 frames are 2 s of real time, twice the delay, yet no game time passes.
        f.Frames(120);
        Assert.False(b!.destroyed); // held by the pause
        f.runtime.Clock.timeScale = 1f;
        // With the one frame before the pause this makes 62 frames, about 1.03 s, just past the 1
        // s delay.
        f.Frames(61);
        Assert.True(b.destroyed);
    }

    sealed class Thrower : Component
    {
        public int updates;
        protected internal override void Update()
        {
            updates++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void ThrowingHook_IsLoggedOnce_AndFrameGoesOn()
    {
        Thrower? t = null;
        var journal = new List<string>();
        var f = new Fixture((rt, _) =>
        {
            t = new SceneObject(rt, "bad").AddComponent(new Thrower());
            // Created after the thrower and so updated after it: its updates would go missing if
            // the exception ended the pass.
            new SceneObject(rt, "good").AddComponent(new Recorder(journal, "g"));
        });
        f.Frames(3);
        Assert.Equal(3, t!.updates);
        Assert.Equal(3, journal.Count(s => s == "g:Update"));
        Assert.Single(f.log.Lines, l => l.StartsWith("bad (Thrower) threw in Update"));
    }

    sealed class NameClash : Component
    {
        public int starts;
        /// <summary>
        /// A lookup by name alone would find two methods called Start here.
        /// </summary>
        protected internal override void Start() => Start(1);
        void Start(int times) => starts += times;
    }

    [Fact]
    public void HelperNamedLikeAHook_DoesNotConfuseTheHookScan()
    {
        NameClash? c = null;
        var f = new Fixture((rt, _) => c = new SceneObject(rt, "c").AddComponent(new NameClash()));
        f.Frames(1);
        Assert.Equal(1, c!.starts);
        Assert.Empty(f.log.Lines);
    }
}
