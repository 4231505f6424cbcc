using System.Numerics;
using Gravewatch.Engine;

namespace Gravewatch.Player;

/// <summary>
/// Sends "Damage" upward from a collider. The message carries only the amount, so while it is delivered the
/// sender's position, attacker and kind are kept here for the receivers that need them (hit boxes, the player).
/// </summary>
public static class DamageMessage
{
    [ThreadStatic] static bool t_active;
    [ThreadStatic] static Vector3 t_origin;
    [ThreadStatic] static Transform? t_attacker;
    [ThreadStatic] static bool t_isPlayer;
    [ThreadStatic] static bool t_isExplosion;

    /// <summary>A "Damage" message from <see cref="Send"/> is being delivered.</summary>
    public static bool active => t_active;
    public static Vector3 origin => t_origin;
    public static Transform? attacker => t_attacker;
    public static bool isPlayer => t_isPlayer;
    public static bool isExplosion => t_isExplosion;

    public static void Send(Component target, float amount, Vector3 origin, Transform? attacker, bool isPlayer, bool isExplosion)
    {
        t_active = true;
        t_origin = origin;
        t_attacker = attacker;
        t_isPlayer = isPlayer;
        t_isExplosion = isExplosion;
        try
        {
            target.SendMessageUpwards("Damage", amount);
        }
        finally
        {
            t_active = false;
            t_attacker = null;
        }
    }
}
