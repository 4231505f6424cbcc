using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Engine;

namespace Gravewatch.Platform.Shooter;

/// <summary>The live NPCs of a level, on the scene object "NPC Manager", the closest-target search they share and
/// the turns their loop passes take each frame.</summary>
public sealed class KitEnemyRoster : Component
{
    // Turns a frame never goes below, so a handful of NPCs is never held back.
    const int MinPassTurns = 8;

    public readonly List<AI> npcs = new();
    // Membership apart from the list, so joining a big crowd does not search it.
    readonly HashSet<AI> _members = new();

    int _turnFrame = -1;
    int _turnsTaken;

    /// <summary>A loop pass (sight cast, re-plan) asks for a turn; past the frame's share it waits a frame and asks
    /// again, so a crowd that came in together spreads its passes over one pass interval instead of bunching.</summary>
    public bool TakePassTurn(float passSeconds)
    {
        var frame = Time.frameCount;
        if (frame != _turnFrame)
        {
            _turnFrame = frame;
            _turnsTaken = 0;
        }
        var framesPerPass = MathF.Max(1f, passSeconds / MathF.Max(Time.deltaTime, 1e-3f));
        if (_turnsTaken >= MinPassTurns + (int)(npcs.Count * 1.1f / framesPerPass)) return false;
        _turnsTaken++;
        return true;
    }

    public void Register(AI npc)
    {
        if (_members.Add(npc)) npcs.Add(npc);
    }

    public void Unregister(AI npc)
    {
        if (_members.Remove(npc)) npcs.Remove(npc);
    }

    /// <summary>Writes the closest hostile target within <paramref name="range"/> (the player or an NPC) into
    /// <paramref name="npc"/>'s target fields; changes nothing when there is none.</summary>
    public void FindClosestTarget(SceneObject npcObj, AI npc, Vector3 position, float range, int faction)
    {
        AI? closest = null;
        var closestDistance = range;
        for (var i = 0; i < npcs.Count; i++)
        {
            var other = npcs[i];
            if (other == npc || !other.isActiveAndEnabled || !Hostile(faction, other.factionNum)) continue;
            var distance = Vector3.Distance(position, other.transform.position);
            // Strictly nearer, so equal distances go to the earlier entry.
            if (distance < closestDistance)
            {
                closest = other;
                closestDistance = distance;
            }
        }

        if (npc.huntPlayer || (faction != 1 && PlayerNoticed(npc, position, range, closest != null ? closestDistance : range)))
        {
            npc.target = npc.playerTransform;
            npc.targetEyeHeight = 0.25f * (npc.FPSWalker?.capsule?.height ?? 0f);
            npc.TargetAIComponent = null;
            return;
        }
        if (closest == null) return;
        var t = closest.transform;
        npc.TargetAIComponent = closest;
        npc.targetEyeHeight = closest.eyeHeight;
        npc.target = t;
        npc.lastVisibleTargetPosition = t.position + t.up * closest.eyeHeight;
    }

    /// <summary>Faction 1 fights 2 and 3; 2 fights 1 and 3; 3 fights everyone but 3; any other faction fights none.</summary>
    public static bool Hostile(int faction, int other) => faction switch
    {
        1 => other is 2 or 3,
        2 => other is 1 or 3,
        3 => other != 3,
        _ => false,
    };

    // Crouching shrinks the range at which the player is noticed, lying prone more so, unless the NPC heard them.
    static bool PlayerNoticed(AI npc, Vector3 position, float range, float nearestNpc)
    {
        if (npc.playerTransform == null) return false;
        var detection = range;
        if (!npc.heardPlayer && npc.FPSWalker is { } walker)
        {
            if (walker.crouched) detection = range * npc.sneakRangeMod;
            else if (walker.prone) detection = range * 0.75f * npc.sneakRangeMod;
        }
        var distance = Vector3.Distance(position, npc.playerTransform.position);
        return distance < detection && distance < nearestNpc;
    }
}
