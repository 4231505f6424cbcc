using Gravewatch.Content.Guns;
using Gravewatch.Engine;
using Gravewatch.Level;
using Gravewatch.Platform.Beam;
using Gravewatch.Platform.Touch;

namespace Gravewatch.Player;

/// <summary>
/// The beam kit's gun selector. A switch request only has to name an existing slot; the gun that comes out is
/// always the one the shop stored under "AssaultWeapon", or, when the player does not own that one, the first slot
/// they do own: a gun not bought is never made active.
/// </summary>
public sealed class WeaponSystem : Component
{
    static readonly string[] SlotButtons = ["Weapon 1", "Weapon 2", "Weapon 3", "Weapon 4", "Weapon 5", "Weapon 6", "Weapon 7", "Weapon 8", "Weapon 9"];

    static WeaponSystem? GlobalRefrence;

    /// <summary>Rail gun, beam gun, flame gun; each carries a <see cref="BeamKitWeapon"/>.</summary>
    public SceneObject[] weapons = [];
    public int startingWeaponIndex;
    public int weaponIndex;

    public static WeaponSystem? Instance => FindCached(ref GlobalRefrence);

    bool[]? _owned;
    bool _told;

    protected override void Start()
    {
        weaponIndex = startingWeaponIndex;
        SetActiveWeapon(startingWeaponIndex);
    }

    protected override void Update()
    {
        for (var n = 0; n < SlotButtons.Length; n++)
            if (TouchInput.GetButtonDown(SlotButtons[n])) SetActiveWeapon(n);
        if (TouchInput.GetAxis("Mouse ScrollWheel") > 0f) NextWeapon();
        if (TouchInput.GetAxis("Mouse ScrollWheel") < 0f) PreviousWeapon();
    }

    public void SetActiveWeapon(int index)
    {
        if (index < 0 || index >= weapons.Length)
        {
            Debug.Log("Tried to switch to a weapon that does not exist.  Make sure you have all the correct weapons in your weapons array.");
            return;
        }
        SendMessageUpwards("OnBeamKitSwitch");
        var stored = runtime.Settings.GetInt(PrefKeys.AssaultWeapon, 0);
        weaponIndex = Held(stored);
        if (weaponIndex >= 0) weapons[weaponIndex].GetComponent<BeamKitWeapon>()!.StopBeam();
        for (var i = 0; i < weapons.Length; i++) weapons[i].SetActive(false);
        if (weaponIndex >= 0) weapons[weaponIndex].SetActive(true);
    }

    // An edited or older settings file may name a gun this rig lacks or one not bought: hold the first owned one,
    // say so once, leave the key alone. -1 when the player owns none of them.
    int Held(int stored)
    {
        if ((uint)stored < (uint)weapons.Length && Owned(stored)) return stored;
        var first = -1;
        for (var i = 0; i < weapons.Length && first < 0; i++)
            if (Owned(i)) first = i;
        if (!_told)
        {
            _told = true;
            var holding = first >= 0 ? weapons[first].name : "nothing";
            Debug.Log($"{this}: no owned weapon {stored} on this rig, holding {holding}");
        }
        return first;
    }

    bool Owned(int slot)
    {
        if (_owned == null)
        {
            _owned = new bool[weapons.Length];
            for (var i = 0; i < weapons.Length; i++)
                _owned[i] = GunTable.BySlot(GunData.Exective, i) is { } gun && GunOwnership.IsOwned(runtime.Settings, gun);
        }
        return _owned[slot];
    }

    public void NextWeapon()
    {
        var next = weaponIndex + 1;
        if (next > weapons.Length - 1) next = 0;
        SetActiveWeapon(next);
    }

    public void PreviousWeapon()
    {
        var previous = weaponIndex - 1;
        if (previous < 0) previous = weapons.Length - 1;
        SetActiveWeapon(previous);
    }
}
