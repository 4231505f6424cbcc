using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Damage;
using Gravewatch.Engine;
using Gravewatch.Engine.Physics;

namespace Gravewatch.Platform.Shooter;

/// <summary>
/// An NPC's strike: one attack on whatever is within <see cref="reach"/> in front of it. The player takes the damage
/// through <see cref="KitPlayer.ApplyDamage"/>, hostile NPCs through <see cref="CharacterDamage.ApplyDamage"/>.
/// </summary>
public sealed class KitEnemyStrike : Component
{
    public float damage = 10f;
    /// <summary>From the NPC's origin, along the ground.</summary>
    public float reach = 2.2f;
    /// <summary>Widest angle off the NPC's facing that a strike still reaches.</summary>
    public float angle = 60f;
    /// <summary>Height of the swing above the NPC's origin.</summary>
    public float height = 1.1f;
    /// <summary>Fewest seconds between two strikes.</summary>
    public float minInterval = 0.5f;
    public int layerMask = Physics.DefaultRaycastLayers;

    readonly Collider[] _found = new Collider[32];
    readonly Component?[] _struck = new Component?[8];
    float _lastFire = float.NegativeInfinity;
    AI? _ai;

    /// <summary>Strikes once, unless the last strike was less than <see cref="minInterval"/> ago; returns how many it hit.</summary>
    public int Fire()
    {
        var now = Time.time;
        if (now < _lastFire + minInterval) return 0;
        _lastFire = now;
        _ai ??= GetComponent<AI>();

        var me = transform;
        var origin = me.position;
        var center = origin + me.up * height;
        var count = runtime.Physics.OverlapSphere(center, reach, _found, layerMask, QueryTriggerInteraction.Ignore);
        var struck = 0;
        var minDot = MathF.Cos(angle * MathUtil.Deg2Rad);
        for (var i = 0; i < count && struck < _struck.Length; i++)
        {
            var c = _found[i];
            if (IsOrUnder(c.transform, me)) continue;
            var to = c.ClosestPoint(center) - center;
            var flat = new Vector3(to.X, 0f, to.Z);
            // Touching the swing's centre counts as in front.
            if (flat.LengthSquared() > 1e-6f && Vector3.Dot(Vector3.Normalize(flat), Flat(me.forward)) < minDot) continue;

            var player = c.GetComponentInParent<KitPlayer>();
            if (player != null)
            {
                if (Struck(player, struck) || !HitsPlayer()) continue;
                _struck[struck++] = player;
                player.ApplyDamage(damage * player.strikeScale, me);
                continue;
            }
            var victim = c.GetComponentInParent<CharacterDamage>();
            if (victim == null || Struck(victim, struck) || !HitsNpc(victim)) continue;
            _struck[struck++] = victim;
            var dir = victim.transform.position - origin;
            dir = dir.LengthSquared() > 1e-9f ? Vector3.Normalize(dir) : me.forward;
            victim.ApplyDamage(damage, dir, origin, me, false, false, null, 0f);
        }
        Array.Clear(_struck);
        return struck;
    }

    // A friendly NPC leaves the player alone until the player hurts it.
    bool HitsPlayer() => _ai == null || _ai.factionNum != 1 || _ai.playerAttacked;

    // Crowding zombies do not hurt each other: only NPCs of a hostile faction take the blow.
    bool HitsNpc(CharacterDamage victim)
    {
        var other = victim.GetComponent<AI>();
        return _ai == null || other == null || KitEnemyRoster.Hostile(_ai.factionNum, other.factionNum);
    }

    bool Struck(Component c, int count)
    {
        for (var i = 0; i < count; i++)
            if (_struck[i] == c) return true;
        return false;
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-9f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }

    static bool IsOrUnder(Transform? t, Transform root)
    {
        for (; t != null; t = t.parent)
            if (t == root) return true;
        return false;
    }
}
