using Gravewatch.Engine;
using Gravewatch.Engine.Effects;
using Gravewatch.Level;

namespace Gravewatch.Platform.Shooter;

/// <summary>
/// The player's guns; one is held at a time, switched with "Weapon 1" to "Weapon 9", the wheel and "NextWeapon" /
/// "PreviousWeapon" (the gamepad's D-pad). Each gun has a weapon number (<see cref="weaponNumbers"/>), the number
/// the shop stores under "Weapon".
/// </summary>
public sealed class KitWeaponInventory : Component
{
    static readonly string[] SlotButtons = ["Weapon 1", "Weapon 2", "Weapon 3", "Weapon 4", "Weapon 5", "Weapon 6", "Weapon 7", "Weapon 8", "Weapon 9"];

    /// <summary>The guns in slot order; the scene fills it.</summary>
    public KitGun[] weapons = [];
    /// <summary>Weapon number of each entry of <see cref="weapons"/>; an entry without one is numbered by its index.</summary>
    public int[] weaponNumbers = [];
    /// <summary>Weapon number of the gun held at start.</summary>
    public int firstWeapon;
    /// <summary>The gun held now.</summary>
    public KitGun? CurrentGunComponent;
    public int currentWeapon = -1;
    /// <summary>Time of the last weapon switch.</summary>
    public float switchTime;
    /// <summary>An off-hand throw is under way: the held gun waits for it.</summary>
    public bool offhandThrowActive;
    /// <summary>The grenade gun thrown with "ThrowGrenade" whatever gun is held; the first projectile gun below when not set.</summary>
    public KitGun? offhandGrenade;
    /// <summary>Seconds an off-hand throw keeps the held gun down.</summary>
    public float offhandThrowTime = 0.5f;
    /// <summary>Pooled bursts the guns share, made here so they outlive a gun being put away.</summary>
    public ParticleEmitter? blood;
    public ParticleEmitter? sparks;
    public ParticleEmitter? muzzleFlash;

    protected override void Awake()
    {
        blood ??= Emitter("Blood", ParticlePresets.Blood());
        sparks ??= Emitter("Sparks", ParticlePresets.Sparks());
        muzzleFlash ??= Emitter("MuzzleFlash", ParticlePresets.MuzzleFlash());
    }

    float _throwEnd;
    KitPlayer? _player;

    protected override void Start()
    {
        var family = runtime.Settings.GetString(PrefKeys.Weapons, "");
        if (family == "Assault") firstWeapon = runtime.Settings.GetInt(PrefKeys.Weapon, 0);
        else if (family == "Exective") Debug.Log("ExectiveWeapon");
        if (CurrentGunComponent == null && weapons.Length > 0) SelectWeapon(FirstWeaponIndex());
        _player = GetComponentInParent<KitPlayer>(true);
        if (offhandGrenade != null) return;
        var guns = GetComponentsInChildren<KitGun>(true);
        for (var i = 0; i < guns.Length && offhandGrenade == null; i++)
            if (guns[i].projectile) offhandGrenade = guns[i];
    }

    protected override void Update()
    {
        if (runtime.Clock.timeScale <= 0f) return;
        var input = runtime.Input;
        OffhandThrow(input);
        if (weapons.Length < 2) return;
        for (var i = 0; i < SlotButtons.Length && i < weapons.Length; i++)
            if (input.GetButtonDown(SlotButtons[i])) { SelectWeapon(i); return; }
        var wheel = input.GetAxis("Mouse ScrollWheel");
        if (wheel > 0f || input.GetButtonDown("NextWeapon")) SelectWeapon((currentWeapon + 1) % weapons.Length);
        else if (wheel < 0f || input.GetButtonDown("PreviousWeapon")) SelectWeapon((currentWeapon + weapons.Length - 1) % weapons.Length);
    }

    void OffhandThrow(Engine.Input.InputState input)
    {
        var now = Time.time;
        if (offhandThrowActive && now >= _throwEnd) offhandThrowActive = false;
        if (offhandThrowActive || offhandGrenade == null || _player is { dead: true } || !input.GetButtonDown("ThrowGrenade")) return;
        if (!offhandGrenade.Throw()) return;
        offhandThrowActive = true;
        _throwEnd = now + offhandThrowTime;
    }

    /// <summary>The entry holding weapon number <paramref name="number"/>, or -1.</summary>
    public int IndexOfWeapon(int number)
    {
        for (var i = 0; i < weapons.Length; i++)
            if (NumberAt(i) == number && weapons[i] != null) return i;
        return -1;
    }

    int NumberAt(int index) => index < weaponNumbers.Length ? weaponNumbers[index] : index;

    // An edited or older settings file may name a gun this rig lacks: hold the first gun, leave the key alone.
    int FirstWeaponIndex()
    {
        var index = IndexOfWeapon(firstWeapon);
        if (index >= 0) return index;
        Debug.Log($"{this}: no weapon number {firstWeapon} on this rig, holding {weapons[0]?.sceneObject.name}");
        return 0;
    }

    ParticleEmitter Emitter(string name, ParticleSettings settings) =>
        new SceneObject(runtime, name, transform).AddComponent(new ParticleEmitter(settings));

    /// <summary>Holds the gun in slot <paramref name="index"/> and puts the others away.</summary>
    public void SelectWeapon(int index)
    {
        if ((uint)index >= (uint)weapons.Length)
        {
            runtime.Log.Write($"{this}: no weapon in slot {index}, holding slot 0");
            index = 0;
            if (weapons.Length == 0) return;
        }
        if (index == currentWeapon && CurrentGunComponent != null) return;
        for (var i = 0; i < weapons.Length; i++)
            if (weapons[i] != null) weapons[i].sceneObject.SetActive(i == index);
        currentWeapon = index;
        CurrentGunComponent = weapons[index];
        switchTime = Time.time;
    }
}
