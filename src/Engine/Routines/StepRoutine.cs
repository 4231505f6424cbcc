using System.Collections;

namespace Gravewatch.Engine;

/// <summary>
/// A routine written as numbered steps, made once and begun again for each run, so a routine that recurs (a
/// strike, a flash) allocates nothing. A run stopped early (its component disabled) is free again.
/// </summary>
public abstract class StepRoutine : IEnumerator<Wait>
{
    int _step;

    public bool busy { get; private set; }

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    /// <summary>Runs step <paramref name="step"/> (0 first); returns what to wait for before the next, or null to end.</summary>
    protected abstract Wait? Step(int step);

    /// <summary>Makes <paramref name="step"/> the next one run, for a step that loops back or skips ahead.</summary>
    protected void Goto(int step) => _step = step;

    /// <summary>Starts a run from step 0; hand the result to <c>StartRoutine</c>.</summary>
    public IEnumerator<Wait> Begin()
    {
        _step = 0;
        busy = true;
        return this;
    }

    public bool MoveNext()
    {
        if (!busy) return false;
        if (Step(_step++) is { } wait)
        {
            Current = wait;
            return true;
        }
        busy = false;
        return false;
    }

    public void Reset() => _step = 0;

    public void Dispose() => busy = false;
}
