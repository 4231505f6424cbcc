using Gravewatch.Engine;
using Gravewatch.Engine.Navigation;

namespace Gravewatch.Scenes.Range;

/// <summary>Keeps its navigation agent heading for a target, re-planning a few times a second.</summary>
internal sealed class RangeFollower : Component
{
    public Transform? target;
    public float repathSeconds = 0.3f;

    protected override void Start() => StartRoutine(Follow());

    IEnumerator<Wait> Follow()
    {
        var agent = GetComponent<NavAgent>();
        while (agent != null && target != null)
        {
            if (agent.isOnNavMesh) agent.SetDestination(target.position);
            yield return Wait.Seconds(repathSeconds);
        }
    }
}
