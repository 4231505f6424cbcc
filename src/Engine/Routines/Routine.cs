namespace Gravewatch.Engine;

/// <summary>A handle on a started routine. The default handle stops nothing and is never running.</summary>
public readonly struct Routine
{
    internal readonly RoutineRecord? record;
    internal readonly int generation;

    internal Routine(RoutineRecord record)
    {
        this.record = record;
        generation = record.generation;
    }

    public bool isRunning => record != null && record.generation == generation && record.active;
}
