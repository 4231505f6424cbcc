/*
 * Steers a navigation agent towards a target from a routine begun in Start, while Update only
 * draws the current path for debugging.
 */
using Gravewatch.Engine;
using Gravewatch.Engine.Navigation;
using Gravewatch.Engine.Rendering;
using System.Numerics;

namespace Gravewatch.Scenes.Range;

/// <summary>Keeps its navigation agent heading for a target, re-planning a few times a second.</summary>
internal sealed class RangeFollower : Component
{
    public Transform? target;
    public float repathSeconds = 0.3f;

    protected override void Start() => StartRoutine(Follow());

    /// <summary>With --debug-gizmos, shows the path the agent is following.</summary>
    protected override void Update()
    {
        var world = runtime.Rendering;
        if (!world.debugGizmos || GetComponent<NavAgent>() is not { hasPath: true } agent) return;
        var path = agent.path;
        // Starts at the agent and moves on to each corner drawn, so the lines join up.
        var from = transform.position;
        for (var i = 0; i < path.cornerCount; i++)
        {
            world.DrawLine(from + Vector3.UnitY * 0.1f, path[i] + Vector3.UnitY * 0.1f, Color.Yellow);
            from = path[i];
        }
        world.DrawWireSphere(agent.destination, 0.3f, Color.Red);
    }

    IEnumerator<Wait> Follow()
    {
        var agent = GetComponent<NavAgent>();
        // A missing agent or target ends the routine for good; setting a target afterwards does
        // not restart it.
        while (agent != null && target != null)
        {
            // Off the mesh this round is skipped, and the next one tries again.
            if (agent.isOnNavMesh) agent.SetDestination(target.position);
            yield return Wait.Seconds(repathSeconds);
        }
    }
}
