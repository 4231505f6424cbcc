using Gravewatch.Engine;

namespace Gravewatch.Platform.Shooter;

/// <summary>The player's guns; one is held at a time.</summary>
public sealed class KitWeaponInventory : Component
{
    /// <summary>The gun held now.</summary>
    public KitGun? CurrentGunComponent;
}
