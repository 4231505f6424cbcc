namespace Gravewatch.Engine;

/// <summary>
/// The reusable runs of one <see cref="StepRoutine"/> kind for one owner. A run asked for while the others are busy
/// (a second strike, a hit on a dying zombie) is made once and kept, so the runs of a pooled copy stop allocating
/// once it has met its busiest moment.
/// </summary>
public sealed class StepRoutines<T>(Func<T> make) where T : StepRoutine
{
    // Two at once are common enough to make with the owner.
    readonly List<T> _runs = [make(), make()];

    /// <summary>Starts a free run from step 0; hand the result to <c>StartRoutine</c>.</summary>
    public IEnumerator<Wait> Begin()
    {
        for (var i = 0; i < _runs.Count; i++)
            if (!_runs[i].busy) return _runs[i].Begin();
        var run = make();
        _runs.Add(run);
        return run.Begin();
    }
}
