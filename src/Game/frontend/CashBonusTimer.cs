using System.Runtime.CompilerServices;
using Gravewatch.Content.Economy;
using Gravewatch.Engine;

namespace Gravewatch.Frontend;

/// <summary>
/// When the menu's cash bonus may pay again: kept in memory for the run, across menu loads, never stored, so every
/// run starts with the bonus ready.
/// </summary>
public sealed class CashBonusTimer
{
    static readonly ConditionalWeakTable<Runtime, CashBonusTimer> ByRuntime = new();

    readonly Runtime _runtime;
    double _nextDue = double.NegativeInfinity;

    CashBonusTimer(Runtime runtime) => _runtime = runtime;

    public static CashBonusTimer Of(Runtime runtime) => ByRuntime.GetValue(runtime, r => new CashBonusTimer(r));

    public float intervalSeconds = CashBonus.IntervalSeconds;

    /// <summary>Seconds of play until the bonus pays again; 0 when it is ready.</summary>
    public float SecondsLeft => (float)Math.Max(0.0, _nextDue - _runtime.Clock.realTime);

    public bool Ready => SecondsLeft <= 0f;

    /// <summary>The bonus was paid: the next one is due an interval from now.</summary>
    public void Paid() => _nextDue = _runtime.Clock.realTime + intervalSeconds;
}
