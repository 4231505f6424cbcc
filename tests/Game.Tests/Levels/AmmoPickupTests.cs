using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Platform.Shooter;
using Gravewatch.Player;

namespace Gravewatch.Game.Tests.Levels;

/// <summary>The town's ammunition boxes, as a player meets them.</summary>
public sealed class AmmoPickupTests
{
    [Fact]
    public void WalkingIntoABox_AddsTwoMagazines_HidesIt_AndItComesBack()
    {
        var (rt, log) = LevelScenes.Load();
        // No zombies: the half minute the box is away would otherwise end in the failed panel, and stopped time.
        Gravewatch.Level.GameManager.instance!.levels[0].SetActive(false);
        var player = Component.FindFirst<KitPlayer>()!;
        var gun = player.weaponObj!.GetComponent<KitWeaponInventory>()!.CurrentGunComponent!;
        var box = Component.Find(AmmoPickup.HolderName)!.GetComponentInChildren<AmmoPickup>()!;
        var turning = box.GetComponentInChildren<Rotate>()!.transform;
        var yaw = turning.eulerAngles.Y;
        var before = gun.ammo;

        player.transform.position = box.transform.position + new Vector3(0f, 0.05f, 0f);
        rt.RunFor(0.2f, LevelScenes.Frame);
        Assert.Equal(before + 2 * gun.bulletsPerClip, gun.ammo);
        Assert.True(box.taken);
        Assert.False(box.model!.activeSelf);
        Assert.NotEqual(yaw, turning.eulerAngles.Y);

        // Standing in it while it is away gives nothing more.
        rt.RunFor(1f, LevelScenes.Frame);
        Assert.Equal(before + 2 * gun.bulletsPerClip, gun.ammo);
        player.transform.position += new Vector3(4f, 0f, 0f);
        rt.RunFor(box.respawnSeconds, LevelScenes.Frame);
        Assert.True(box.model.activeSelf);
        Assert.False(box.taken);
        Assert.DoesNotContain(log.Lines, line => line.Contains("Exception", StringComparison.Ordinal));
    }
}
