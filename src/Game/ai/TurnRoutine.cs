/*
 * Turns an NPC over several frames: Begin loads the arguments, then each MoveNext asks the AI for
 * one step until the timer, cancelRotate or TurnStep itself ends the turn.
 */
using System.Collections;
using System.Numerics;
using Gravewatch.Engine;

namespace Gravewatch.Ai;

/// <summary>The steps of <see cref="AI.RotateTowards"/> as a reusable routine, so turns allocate nothing.</summary>
internal sealed class TurnRoutine(AI ai) : IEnumerator<Wait>
{
    Vector3 _position;
    float _rotationSpeed;
    float _turnTimer;
    bool _attacking;
    float _startTime;
    bool _started;
    bool _ended;

    /// <summary>
    /// Raised by Begin and lowered at the turn's end; AI.OnDisable lowers it too, since a routine
    /// stopped midway does not reach that end.
    /// </summary>
    public bool busy;

    public Wait Current => Wait.Frame;

    object IEnumerator.Current => Current;

    public TurnRoutine Begin(Vector3 position, float rotationSpeed, float turnTimer, bool attacking)
    {
        _position = position;
        _rotationSpeed = rotationSpeed;
        _turnTimer = turnTimer;
        _attacking = attacking;
        _started = false;
        _ended = false;
        busy = true;
        return this;
    }

    public bool MoveNext()
    {
        if (_ended) return false;
        if (!_started)
        {
            _started = true;
            _startTime = Time.time;
            ai.TurnStart();
        }
        // The clock starts at the first MoveNext, so a timer of 0 runs TurnStart and TurnEnd in
        // one call with no TurnStep between.
        if (Time.time < _startTime + _turnTimer && !ai.cancelRotate && ai.TurnStep(ref _position, _rotationSpeed, _attacking))
            return true;
        ai.TurnEnd();
        _ended = true;
        busy = false;
        return false;
    }

    public void Reset() => _started = false;

    public void Dispose() { }
}
