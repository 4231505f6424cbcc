/*
 * Checks how components run routines: enumerators that yield a Wait and are resumed by the
 * runtime's frames. Most tests get a runtime and a bare Host from Make, start a routine on the
 * host, advance time with RunFor or Frames, and then look at marks, counters or handles. The first
 * ones cover reusable step routines, which become free again when a run ends; the rest cover
 * pausing, nesting, stopping, Invoke by method name and allocations. Changes to timeScale stand
 * for a paused game.
 */
using Gravewatch.Engine;

namespace Gravewatch.Engine.Tests.Core;

public sealed class RoutineTests
{
    sealed class Host : Component { }

    static (Fixture f, Host host) Make()
    {
        Host? host = null;
        // The callback runs inside the Fixture constructor, so host is set by the time Make
        // returns it.
        var f = new Fixture((rt, _) => host = new SceneObject(rt, "host").AddComponent(new Host()));
        return (f, host!);
    }

    /// <summary>
    /// Marks real time even for a game-time wait, so a pause shows up as extra seconds.
    /// </summary>
    static IEnumerator<Wait> WaitThenMark(Wait wait, List<double> marks, Runtime rt)
    {
        yield return wait;
        marks.Add(rt.Clock.realTime);
    }

    sealed class TwoWaits : StepRoutine
    {
        /// <summary>
        /// Steps 0 and 1 each wait a second and step 2 returns null, which ends the run: 2 seconds
        /// in all.
        /// </summary>
        protected override Wait? Step(int step) => step < 2 ? Wait.Seconds(1f) : null;
    }

    [Theory]
    [InlineData("ended")]
    [InlineData("stopped")]
    [InlineData("owner disabled")]
    public void A_step_routine_is_free_again_however_its_run_ends(string how)
    {
        var (f, host) = Make();
        var steps = new TwoWaits();
        var run = host.StartRoutine(steps.Begin());
        // Half a second in, the routine is inside its first wait, so each case below ends a run
        // that is really under way.
        f.runtime.RunFor(0.5f);
        Assert.True(steps.busy);
        // 0.5 + 2 seconds is past the routine's total of 2, so it ends by itself.
        if (how == "ended") f.runtime.RunFor(2f);
        else if (how == "stopped") host.StopRoutine(run);
        else host.enabled = false;
        Assert.False(steps.busy);
    }

    [Fact]
    public void Runs_asked_for_at_once_each_keep_their_own_time_and_a_finished_one_is_taken_again()
    {
        var (f, host) = Make();
        var made = new List<TwoWaits>();
        var runs = new StepRoutines<TwoWaits>(() => { var r = new TwoWaits(); made.Add(r); return r; });
        // None of these has been started yet, but three different runs come back: a run counts as
        // taken from Begin, not from StartRoutine.
        var firsts = new[] { runs.Begin(), runs.Begin(), runs.Begin() };
        foreach (var run in firsts) host.StartRoutine(run);
        Assert.Equal(3, made.Count);
        Assert.Equal(3, firsts.Distinct().Count());
        f.runtime.RunFor(1f);
        host.StartRoutine(runs.Begin()); // all three still busy: a fourth is made and kept
        // Now at 2.5 seconds: the first three ended at about 2, while the fourth, begun at 1, has
        // about half a second left.
        f.runtime.RunFor(1.5f);
        Assert.Equal([false, false, false, true], made.Select(r => r.busy));
        // A finished run is handed out before a new one is made, so the count stays at 4.
        Assert.Same(made[0], runs.Begin());
        Assert.Equal(4, made.Count);
    }

    [Fact]
    public void Overlapping_timed_shows_each_hide_at_their_end_and_a_finished_run_is_reused()
    {
        var (f, host) = Make();
        var banner = new SceneObject(f.runtime, "banner");
        banner.SetActive(false);
        var shows = new ShowFor();
        var first = shows.Begin(banner, 0f, 1f);
        host.StartRoutine(first);
        Assert.False(banner.activeSelf); // shown from the next frame
        f.Frames(1);
        Assert.True(banner.activeSelf);
        f.runtime.RunFor(0.5f);
        // The first run is still on, so this needs a run of its own. It shows the banner at about
        // 0.7 seconds and ends at about 1.7.
        var second = shows.Begin(banner, 0.2f, 1f);
        host.StartRoutine(second);
        Assert.NotSame(first, second);
        // Brings the time to about 1.1, past the first run's end at about 1 but well before the
        // second's.
        f.runtime.RunFor(0.6f);
        Assert.False(banner.activeSelf); // the first run's end hides it, though the second is still on
        f.runtime.RunFor(1f);
        Assert.False(second.MoveNext()); // over too

        var third = shows.Begin(banner, 0f, 0.01f);
        // Both runs are free by now, and the earliest made is taken again.
        Assert.Same(first, third);
        host.StartRoutine(third);
        // Three frames see this short show through, so the measured rounds below find a free run
        // and need not make one.
        f.Frames(3);
        Assert.Equal(0, Allocations.Steady(() =>
        {
            host.StartRoutine(shows.Begin(banner, 0f, 0.01f));
            f.Frames(3);
        }));
    }

    [Theory]
    [InlineData(false, 5.0)] // a game-time wait is held by a 3-second pause
    [InlineData(true, 2.0)]  // a real-time wait is not
    public void TwoSecondWait_WithPauseInBetween(bool realTime, double expectedRealSeconds)
    {
        var (f, host) = Make();
        var marks = new List<double>();
        var start = f.runtime.Clock.realTime;
        host.StartRoutine(WaitThenMark(realTime ? Wait.RealSeconds(2f) : Wait.Seconds(2f), marks, f.runtime));

        // One second of the wait passes, then 3 paused seconds. A game-time wait still needs 1
        // more, 1 + 3 + 1 = 5, while a real-time wait ends during the pause.
        f.runtime.RunFor(1f);
        f.runtime.Clock.timeScale = 0f;
        f.runtime.RunFor(3f);
        f.runtime.Clock.timeScale = 1f;
        f.runtime.RunFor(3f);

        var resumedAfter = Assert.Single(marks) - start;
        // Routines resume only on frames, so the mark may come up to one frame late but never
        // early.
        Assert.InRange(resumedAfter, expectedRealSeconds, expectedRealSeconds + Fixture.Frame + 1e-6);
    }

    [Fact]
    public void StartRoutine_RunsToFirstWait_AndZeroSecondsMeansNextFrame()
    {
        var (f, host) = Make();
        var steps = new List<int>();
        IEnumerator<Wait> R()
        {
            steps.Add(f.runtime.Clock.frameCount);
            yield return Wait.Seconds(0f);
            steps.Add(f.runtime.Clock.frameCount);
        }
        var frame = f.runtime.Clock.frameCount;
        host.StartRoutine(R());
        // The body ran up to its first yield inside StartRoutine, before any frame passed.
        Assert.Equal(new[] { frame }, steps);
        f.Frames(1);
        Assert.Equal(new[] { frame, frame + 1 }, steps);
    }

    [Fact]
    public void NestedRoutine_ResumesOuterWhenInnerEnds()
    {
        var (f, host) = Make();
        var log = new List<string>();
        IEnumerator<Wait> Inner()
        {
            log.Add("inner start");
            yield return Wait.Seconds(1f);
            log.Add("inner end");
        }
        IEnumerator<Wait> Outer()
        {
            log.Add("outer start");
            // StartRoutine runs Inner to its first wait before Outer yields, so "inner start" is
            // logged at once. Yielding the returned handle holds Outer until Inner ends.
            yield return host.StartRoutine(Inner());
            log.Add($"outer resumed at {f.runtime.Clock.time:0.0}");
        }
        host.StartRoutine(Outer());
        f.runtime.RunFor(2f);
        Assert.Equal(new[] { "outer start", "inner start", "inner end", "outer resumed at 1.0" }, log);
    }

    [Fact]
    public void Routines_StopWhenComponentDisabledOrDestroyed_ButDefaultHandleStopsNothing()
    {
        var (f, host) = Make();
        var ticks = 0;
        // Never ends by itself, so when the ticks stop it is because the component was disabled or
        // destroyed.
        IEnumerator<Wait> Tick()
        {
            while (true) { ticks++; yield return Wait.Frame; }
        }
        var r = host.StartRoutine(Tick());
        f.Frames(3);
        Assert.True(r.isRunning);
        host.enabled = false;
        // Read after disabling with no frame in between, so even a single further tick would fail
        // the check.
        var seen = ticks;
        f.Frames(3);
        Assert.Equal(seen, ticks);
        Assert.False(r.isRunning);

        host.enabled = true;
        // A default handle stands for no run, and passing it must do nothing.
        host.StopRoutine(default);
        host.StartRoutine(Tick());
        Component.Destroy(host.sceneObject);
        f.Frames(1); // destruction happens at the end of the frame, after the routine pass
        var atDestroy = ticks;
        f.Frames(3);
        Assert.Equal(atDestroy, ticks);
        // Counts the whole runtime, so it also catches a stopped routine that was never removed.
        Assert.Equal(0, f.runtime.routineCount);
    }

    [Fact]
    public void Disabling_StopsTheRoutineLeft_AfterOthersOfTheSameComponentEndedEveryWay()
    {
        var (f, host) = Make();
        var ticks = 0;
        IEnumerator<Wait> Tick()
        {
            while (true) { ticks++; yield return Wait.Frame; }
        }
        // Ends inside StartRoutine without ever waiting.
        IEnumerator<Wait> Done() { yield break; }
        IEnumerator<Wait> TwoFrames() { yield return Wait.Frame; yield return Wait.Frame; }
        IEnumerator<Wait> Outer() { yield return host.StartRoutine(TwoFrames()); }

        host.StartRoutine(Done());
        host.StartRoutine(Outer());
        // Stopped right after its first tick, which is why the test compares against seen and not
        // against a fixed count.
        host.StopRoutine(host.StartRoutine(Tick()));
        var other = new SceneObject(f.runtime, "other").AddComponent(new Host());
        var elsewhere = other.StartRoutine(TwoFrames());
        // Four frames outlast TwoFrames and the Outer that waits on it, so both components have
        // only ended routines before the next ones start.
        f.Frames(4);
        var left = host.StartRoutine(Tick());
        var kept = other.StartRoutine(Tick());

        host.enabled = false;

        Assert.False(left.isRunning);
        Assert.True(kept.isRunning);
        // This run ended long before; its handle must not appear alive because newer routines have
        // started since.
        Assert.False(elsewhere.isRunning);
        var seen = ticks;
        f.Frames(2);
        // One tick per frame for two frames. Had the disabled component's routine gone on as well,
        // it would be seen + 4.
        Assert.Equal(seen + 2, ticks); // only the other component's tick goes on
    }

    sealed class Delayed : Component
    {
        public readonly List<double> calls = new();
        /// <summary>
        /// Invoke finds this method by its name as a string, so renaming it means changing the
        /// "Ping" below too.
        /// </summary>
        public void Ping() => calls.Add(runtime.Clock.time);
    }

    [Fact]
    public void Invoke_RunsOnGameTime_HeldByPause_AndUnknownNameLogs()
    {
        Delayed? d = null;
        var f = new Fixture((rt, _) => d = new SceneObject(rt, "d").AddComponent(new Delayed()));
        d!.Invoke("Ping", 1f);
        d.Invoke("Nope", 1f);
        // Paused before the first frame, so none of the 1-second delay has passed when the 5 real
        // seconds begin.
        f.runtime.Clock.timeScale = 0f;
        f.runtime.RunFor(5f);
        Assert.Empty(d.calls);
        f.runtime.Clock.timeScale = 1f;
        f.runtime.RunFor(1.1f);
        Assert.InRange(Assert.Single(d.calls), 1.0, 1.0 + Fixture.Frame);
        // A name that matches no method is reported in the log and does not stop the valid call.
        Assert.Contains("Invoke: Delayed has no method Nope", f.log.Lines);
    }

    [Fact]
    public void SteadyWaiting_AllocatesNothing()
    {
        var (f, host) = Make();
        // The 1000-second wait outlasts the measured frames, so what is measured is waiting alone,
        // with no routine resuming or ending.
        static IEnumerator<Wait> Long() { yield return Wait.Seconds(1000f); }
        for (var i = 0; i < 1000; i++) host.StartRoutine(Long());
        // A few frames first, so that work done once after starting 1000 routines is over before
        // measuring.
        f.Frames(5);
        Assert.Equal(0, Allocations.Steady(() => f.Frames(50)));
    }
}
