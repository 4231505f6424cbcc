namespace Gravewatch.Engine;

/// <summary>
/// The reusable runs of one <see cref="StepRoutine"/> kind for one owner. A run asked for while the others are busy
/// (a second strike, a hit on a dying zombie) is made once and kept, so the runs of a pooled copy stop allocating
/// once it has met its busiest moment.
/// </summary>
public sealed class StepRoutines<T> where T : StepRoutine
{
    readonly Func<T> _make;
    readonly List<T> _runs;

    /// <param name="make">Builds one run for the owner.</param>
    /// <param name="ready">How many runs to make with the owner: more than one where overlaps are common.</param>
    public StepRoutines(Func<T> make, int ready = 1)
    {
        _make = make;
        _runs = new List<T>(Math.Max(ready, 1));
        for (var i = 0; i < Math.Max(ready, 1); i++) _runs.Add(make());
    }

    /// <summary>Starts a free run from step 0; hand the result to <c>StartRoutine</c>.</summary>
    public IEnumerator<Wait> Begin()
    {
        for (var i = 0; i < _runs.Count; i++)
            if (!_runs[i].busy) return _runs[i].Begin();
        var run = _make();
        _runs.Add(run);
        return run.Begin();
    }
}
