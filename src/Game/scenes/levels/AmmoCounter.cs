using Gravewatch.Engine;
using Gravewatch.Engine.UI;
using Gravewatch.Level;
using Gravewatch.Platform.Beam;
using Gravewatch.Platform.Shooter;
using Gravewatch.Player;

namespace Gravewatch.Scenes.Levels;

/// <summary>
/// Shows the live rig's ammunition, rewritten only when it changes: the held gun's magazine and reserve, or the
/// held beam gun's energy out of its most.
/// </summary>
internal sealed class AmmoCounter : Component
{
    public Text? magazine;
    public Text? reserve;

    KitPlayer? _player;
    KitWeaponInventory? _inventory;
    WeaponSystem? _beams;
    // A reserve this deep (Survival's) never runs dry in play and would overflow its box, so it reads as infinite.
    const int Unlimited = 10_000;

    int _shownMagazine = -1;
    int _shownReserve = -1;

    protected override void Update()
    {
        var player = GameManager.instance?.MainPlayer;
        if (player != _player)
        {
            // The loadout may hand the level to the other rig.
            _player = player;
            _inventory = player?.weaponObj?.GetComponent<KitWeaponInventory>();
            _beams = _inventory == null ? player?.weaponObj?.GetComponent<WeaponSystem>() : null;
        }
        if (_inventory?.CurrentGunComponent is { } gun) Show(gun.bulletsLeft, gun.ammo);
        else if (_beams != null && (uint)_beams.weaponIndex < (uint)_beams.weapons.Length
            && _beams.weapons[_beams.weaponIndex].GetComponent<BeamKitWeapon>() is { } beam)
            Show((int)MathF.Ceiling(beam.energy), (int)beam.maxEnergy);
    }

    void Show(int left, int more)
    {
        if (left != _shownMagazine)
        {
            _shownMagazine = left;
            if (magazine != null) magazine.text = NumberText.Of(Math.Max(0, left));
        }
        if (more != _shownReserve)
        {
            _shownReserve = more;
            if (reserve != null) reserve.text = more >= Unlimited ? "\u221E" : NumberText.Of(Math.Max(0, more));
        }
    }
}
