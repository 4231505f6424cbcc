/*
 * Checks templates marked reusable: a destroyed copy is kept, and after enough frames a later
 * Instantiate hands the same object back in the state its builder gave it. The tests follow that
 * cycle of Instantiate, Destroy, frames and Instantiate again, and look at restored state, type
 * lookups, cases that force a new build, prewarming and allocations. Instantiate is given no
 * runtime, so each test creates its Fixture first. Figure and its Journal are static and shared by
 * the tests, so a test that reads Journal clears it first.
 */
using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Scenes;

namespace Gravewatch.Engine.Tests.Core;

public class ReusableTemplateTests
{
    static readonly List<string> Journal = new();

    // A root with state, an arm with hooks, and a hidden child.
    static readonly Template Figure = new("Figure", root =>
    {
        var arm = new SceneObject(root.runtime, "Arm", root.transform);
        arm.transform.localPosition = new Vector3(0.5f, 1f, 0f);
        arm.AddComponent(new Recorder(Journal, "arm"));
        new SceneObject(root.runtime, "Hidden", root.transform).SetActive(false);
        // 5 differs from the field's default of 0, so finding 5 after reuse proves that the
        // builder's value was restored and not merely cleared.
        root.AddComponent(new Counter { hits = 5, arm = arm.transform });
    }, reusable: true);

    sealed class Counter : Component
    {
        public int hits;
        public Transform? arm;
        public readonly List<int> buffer = new();
    }

    static SceneObject Make(Vector3 at) => Component.Instantiate(Figure, at, Quaternion.Identity);

    [Fact]
    public void A_destroyed_copy_comes_back_as_its_builder_left_it()
    {
        var f = new Fixture();
        var a = Make(Vector3.Zero);
        f.Frames(1);
        // These references are taken in the first life, so the later checks can show that the very
        // same parts came back, not equal new ones.
        var counter = a.GetComponent<Counter>()!;
        var buffer = counter.buffer;
        var arm = a.transform.Find("Arm")!;
        // A life that changes everything it can.
        counter.hits = 99;
        buffer.Add(1);
        arm.localPosition = new Vector3(5f, 5f, 5f);
        arm.sceneObject.AddComponent(new Recorder(Journal, "extra"));
        a.transform.Find("Hidden")!.sceneObject.SetActive(true);
        new SceneObject(f.runtime, "Loot", a.transform);
        a.layer = 3;
        // The delayed destroy is still pending when the immediate one ends this life. It must
        // lapse with it, which the 31-second run at the end checks.
        Component.Destroy(a, 30f);
        Component.Destroy(a);
        // 70 frames are enough for the copy to be offered again; the "too soon" case below shows
        // that 10 are not.
        f.Frames(70);
        // Drops the lines of the first life, so the indexes below count from the second.
        Journal.Clear();

        var b = Make(new Vector3(4f, 0f, 2f));

        Assert.Same(a, b);
        Assert.False(b.destroyed);
        Assert.Equal(new Vector3(4f, 0f, 2f), b.transform.position);
        Assert.Equal(0, b.layer);
        Assert.Equal(["Arm", "Hidden"], Enumerable.Range(0, b.transform.childCount).Select(i => b.transform.GetChild(i).sceneObject.name));
        Assert.False(b.transform.Find("Hidden")!.sceneObject.activeSelf);
        Assert.Equal(new Vector3(0.5f, 1f, 0f), arm.localPosition);
        // Only the builder's Recorder is left; the "extra" one added during the first life is
        // gone.
        Assert.Equal(1, arm.sceneObject.componentCount);
        Assert.Equal(5, counter.hits);
        Assert.Same(arm, counter.arm);
        Assert.Same(buffer, counter.buffer);        // readonly state carries over
        Assert.Same(counter, Component.FindFirst<Counter>());
        // Awake and OnEnable run inside Instantiate, as for a new object, while Start waits for
        // the next frame.
        Assert.Equal(["arm:Awake", "arm:OnEnable"], Journal);
        f.Frames(1);
        Assert.Equal("arm:Start", Journal[2]);
        // The last life's delayed destroy does not reach this one.
        f.runtime.RunFor(31f, Fixture.Frame);
        Assert.False(b.destroyed);
    }

    [Fact]
    public void A_type_found_missing_is_found_again_once_a_copy_comes_back_or_another_runtime_has_one()
    {
        var f = new Fixture();
        var a = Make(Vector3.Zero);
        f.Frames(1);
        Component.Destroy(a);
        f.Frames(70);
        // Asked twice, so that an answer remembered from the first miss would be in use before the
        // copy returns.
        Assert.Null(f.runtime.Lifecycle.FindFirst<Counter>());
        Assert.Null(f.runtime.Lifecycle.FindFirst<Counter>());

        var b = Make(Vector3.One);
        Assert.Same(a, b);
        Assert.Same(b.GetComponent<Counter>(), f.runtime.Lifecycle.FindFirst<Counter>());

        // Another runtime on this thread keeps its own answer, either way round.
        var other = new Fixture();
        // The first runtime has a Counter at this point and this one has none, so an answer shared
        // between runtimes would show here.
        Assert.Null(other.runtime.Lifecycle.FindFirst<Counter>());
        var mine = new SceneObject(other.runtime, "Mine").AddComponent(new Counter());
        Assert.Same(b.GetComponent<Counter>(), f.runtime.Lifecycle.FindFirst<Counter>());
        Assert.Same(mine, other.runtime.Lifecycle.FindFirst<Counter>());
    }

    [Theory]
    [InlineData("too soon")]
    [InlineData("part lives on")]
    [InlineData("scene loaded")]
    public void A_copy_is_built_anew_when_the_old_one_cannot_be_trusted(string why)
    {
        var f = new Fixture();
        var a = Make(Vector3.Zero);
        f.Frames(1);
        // The arm now hangs under Shelf, so destroying the copy does not reach it. Reusing the old
        // object would either lack an arm or pull this one away from its new parent.
        if (why == "part lives on") a.transform.Find("Arm")!.SetParent(new SceneObject(f.runtime, "Shelf").transform);
        Component.Destroy(a);
        f.Frames(why == "too soon" ? 10 : 70);
        if (why == "scene loaded")
        {
            // Loading a scene after the copy has waited its full time must also rule out its
            // reuse.
            f.runtime.Scenes.LoadScene(0);
            f.Frames(70);
        }

        var b = Make(Vector3.Zero);

        Assert.NotSame(a, b);
        // The new copy has its own Arm and Hidden, even where the old arm is still in use
        // elsewhere.
        Assert.Equal(2, b.transform.childCount);
        if (why == "part lives on") Assert.False(Component.Find("Shelf")!.transform.GetChild(0).sceneObject.destroyed);
    }

    [Fact]
    public void Prewarmed_copies_and_what_they_leave_serve_the_first_asks_at_once_and_ran_no_hooks()
    {
        var f = new Fixture();
        var builds = 0;
        var journal = new List<string>();
        var remainsBuilt = 0;
        var remains = new Template("Remains", _ => remainsBuilt++, reusable: true);
        var counted = new Template("Counted", root =>
        {
            builds++;
            root.AddComponent(new Recorder(journal, "c"));
        }, reusable: true) { leaves = remains };
        f.runtime.Scenes.Prewarm(counted, 2);
        f.runtime.Scenes.Prewarm(counted, 2); // already there: builds nothing more
        Assert.Equal(2, builds);
        Assert.Equal(4, remainsBuilt); // what a copy leaves outlives it, so twice as many are made ready
        Assert.Empty(journal);
        // The object that holds waiting copies must not turn up in a search by name.
        Assert.Null(Component.Find("Prewarm holder"));

        // ToList matters: the query is lazy, and each later pass over it would instantiate three
        // more copies.
        var copies = Enumerable.Range(0, 3).Select(_ => Component.Instantiate(counted, Vector3.Zero, Quaternion.Identity)).ToList();

        Assert.Equal(3, builds); // two were waiting, the third is built
        Assert.Equal(3, copies.Distinct().Count());
        Assert.All(copies, c => Assert.True(c.activeInHierarchy && c.scene == f.runtime.Scenes.activeScene));
        // 3 copies with 2 hooks each make 6 lines. Start is missing because no frame has run yet.
        Assert.Equal(6, journal.Count); // Awake and OnEnable each
    }

    [Fact]
    public void Prewarming_makes_room_for_the_copies_colliders_so_the_crowd_s_first_query_allocates_nothing()
    {
        var f = new Fixture();
        var body = new Template("Body", root =>
        {
            root.AddComponent<Gravewatch.Engine.Physics.SphereCollider>();
            root.AddComponent<Gravewatch.Engine.Physics.Rigidbody>();
        }, reusable: true);
        // A wall first: the thread's query stacks are made at its first walk of a tree.
        new SceneObject(f.runtime, "Wall").AddComponent<Gravewatch.Engine.Physics.BoxCollider>().transform.position = new Vector3(0f, 0f, -10f);
        // This first query pays for the one-time allocations, so they stay out of the measurement
        // below.
        f.runtime.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 20f);
        f.runtime.Scenes.Prewarm(body, 100);
        // Copies stand 3 apart along X, starting at the origin. No frame runs before the measured
        // query, so it is the first to meet them.
        for (var i = 0; i < 100; i++) Component.Instantiate(body, new Vector3(i * 3f, 0f, 0f), Quaternion.Identity);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The ray runs from x = -5 to x = 5 and so passes through the bodies at 0 and 3. The hit
        // is asserted only after the byte count, to keep the assertion's own garbage out of it.
        var hit = f.runtime.Physics.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, 10f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(hit);
    }

    [Fact]
    public void Reusing_a_copy_allocates_nothing()
    {
        var f = new Fixture();
        // No recorder: its journal lines are garbage of their own.
        var plain = new Template("Plain", root =>
        {
            new SceneObject(root.runtime, "Arm", root.transform);
            root.AddComponent(new Counter { hits = 5 });
        }, reusable: true);
        var copy = Component.Instantiate(plain, Vector3.Zero, Quaternion.Identity);
        // One window is a full cycle of destroy, wait and reuse. The lambda stores the new copy in
        // the captured variable, so the next window has a live one to destroy.
        var bytes = Allocations.Steady(() =>
        {
            Component.Destroy(copy);
            f.Frames(70);
            copy = Component.Instantiate(plain, Vector3.One, Quaternion.Identity);
        });
        Assert.Equal(0, bytes);
    }
}
