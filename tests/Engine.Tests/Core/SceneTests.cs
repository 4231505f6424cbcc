/*
 * Checks how scenes are built, swapped and cleared, and how components are found and templates
 * instantiated. Most tests make a Fixture whose optional callback builds the first scene, register
 * further scenes by name and build index, request a load and then step frames, since the swap
 * happens while frames run and not inside the request. The nested components are probes that
 * record what they see in Awake or Update, or stand in for game singletons. Their static fields
 * outlive a single test, so a stored reference may be destroyed or belong to another runtime.
 */
using Gravewatch.Engine;
using Gravewatch.Engine.Scenes;

namespace Gravewatch.Engine.Tests.Core;

public sealed class SceneTests
{
    sealed class Loader : Component
    {
        /// <summary>
        /// Becomes true only if Test is still the active name straight after the request, which
        /// shows that LoadScene did not swap within the call.
        /// </summary>
        public bool sawOldSceneAfterRequest;
        public void Go()
        {
            runtime.Scenes.LoadScene("Second");
            sawOldSceneAfterRequest = runtime.Scenes.activeSceneName == "Test";
        }
        protected internal override void Update() => Go();
    }

    sealed class Marker : Component { }

    [Fact]
    public void LoadRequestedInHandler_TakesEffectAfterTheFrame_AndKeptObjectsSurvive()
    {
        Loader? loader = null;
        SceneObject? kept = null;
        var f = new Fixture((rt, _) =>
        {
            loader = new SceneObject(rt, "loader").AddComponent(new Loader());
            kept = new SceneObject(rt, "kept");
            kept.AddComponent(new Marker());
            Component.DontDestroyOnLoad(kept);
        });
        f.runtime.Scenes.Register(new LambdaScene("Second", 1, (rt, _) => new SceneObject(rt, "second-root")));

        f.Frames(1);
        Assert.True(loader!.sawOldSceneAfterRequest);
        Assert.Equal("Second", f.runtime.Scenes.activeSceneName);
        Assert.True(loader.destroyed);
        Assert.False(kept!.destroyed);
        Assert.NotNull(Component.Find("kept"));
        Assert.NotNull(Component.Find("second-root"));
        Assert.Null(Component.Find("loader"));
        // Exactly zero, because the swap comes after the one frame has run and no later frame has
        // added time to the new scene.
        Assert.Equal(0f, f.runtime.Clock.timeSinceLevelLoad);
    }

    sealed class Updating : Component
    {
        protected internal override void Update() { }
    }

    [Fact]
    public void SwappedOutScene_CanBeCollectedAsSoonAsTheSwapIsDone()
    {
        // A few objects, far fewer than a mid-play tidy-up waits for: only the swap itself lets go of them.
        var f = new Fixture((rt, _) =>
        {
            for (var i = 0; i < 3; i++) new SceneObject(rt, "old").AddComponent(new Updating());
        });
        // Only a weak reference is held here; a strong local would keep the old component alive
        // and defeat the check.
        var old = WeakFirst("old");
        f.runtime.Scenes.Register(new LambdaScene("Second", 1, (rt, _) => new SceneObject(rt, "new").AddComponent(new Updating())));
        f.runtime.Scenes.LoadScene(1);
        f.Frames(1);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(old.IsAlive);
        Assert.Equal("Second", f.runtime.Scenes.activeSceneName);
        // The three old components have left the count and the new scene has added one.
        Assert.Equal(1, f.runtime.liveComponentCount);
    }

    /// <summary>
    /// Must stay out of line, so that the strong reference from Find lives only in this call.
    /// Inlined, a leftover stack slot or register in the test could keep the component alive
    /// through the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference WeakFirst(string name) => new(Component.Find(name)!.GetComponent<Updating>());

    [Fact]
    public void BackgroundLoad_ReportsProgress_ThenSwaps()
    {
        var f = new Fixture();
        f.runtime.Scenes.Register(new LambdaScene("Second", 1, (rt, _) => new SceneObject(rt, "x")));
        var load = f.runtime.Scenes.LoadSceneAsync(1)!;
        var seen = new List<float>();
        // Progress is sampled before each step, so the first entry is the value before any frame
        // has run, and two entries mean the load outlasted its first frame.
        while (!load.isDone) { seen.Add(load.progress); f.Frames(1); }
        Assert.True(seen.Count >= 2 && seen[^1] > seen[0]);
        Assert.Equal("Second", f.runtime.Scenes.activeSceneName);
        // An unregistered index gives null and a log line instead of an exception.
        Assert.Null(f.runtime.Scenes.LoadSceneAsync(42));
        Assert.Contains("scene with build index 42 is not registered", f.log.Lines);
    }

    /// <summary>The first copy keeps itself across loads; a later copy destroys its own object.</summary>
    sealed class Persistent : Component
    {
        public static Persistent? _instance;
        protected internal override void Awake()
        {
            // Being non-null is not enough: the static may still hold a destroyed copy, or one
            // from an earlier test's runtime. Without these checks the newcomer would destroy
            // itself although no usable first copy exists.
            if (_instance != null && !_instance.destroyed && _instance.runtime == runtime)
            {
                // Destroys the whole object, not just this component, and returns before the
                // static is overwritten, so the first copy stays the instance.
                Destroy(sceneObject);
                return;
            }
            _instance = this;
            DontDestroyOnLoad(sceneObject);
        }
    }

    [Fact]
    public void PersistentSingleton_SecondCopyDestroysItsOwnObject()
    {
        var menu = new LambdaScene("Menu", 0, (rt, _) => new SceneObject(rt, "ads").AddComponent(new Persistent()));
        var f = new Fixture();
        f.runtime.Scenes.Register(menu);
        f.runtime.Scenes.LoadScene(0);
        f.Frames(1);
        var first = Persistent._instance;
        f.runtime.Scenes.LoadScene(0);
        // The reload builds a second object whose Awake asks for its own destruction; the extra
        // frame leaves room for that to be carried out before the roots are counted.
        f.Frames(2);
        Assert.Same(first, Persistent._instance);
        Assert.False(first!.destroyed);
        var copies = 0;
        for (var i = 0; i < f.runtime.Scenes.activeScene.rootCount; i++)
            if (f.runtime.Scenes.activeScene.GetRoot(i).name == "ads") copies++;
        Assert.Equal(0, copies); // the menu's own copy went; the kept one lives in the persistent scene
        Assert.Equal(1, f.runtime.Scenes.persistentScene.rootCount);
    }

    sealed class Manager : Component
    {
        static Manager? GlobalRefrence;
        /// <summary>
        /// Passing the static by reference lets the lookup refill it when the cached component no
        /// longer serves.
        /// </summary>
        public static Manager? instance => FindCached(ref GlobalRefrence);
    }

    [Fact]
    public void SingletonAccessor_FindsNewComponentAfterCachedOneDestroyed()
    {
        var f = new Fixture((rt, _) => new SceneObject(rt, "m1").AddComponent(new Manager()));
        var first = Manager.instance;
        Assert.NotNull(first);
        Component.Destroy(first!.sceneObject);
        f.Frames(1);
        // The static was filled by the first read, so a null here shows that a destroyed component
        // is not handed out from the cache.
        Assert.Null(Manager.instance);
        var second = new SceneObject(f.runtime, "m2").AddComponent(new Manager());
        Assert.Same(second, Manager.instance);
    }

    [Fact]
    public void SingletonAccessor_SharedCacheAnswersEachThreadWithItsOwnRuntimesComponent()
    {
        // Two runtimes on two threads ask through the one static cache at once; neither may see the other's.
        var wrong = 0;
        // Runs once on each thread and builds its own Fixture there, so the right answer differs
        // between the two callers of the same static.
        void Ask()
        {
            var f = new Fixture((rt, _) => new SceneObject(rt, "m").AddComponent(new Manager()));
            // Many repeats make the two threads' reads overlap. A null instance counts as wrong
            // too, because its missing runtime differs from the fixture's. The counter is shared
            // by both threads, hence the interlocked increment.
            for (var i = 0; i < 20000; i++)
                if (Manager.instance?.runtime != f.runtime) Interlocked.Increment(ref wrong);
        }
        var a = new Thread(Ask);
        var b = new Thread(Ask);
        a.Start();
        b.Start();
        a.Join();
        b.Join();
        Assert.Equal(0, wrong);
    }

    [Fact]
    public void Instantiate_BuildsWholeHierarchyBeforeAwake()
    {
        var f = new Fixture();
        string? childSeenInAwake = null;
        var template = new Template("Zombie", root =>
        {
            // The probe is added before Hips and Head exist. If Awake ran inside AddComponent,
            // Find would give null, so seeing Head shows that Awake waits until the build callback
            // has returned.
            root.AddComponent(new AwakeProbe(c => childSeenInAwake = c.transform.Find("Hips/Head")?.sceneObject.name));
            var hips = new SceneObject(root.runtime, "Hips", root.transform);
            new SceneObject(root.runtime, "Head", hips.transform);
        });
        var a = Component.Instantiate(template, new System.Numerics.Vector3(1, 0, 2), System.Numerics.Quaternion.Identity);
        var b = Component.Instantiate(template, default, System.Numerics.Quaternion.Identity);
        Assert.Equal("Head", childSeenInAwake);
        Assert.Equal(new System.Numerics.Vector3(1, 0, 2), a.transform.position);
        Assert.Equal(a.transform.Find("Hips/Head")!.sceneObject.name, b.transform.Find("Hips/Head")!.sceneObject.name);
    }

    [Fact]
    public void A_refilled_lookup_keeps_its_array_until_what_it_finds_changes()
    {
        var f = new Fixture();
        var root = new SceneObject(f.runtime, "Root");
        var child = new SceneObject(f.runtime, "Child", root.transform);
        child.AddComponent(new AwakeProbe());
        // Passed by reference so the lookup can replace it. An unchanged result must come back as
        // the same array instance, which is what lets a caller repeat the lookup without a new
        // array each time.
        AwakeProbe[] found = [];
        root.GetComponentsInChildren(ref found);
        var first = found;
        root.GetComponentsInChildren(ref found);
        Assert.Same(first, found);
        // Deactivating the child changes what the default lookup finds, so the refill must drop to
        // empty; the same probe is found again once inactive objects are included.
        child.SetActive(false);
        root.GetComponentsInChildren(ref found);
        Assert.Empty(found);
        root.GetComponentsInChildren(ref found, includeInactive: true);
        Assert.Single(found);
    }

    sealed class AwakeProbe(Action<Component> onAwake) : Component
    {
        public AwakeProbe() : this(_ => { }) { }
        protected internal override void Awake() => onAwake(this);
    }

    /// <summary>
    /// Index 1 fails while moving to another scene, index 0 while rebuilding the starting scene
    /// itself. Test must be the active name after both.
    /// </summary>
    public static TheoryData<int, string> FailedBuilds => new()
    {
        // the scene that throws, the scene shown after
        { 1, "Test" },
        { 0, "Test" },
    };

    [Theory]
    [MemberData(nameof(FailedBuilds))]
    public void A_scene_whose_build_throws_is_never_shown_half_built(int failing, string shownAfter)
    {
        var first = true;
        var f = new Fixture((rt, _) =>
        {
            new SceneObject(rt, "menu-root");
            // The first build has to succeed so the runtime can start. Only the reload throws, and
            // it does so after menu-root has been added, leaving something half built to clear
            // away.
            if (failing == 0 && !first) throw new IOException("content unreadable");
            first = false;
        });
        f.runtime.Scenes.Register(new LambdaScene("Level", 1, (rt, _) =>
        {
            new SceneObject(rt, "half-built");
            throw new IOException("content unreadable");
        }));

        f.runtime.Scenes.LoadScene(failing);
        f.Frames(3);

        Assert.Equal(shownAfter, f.runtime.Scenes.activeSceneName);
        Assert.Null(Component.Find("half-built"));
        // With index 1 the starting scene's callback does not throw, so menu-root must be present.
        // With index 0 the object made before the throw must be gone, although the active name is
        // still Test.
        Assert.Equal(failing == 1, Component.Find("menu-root") != null);
        Assert.Contains(f.log.Lines, l => l.Contains("failed to build") && l.Contains("content unreadable"));
    }
}
