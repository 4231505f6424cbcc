using Gravewatch.Engine;

namespace Gravewatch.Platform.Melee;

/// <summary>The melee kit's weapon selector: the weapons, their ammunition, the grenades and the aiming mark.</summary>
public sealed class MeleeKitSelector : Component
{
    /// <summary>The weapons' scene objects in slot order.</summary>
    public SceneObject[] weapons = [];
    public int currentWeapon;
    /// <summary>Ammunition shown for the current weapon.</summary>
    public int currentammo;
    /// <summary>Stored ammunition per weapon; made on first use.</summary>
    public List<int> weaponAmmo = new();
    /// <summary>The kit's own grenades, spent by its grenade thrower.</summary>
    public int grenade = 3;
    /// <summary>Seconds since the level loaded at the last throw; far enough back that the first throw is free.</summary>
    public float lastGrenade = -10f;
    public SceneObject? aimMark;
    public bool aimShown = true;

    /// <summary>Adds <paramref name="amount"/> to the current weapon's stored ammunition.</summary>
    public void InitCurrentWeaponAmmo(int amount)
    {
        if (weaponAmmo.Count == 0)
            for (var i = 0; i < Math.Max(weapons.Length, 1); i++) weaponAmmo.Add(0);
        while (weaponAmmo.Count <= currentWeapon) weaponAmmo.Add(0);
        weaponAmmo[Math.Max(currentWeapon, 0)] += amount;
    }

    public void showAIM(bool show)
    {
        aimShown = show;
        aimMark?.SetActive(show);
    }

    /// <summary>Sends the active weapon one of the kit's messages: "doRetract", "doNormal" or "melee".</summary>
    public void SendToWeapon(string message)
    {
        if ((uint)currentWeapon >= (uint)weapons.Length) return;
        // Messages go out from a component; any one on the weapon will do.
        weapons[currentWeapon].GetComponent<Component>()?.BroadcastMessage(message);
    }
}
