namespace Gravewatch.Engine;

/// <summary>
/// Runs component hooks and keeps the per-frame lists. Lists are arrays walked by index; changes made while a
/// pass runs are queued and applied between passes, so a component enabled mid-frame first updates next frame.
/// </summary>
internal sealed class Lifecycle
{
    readonly Runtime _runtime;
    readonly List<Component> _all = new();          // creation order, for find-first
    readonly List<Component> _pendingAwake = new(); // created while a scene or template builds
    readonly List<Component> _pendingStart = new();
    readonly List<Component> _pendingSchedule = new();
    readonly List<Component> _updaters = new();
    readonly List<Component> _lateUpdaters = new();
    readonly List<Component> _fixedUpdaters = new();
    readonly List<SceneObject> _destroyQueue = new();
    readonly List<(SceneObject obj, double due)> _delayedDestroys = new();
    int _buildDepth;
    int _stale;
    int _destroyedInAll;
    long _nextId;
    int _joins;          // components added or revived so far: a type none had can only turn up after one joins
    readonly int _id = Interlocked.Increment(ref _lastId);
    static int _lastId;

    public Lifecycle(Runtime runtime) => _runtime = runtime;

    public int liveComponentCount => _all.Count - _destroyedInAll;

    // ---- building ----
    public void BeginBuild() => _buildDepth++;

    /// <summary>
    /// Builds nest, and the outermost end runs the hooks. If an Awake builds something itself, the
    /// inner EndBuild walks and clears this same list, and the outer loop then finds it empty and
    /// stops.
    /// </summary>
    public void EndBuild()
    {
        if (--_buildDepth > 0) return;
        // Hooks run only after the whole hierarchy exists, so references set by the builder are in place.
        for (var i = 0; i < _pendingAwake.Count; i++)
        {
            var c = _pendingAwake[i];
            // Components on inactive objects leave the queue without waking; ObjectActivated wakes
            // them later.
            if (!c._destroyed && !c._awakened && c.sceneObject.activeInHierarchy) AwakeAndEnable(c);
        }
        _pendingAwake.Clear();
    }

    public void Add(SceneObject owner, Component c)
    {
        c.Attach(owner, _nextId++);
        owner._components.Add(c);
        _all.Add(c);
        c._inAll = true;
        _joins++;
        if (_buildDepth > 0) _pendingAwake.Add(c);
        else if (owner.activeInHierarchy) AwakeAndEnable(c);
    }

    void AwakeAndEnable(Component c)
    {
        // Set before the hook, so a nested walk of the queue cannot run Awake twice.
        c._awakened = true;
        if ((c._hooks & Hooks.Awake) != 0) Call(c, Hooks.Awake);
        // Awake may have disabled or destroyed the component or deactivated its object, so all
        // three are checked afresh.
        if (c.enabled && !c._destroyed && c.sceneObject.activeInHierarchy) Enable(c);
    }

    // ---- activation ----
    public void ObjectActivated(SceneObject obj)
    {
        if (_buildDepth > 0)
        {
            for (var i = 0; i < obj._components.Count; i++)
            {
                var c = obj._components[i];
                // During a build, waking is left to EndBuild; the Contains check avoids queuing a
                // component that Add has already listed.
                if (!c._awakened && !_pendingAwake.Contains(c)) _pendingAwake.Add(c);
                else if (c._awakened && c.enabled && !c._live) Enable(c);
            }
            return;
        }
        for (var i = 0; i < obj._components.Count; i++)
        {
            var c = obj._components[i];
            if (c._destroyed) continue;
            if (!c._awakened) AwakeAndEnable(c);
            else if (c.enabled && !c._live) Enable(c);
        }
    }

    public void ObjectDeactivated(SceneObject obj)
    {
        for (var i = 0; i < obj._components.Count; i++)
            if (obj._components[i]._live) Disable(obj._components[i]);
    }

    public void Enable(Component c)
    {
        if (c._live || c._destroyed) return;
        c._live = true;
        if ((c._hooks & Hooks.OnEnable) != 0) Call(c, Hooks.OnEnable);
        if (!c._live) return; // disabled itself in OnEnable
        // A first enable goes through Start; later ones go straight to scheduling. A component
        // disabled and enabled again before the next compaction is still scheduled and simply
        // keeps its place.
        if (!c._started) _pendingStart.Add(c);
        else if (!c._scheduled) _pendingSchedule.Add(c);
    }

    public void Disable(Component c)
    {
        if (!c._live) return;
        c._live = false;
        if (c._scheduled) _stale++;
        // Stops routines tied to being enabled; delayed calls from Component.Invoke are started
        // with ownedByEnable false and are not covered.
        _runtime.Routines.StopAll(c, invokesOnly: false, onlyEnableOwned: true);
        if ((c._hooks & Hooks.OnDisable) != 0) Call(c, Hooks.OnDisable);
    }

    // ---- the frame's passes ----
    /// <summary>Room for <paramref name="more"/> scripted components to start and update beside those here now,
    /// so the lists do not grow when a crowd and its remains reach a new high mid-fight.</summary>
    public void Reserve(int more)
    {
        _pendingStart.EnsureCapacity(_pendingStart.Count + more);
        _pendingSchedule.EnsureCapacity(_pendingSchedule.Count + more);
        _updaters.EnsureCapacity(_updaters.Count + more);
        _lateUpdaters.EnsureCapacity(_lateUpdaters.Count + more);
        _fixedUpdaters.EnsureCapacity(_fixedUpdaters.Count + more);
    }

    // ---- the frame's passes ----
    public void RunStarts()
    {
        // Starts may enable more components; those start in this same pass.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            // A component disabled before its Start stays queued, and enabling it again lists it
            // twice; the _started check makes the second entry do nothing.
            if (c._started || !c._live) continue;
            c._started = true;
            if ((c._hooks & Hooks.Start) != 0) Call(c, Hooks.Start);
            if (c._live && !c._scheduled) _pendingSchedule.Add(c);
        }
        _pendingStart.RemoveAll(c => c._started || c._destroyed);
        ApplySchedule();
    }

    /// <summary>
    /// The update lists change only here, between passes, so a pass can walk them by index while
    /// hooks enable and disable components. Dead entries go before new ones are inserted.
    /// </summary>
    void ApplySchedule()
    {
        if (_stale > 0)
        {
            Compact(_updaters);
            Compact(_lateUpdaters);
            Compact(_fixedUpdaters);
            _stale = 0;
        }
        if (_pendingSchedule.Count == 0) return;
        // Ascending ids let most of a new batch take the cheap append in InsertOrdered.
        _pendingSchedule.Sort(static (a, b) => a._id.CompareTo(b._id));
        for (var i = 0; i < _pendingSchedule.Count; i++)
        {
            var c = _pendingSchedule[i];
            if (c._scheduled || !c._live) continue;
            c._scheduled = true;
            if ((c._hooks & Hooks.Update) != 0) InsertOrdered(_updaters, c);
            if ((c._hooks & Hooks.LateUpdate) != 0) InsertOrdered(_lateUpdaters, c);
            if ((c._hooks & Hooks.FixedUpdate) != 0) InsertOrdered(_fixedUpdaters, c);
        }
        _pendingSchedule.Clear();
    }

    /// <summary>
    /// Slides live entries down over dead ones, keeping their order. Clearing _scheduled lets a
    /// later Enable queue the component again.
    /// </summary>
    static void Compact(List<Component> list)
    {
        var w = 0;
        for (var r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c._live) list[w++] = c;
            else c._scheduled = false;
        }
        list.RemoveRange(w, list.Count - w);
    }

    /// <summary>
    /// Keeps the list in ascending id order, which is the order hooks run in. Inserting 5 into 3,
    /// 7, 12 narrows the range from 0..3 to 0..1 to 1..1, so it lands at index 1.
    /// </summary>
    static void InsertOrdered(List<Component> list, Component c)
    {
        if (list.Count == 0 || list[^1]._id < c._id) { list.Add(c); return; }
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (list[mid]._id < c._id) lo = mid + 1; else hi = mid;
        }
        list.Insert(lo, c);
    }

    public void RunUpdates() => RunPass(_updaters, Hooks.Update);

    public void RunLateUpdates() => RunPass(_lateUpdaters, Hooks.LateUpdate);

    public void RunFixedUpdates() => RunPass(_fixedUpdaters, Hooks.FixedUpdate);

    void RunPass(List<Component> list, Hooks hook)
    {
        var count = list.Count; // components scheduled during the pass wait for the next
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            // Skips a component that an earlier hook in this pass disabled; its entry remains
            // until the next compaction.
            if (c._live) Call(c, hook);
        }
    }

    // ---- destruction ----
    public void Destroy(SceneObject obj, float delay)
    {
        if (obj.destroyed) return;
        // The due time is game time, so a time scale of 0 holds delayed destroys back.
        if (delay > 0f) _delayedDestroys.Add((obj, _runtime.Clock.time + delay));
        else _destroyQueue.Add(obj);
    }

    /// <summary>
    /// Unlike an object, a single component goes at once, in the middle of whatever pass is
    /// running. OnDestroy is skipped if it never awoke.
    /// </summary>
    public void DestroyComponent(Component c)
    {
        if (c._destroyed) return;
        if (c._live) Disable(c);
        if (c._awakened && (c._hooks & Hooks.OnDestroy) != 0) Call(c, Hooks.OnDestroy);
        c.MarkDestroyed();
        _destroyedInAll++;
        c.sceneObject._components.Remove(c);
    }

    /// <summary>Objects marked for destruction go now: disable hooks first, then destroy hooks.</summary>
    public void RunDestroys()
    {
        var now = _runtime.Clock.time;
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].due > now) continue;
            _destroyQueue.Add(_delayedDestroys[i].obj);
            _delayedDestroys.RemoveAt(i);
        }
        // Destroy hooks may destroy more; keep going until the queue is empty.
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        if (_destroyedInAll > 64 && _destroyedInAll > _all.Count / 4) DropDestroyedFromAll();
    }

    /// <summary>Lets go of every destroyed component now, so a scene swapped out can be collected before the next builds.</summary>
    public void DropDestroyed()
    {
        DropDestroyedFromAll();
        _pendingStart.RemoveAll(static c => c._destroyed);
        _delayedDestroys.RemoveAll(static d => d.obj.destroyed);
        if (_stale == 0) return;
        Compact(_updaters);
        Compact(_lateUpdaters);
        Compact(_fixedUpdaters);
        _stale = 0;
    }

    void DropDestroyedFromAll()
    {
        _all.RemoveAll(static c =>
        {
            if (!c._destroyed) return false;
            c._inAll = false;
            return true;
        });
        _destroyedInAll = 0;
    }

    /// <summary>
    /// An object can be queued more than once, or go with its parent first; the destroyed check
    /// makes the repeat harmless.
    /// </summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.destroyed) return;
        if (obj.activeInHierarchy) obj.SetActiveForDestroy();
        MarkTree(obj);
        obj.transform.DetachFromParentForDestroy();
        obj.scene?.RemoveRoot(obj);
        // A reusable copy is shelved only when its root goes, after its hooks have run and it has
        // left its parent and scene; destroying a child of it does not shelve it.
        if (obj.copy is { } copy && copy.root == obj) _runtime.Scenes.Shelve(copy);
    }

    /// <summary>A component of a reused copy, fields restored, waits for its creation hooks like a new one.</summary>
    public void Revive(Component c, Component snapshot, Action<Component, Component> copyFields)
    {
        c.ReviveFrom(snapshot, copyFields);
        _joins++;
        if (c._inAll) _destroyedInAll--;
        else
        {
            _all.Add(c);
            c._inAll = true;
        }
        _pendingAwake.Add(c);
    }

    /// <summary>Drops the delayed destroys a copy's last life asked for.</summary>
    public void ForgetDelayedDestroys(Scenes.CopyRecord copy)
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
            if (_delayedDestroys[i].obj.copy == copy) _delayedDestroys.RemoveAt(i);
    }

    /// <summary>
    /// Parents go before their children. Here every routine is stopped, pending Invoke calls
    /// included.
    /// </summary>
    void MarkTree(SceneObject obj)
    {
        for (var i = 0; i < obj._components.Count; i++)
        {
            var c = obj._components[i];
            if (c._destroyed) continue;
            if (c._awakened && (c._hooks & Hooks.OnDestroy) != 0) Call(c, Hooks.OnDestroy);
            _runtime.Routines.StopAll(c, invokesOnly: false, onlyEnableOwned: false);
            c.MarkDestroyed();
            _destroyedInAll++;
        }
        obj.destroyed = true;
        for (var i = 0; i < obj.transform.childCount; i++) MarkTree(obj.transform.GetChild(i).sceneObject);
    }

    // ---- look-ups ----
    public T? FindFirst<T>() where T : class
    {
        // A piece the scene lacks is asked for on every use (each strike asks for the damage indicator): the last
        // miss holds until a component joins, rather than walking every component again.
        if (Missing<T>.lifecycle == _id && Missing<T>.joins == _joins) return null;
        for (var i = 0; i < _all.Count; i++)
            if (!_all[i]._destroyed && _all[i] is T t) return t;
        Missing<T>.lifecycle = _id;
        Missing<T>.joins = _joins;
        return null;
    }

    // Per thread, as each runtime runs on one; by id, so no scene is kept alive by it.
    static class Missing<T>
    {
        [ThreadStatic] public static int lifecycle;
        [ThreadStatic] public static int joins;
    }

    // ---- safe calls ----
    public void Call(Component c, Hooks hook)
    {
        // Catching here keeps one failing hook from ending the caller's loop. Callers pass a
        // single flag; trigger hooks have no case and do nothing.
        try
        {
            switch (hook)
            {
                case Hooks.Awake: c.Awake(); break;
                case Hooks.OnEnable: c.OnEnable(); break;
                case Hooks.Start: c.Start(); break;
                case Hooks.Update: c.Update(); break;
                case Hooks.LateUpdate: c.LateUpdate(); break;
                case Hooks.FixedUpdate: c.FixedUpdate(); break;
                case Hooks.OnDisable: c.OnDisable(); break;
                case Hooks.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            Report(c, hook.ToString(), e);
        }
    }

    /// <summary>One broken component is logged once and never ends the game.</summary>
    public void Report(Component c, string where, Exception e)
    {
        // A faulted component keeps getting its hooks called; only later reports are dropped,
        // until ReviveFrom clears the flag.
        if (c._faulted) return;
        c._faulted = true;
        _runtime.Log.Write($"{c} threw in {where}: {e}");
    }
}
