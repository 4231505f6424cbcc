namespace Gravewatch.Engine;

/// <summary>
/// Runs of "wait, show an object, wait a while, hide it" (a banner, a hit arrow), pooled so that a run made on
/// every kill or blow allocates nothing once the pool has grown. Overlapping runs each hide the object at their end.
/// </summary>
public sealed class ShowFor
{
    readonly List<Run> _runs;

    /// <summary><paramref name="runs"/> runs are made now, for an object shown on every hit of a fight.</summary>
    public ShowFor(int runs = 0)
    {
        _runs = new List<Run>(runs);
        for (var i = 0; i < runs; i++) _runs.Add(new Run());
    }

    /// <summary>A run for <c>StartRoutine</c>: after <paramref name="delay"/> seconds (0: the next frame) shows
    /// <paramref name="target"/>, then hides it <paramref name="seconds"/> later.</summary>
    public IEnumerator<Wait> Begin(SceneObject target, float delay, float seconds)
    {
        Run? run = null;
        for (var i = 0; i < _runs.Count && run == null; i++)
            if (!_runs[i].busy) run = _runs[i];
        if (run == null) _runs.Add(run = new Run());
        run.target = target;
        run.delay = delay;
        run.seconds = seconds;
        return run.Begin();
    }

    sealed class Run : StepRoutine
    {
        public SceneObject? target;
        public float delay;
        public float seconds;

        protected override Wait? Step(int step)
        {
            switch (step)
            {
                case 0: return Wait.Seconds(delay);
                case 1:
                    target!.SetActive(true);
                    return Wait.Seconds(seconds);
                default:
                    target!.SetActive(false);
                    target = null;
                    return null;
            }
        }
    }
}
