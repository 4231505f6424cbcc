using System.Collections;
using Gravewatch.Engine;

namespace Gravewatch.Player;

/// <summary>
/// One run of the damage arrow's timed routine: a frame, show, two seconds, hide. Runs are pooled by the arrow,
/// since a crowd hitting the player would otherwise make a new routine per blow.
/// </summary>
internal sealed class ArrowFlash(IndicatorDamage owner) : IEnumerator<Wait>
{
    int _step;

    public bool busy { get; private set; }

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    public ArrowFlash Begin()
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
                Current = Wait.Frame;
                return true;
            case 1:
                owner.indicator!.sceneObject.SetActive(true);
                Current = Wait.Seconds(2f);
                return true;
            case 2:
                owner.indicator!.sceneObject.SetActive(false);
                busy = false;
                return false;
            default:
                busy = false;
                return false;
        }
    }

    public void Reset() => _step = 0;

    /// <summary>A run stopped early (its owner disabled) is free again.</summary>
    public void Dispose() => busy = false;
}
