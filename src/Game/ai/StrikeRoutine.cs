using System.Collections;
using Gravewatch.Engine;

namespace Gravewatch.Ai;

/// <summary>The steps of <see cref="AI.Shoot"/> as a reusable routine, so strikes allocate nothing.</summary>
internal sealed class StrikeRoutine(AI ai) : IEnumerator<Wait>
{
    int _step;

    public bool busy;

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    public StrikeRoutine Begin()
    {
        _step = 0;
        busy = true;
        return this;
    }

    public bool MoveNext()
    {
        switch (_step++)
        {
            case 0:
                Current = ai.StrikeStart();
                return true;
            case 1:
                Current = ai.StrikeHit();
                return true;
            case 2:
                ai.StrikeEnd();
                busy = false;
                return false;
            default:
                return false;
        }
    }

    public void Reset() => _step = 0;

    public void Dispose() { }
}
