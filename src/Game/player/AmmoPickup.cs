using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Physics;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Player;

/// <summary>
/// An ammunition box: a player who touches it gets <see cref="magazines"/> magazines for every gun that takes them
/// (grenades and blades excluded), and the box comes back <see cref="respawnSeconds"/> later.
/// </summary>
public sealed class AmmoPickup : Component
{
    /// <summary>The boxes' parent in a level, by which the scripted player finds them.</summary>
    public const string HolderName = "AmmoPickups";

    public int magazines = 2;
    public float respawnSeconds = 30f;
    /// <summary>What shows while the box is there.</summary>
    public SceneObject? model;
    public AudioSource? pickupSound;

    Collider? _trigger;
    double _backAt = -1;

    /// <summary>True while the box waits to come back.</summary>
    public bool taken => _backAt >= 0;

    protected override void Awake() => _trigger = GetComponent<Collider>();

    protected override void Update()
    {
        if (!taken || Time.time < _backAt) return;
        _backAt = -1;
        Show(true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (taken || !other.sceneObject.CompareTag("Player")) return;
        var inventory = other.GetComponent<KitPlayer>()?.weaponObj?.GetComponent<KitWeaponInventory>();
        if (inventory == null) return;
        var given = false;
        var guns = inventory.weapons;
        for (var i = 0; i < guns.Length; i++)
        {
            var gun = guns[i];
            if (gun == null || gun.projectile || gun.meleeSwingDelay > 0f || gun.bulletsPerClip <= 0) continue;
            gun.ammo += gun.bulletsPerClip * magazines;
            given = true;
        }
        if (!given) return;
        pickupSound?.Play();
        _backAt = Time.time + respawnSeconds;
        Show(false);
    }

    void Show(bool shown)
    {
        model?.SetActive(shown);
        if (_trigger != null) _trigger.enabled = shown;
    }
}
