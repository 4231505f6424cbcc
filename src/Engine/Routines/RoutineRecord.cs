namespace Gravewatch.Engine;

/// <summary>A pooled slot for one running routine; the generation tells stale handles apart.</summary>
internal sealed class RoutineRecord
{
    public int generation;
    public bool active;
    public Component? owner;
    public IEnumerator<Wait>? iterator;
    public WaitKind kind;
    public double due;
    public long resumeAfterFrame;
    public Routine awaited;
    public RoutineRecord? waiter;   // the routine waiting for this one to end
    public bool ownedByEnable;      // stops when its component is disabled (delayed calls do not)

    public void Reset()
    {
        generation++;
        active = false;
        owner = null;
        iterator = null;
        awaited = default;
        waiter = null;
    }
}
