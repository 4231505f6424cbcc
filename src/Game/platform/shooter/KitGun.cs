using Gravewatch.Engine;

namespace Gravewatch.Platform.Shooter;

/// <summary>One weapon of the kit: guns, the grenade gun and melee weapons.</summary>
public sealed class KitGun : Component
{
    public int ammo;
    /// <summary>Non-zero for melee weapons.</summary>
    public float meleeSwingDelay;
    /// <summary>A melee blow is under way.</summary>
    public bool meleeActive;
    /// <summary>Time the current shot started.</summary>
    public float shootStartTime;
    /// <summary>Shots of this gun are not heard by NPCs.</summary>
    public bool silentShots;
}
