namespace Gravewatch.Engine;

/// <summary>
/// Resumes routines whose wait has ended, in the order they were scheduled. A routine runs at once up to its
/// first wait when started. Records are pooled, and the pending lists are swapped each frame.
/// </summary>
internal sealed class RoutineScheduler
{
    readonly Runtime _runtime;
    readonly Stack<RoutineRecord> _pool = new();
    List<RoutineRecord> _waiting = new();
    List<RoutineRecord> _next = new();
    bool _passing;
    int _allocated;

    const int MinGrowth = 64;

    public RoutineScheduler(Runtime runtime) => _runtime = runtime;

    public int count => _waiting.Count + (_passing ? _next.Count : 0);

    public Routine Start(Component owner, IEnumerator<Wait> iterator, bool ownedByEnable = true)
    {
        if (owner.destroyed || (ownedByEnable && !owner.isActiveAndEnabled))
        {
            _runtime.Log.Write($"cannot start a routine on {owner}: it is not active");
            return default;
        }
        if (_pool.Count == 0) Grow();
        var r = _pool.Pop();
        r.active = true;
        r.owner = owner;
        owner._routines++;
        r.iterator = iterator;
        r.ownedByEnable = ownedByEnable;
        var handle = new Routine(r);
        Advance(r);
        if (r.active) (_passing ? _next : _waiting).Add(r);
        else Release(r);
        return handle;
    }

    public void Stop(Routine routine)
    {
        if (routine.isRunning) Finish(routine.record!, resumeWaiter: false);
    }

    // Every disable and destroy asks, for each component: in a big crowd a scan of every routine for each would
    // cost the crowd's size per component, so one with none left ends the search.
    public void StopAll(Component owner, bool invokesOnly = false, bool onlyEnableOwned = false)
    {
        if (owner._routines == 0) return;
        StopIn(_waiting, owner, invokesOnly, onlyEnableOwned);
        StopIn(_next, owner, invokesOnly, onlyEnableOwned);
    }

    void StopIn(List<RoutineRecord> list, Component owner, bool invokesOnly, bool onlyEnableOwned)
    {
        for (var i = 0; i < list.Count && owner._routines > 0; i++)
        {
            var r = list[i];
            if (!r.active || r.owner != owner) continue;
            if (invokesOnly && r.ownedByEnable) continue;
            if (onlyEnableOwned && !r.ownedByEnable) continue;
            Finish(r, resumeWaiter: false);
        }
    }

    /// <summary>The frame's routine pass: every routine whose wait is over resumes once.</summary>
    public void Run()
    {
        _passing = true;
        var clock = _runtime.Clock;
        var frame = clock.frameCount;
        var list = _waiting;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.active) { Release(r); continue; }
            if (IsDue(r, clock, frame)) Advance(r);
            if (r.active) _next.Add(r);
            else Release(r);
        }
        list.Clear();
        _waiting = _next;
        _next = list;
        _passing = false;
    }

    static bool IsDue(RoutineRecord r, Clock clock, long frame) => r.kind switch
    {
        WaitKind.Seconds => clock.time >= r.due,
        WaitKind.RealSeconds => clock.realTime >= r.due,
        WaitKind.Routine => false, // resumed by the awaited routine when it ends
        _ => frame > r.resumeAfterFrame,
    };

    void Advance(RoutineRecord r)
    {
        bool more;
        try
        {
            more = r.iterator!.MoveNext();
        }
        catch (Exception e)
        {
            _runtime.Lifecycle.Report(r.owner!, "a routine", e);
            more = false;
        }
        if (!r.active) return; // stopped from inside itself
        if (!more) { Finish(r, resumeWaiter: true); return; }

        var wait = r.iterator!.Current;
        r.kind = wait.kind;
        var clock = _runtime.Clock;
        switch (wait.kind)
        {
            case WaitKind.Seconds: r.due = clock.time + wait.seconds; break;
            case WaitKind.RealSeconds: r.due = clock.realTime + wait.seconds; break;
            case WaitKind.Routine:
                if (wait.routine.isRunning && wait.routine.record != r) wait.routine.record!.waiter = r;
                else r.kind = WaitKind.Frame;
                break;
        }
        r.resumeAfterFrame = clock.frameCount;
    }

    void Finish(RoutineRecord r, bool resumeWaiter)
    {
        r.active = false;
        r.owner!._routines--;
        var waiter = r.waiter;
        r.waiter = null;
        // A step routine stopped or ended is free for its next run; a compiler-made one is simply dropped.
        if (r.iterator is StepRoutine steps) steps.Dispose();
        r.iterator = null;
        r.owner = null;
        if (resumeWaiter && waiter != null && waiter.active && waiter.kind == WaitKind.Routine) Advance(waiter);
    }

    /// <summary>Room for <paramref name="records"/> routines in all, pooled now and fitting the pending lists, so
    /// a crowd that reaches its peak of running routines mid-fight allocates nothing.</summary>
    public void Reserve(int records)
    {
        if (records > _allocated)
        {
            var add = records - _allocated;
            _allocated = records;
            _pool.EnsureCapacity(_allocated);
            for (var i = 0; i < add; i++) _pool.Push(new RoutineRecord());
        }
        _waiting.EnsureCapacity(records);
        _next.EnsureCapacity(records);
    }

    // Grows by half the records in use, at least a chunk: a crowd that starts a few more routines as it closes in
    // finds them pooled instead of allocating one at a time mid-game.
    void Grow()
    {
        var add = Math.Max(MinGrowth, (_allocated + 1) / 2);
        _allocated += add;
        _pool.EnsureCapacity(_allocated);
        for (var i = 0; i < add; i++) _pool.Push(new RoutineRecord());
    }

    void Release(RoutineRecord r)
    {
        r.Reset();
        _pool.Push(r);
    }
}
