/*
 * Checks how a hit box on a zombie's body part passes a hit on to the zombie's CharacterDamage:
 * scaling the amount, raising onHeadShotKill, and coping when there is no such component. Part
 * builds the box under the zombie while ZombieRig is still configuring it; the tests then call Hit
 * and read the hit points, the event count or the log.
 */
using System.Numerics;
using Gravewatch.Damage;
using Gravewatch.Engine;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Game.Tests.Damage;

public sealed class KitHitBoxTests
{
    /// <summary>
    /// The zombie starts with 100 hit points: a player's 10 is doubled to 20 and leaves 80, while a
    /// 10 from anyone else goes through unscaled and leaves 90.
    /// </summary>
    [Theory]
    [InlineData(true, 80f)]
    [InlineData(false, 90f)]
    public void Hit_ScalesOnlyThePlayersDamage(bool isPlayer, float left)
    {
        KitHitBox box = null!;
        var rig = new ZombieRig(d => box = Part(d, "Chest", head: false, multiplier: 2f));

        box.Hit(10f, Vector3.UnitZ, rig.player.transform.position, rig.player.transform, isPlayer, false);

        Assert.Equal(left, rig.damage.hitPoints);
    }

    [Theory]
    [InlineData(true, 100f, 5f, false, 1)]
    [InlineData(false, 100f, 5f, false, 0)]  // body part
    [InlineData(true, 40f, 5f, false, 0)]    // not a kill
    [InlineData(true, 100f, 15f, false, 0)]  // too far
    [InlineData(true, 100f, 5f, true, 0)]    // a blast
    public void Hit_RaisesTheHeadShotOnAClosePlayerKill(bool head, float amount, float distance, bool explosion, int banners)
    {
        KitHitBox box = null!;
        var rig = new ZombieRig(d => box = Part(d, "Head", head, 1f));
        var shown = 0;
        box.onHeadShotKill.AddListener(() => shown++);
        var from = box.transform.position - distance * Vector3.UnitZ;

        box.Hit(amount, Vector3.UnitZ, from, rig.player.transform, true, explosion);
        // In the rows that kill, the second hit lands on a zombie already dead and must not raise
        // the event again. In the row of 40, two hits make 80, still short of a kill.
        box.Hit(amount, Vector3.UnitZ, from, rig.player.transform, true, explosion);

        Assert.Equal(banners, shown);
    }

    [Fact]
    public void Hit_WithoutADamageComponentIsDroppedWithOneLine()
    {
        var f = new GameFixture();
        var box = new SceneObject("Crate").AddComponent<KitHitBox>();

        box.Hit(10f, Vector3.UnitZ, Vector3.Zero, null, true, false);
        box.Hit(10f, Vector3.UnitZ, Vector3.Zero, null, true, false);

        Assert.Single(f.log.Lines, l => l.Contains("no CharacterDamage"));
    }

    static KitHitBox Part(CharacterDamage d, string name, bool head, float multiplier)
    {
        var part = new SceneObject(name, d.transform);
        part.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        return part.AddComponent(new KitHitBox { isHead = head, damageMultiplier = multiplier });
    }
}
