using Gravewatch.Engine;
using Gravewatch.Level;
using Gravewatch.Platform.Beam;
using Gravewatch.Platform.Touch;

namespace Gravewatch.Player;

/// <summary>
/// The beam kit's gun selector. A switch request only has to name an existing slot; the gun that comes out is
/// always the one the shop stored under "AssaultWeapon".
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
        weaponIndex = runtime.Settings.GetInt(PrefKeys.AssaultWeapon, 0);
        // An edited or older settings file may name a gun this rig lacks: hold the first, leave the key alone.
        if ((uint)weaponIndex >= (uint)weapons.Length)
        {
            Debug.Log($"{this}: no weapon {weaponIndex} on this rig, holding {weapons[0].name}");
            weaponIndex = 0;
        }
        weapons[weaponIndex].GetComponent<BeamKitWeapon>()!.StopBeam();
        for (var i = 0; i < weapons.Length; i++) weapons[i].SetActive(false);
        weapons[weaponIndex].SetActive(true);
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
