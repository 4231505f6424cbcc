using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Engine;

namespace Gravewatch.Platform.Shooter;

/// <summary>The live NPCs of a level, on the scene object "NPC Manager".</summary>
public sealed class KitEnemyRoster : Component
{
    public readonly List<AI> npcs = new();

    public void Register(AI npc) { }

    public void Unregister(AI npc) { }

    /// <summary>Writes the closest hostile target within <paramref name="range"/> (the player or an NPC) into
    /// <paramref name="npc"/>'s target fields; changes nothing when there is none.</summary>
    public void FindClosestTarget(SceneObject npcObj, AI npc, Vector3 position, float range, int faction) { }
}
