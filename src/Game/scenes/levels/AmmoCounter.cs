using Gravewatch.Engine;
using Gravewatch.Engine.UI;
using Gravewatch.Level;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Scenes.Levels;

/// <summary>Shows the held gun's magazine and reserve, rewritten only when either changes.</summary>
internal sealed class AmmoCounter : Component
{
    public Text? magazine;
    public Text? reserve;

    KitWeaponInventory? _inventory;
    int _shownMagazine = -1;
    int _shownReserve = -1;

    protected override void Update()
    {
        if (_inventory == null)
        {
            _inventory = GameManager.instance?.MainPlayer?.weaponObj?.GetComponent<KitWeaponInventory>();
            if (_inventory == null) return;
        }
        var gun = _inventory.CurrentGunComponent;
        if (gun == null) return;
        if (gun.bulletsLeft != _shownMagazine)
        {
            _shownMagazine = gun.bulletsLeft;
            if (magazine != null) magazine.text = NumberText.Of(Math.Max(0, _shownMagazine));
        }
        if (gun.ammo != _shownReserve)
        {
            _shownReserve = gun.ammo;
            if (reserve != null) reserve.text = NumberText.Of(Math.Max(0, _shownReserve));
        }
    }
}
