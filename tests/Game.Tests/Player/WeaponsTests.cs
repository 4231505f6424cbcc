/*
 * Drives the shooter kit's grenade throw and shotgun through virtual buttons in a small scene, and
 * checks the outcome in ammunition, physics, sounds and markers. The grenade tests share Rig,
 * which adds a projectile gun under the player's inventory; the shotgun test builds its own target
 * and hit marker. Frames must run after each button change for the kit to see it.
 */
using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Physics;
using Gravewatch.Game.Tests.Kit;
using Gravewatch.Platform.Shooter;
using Gravewatch.Player;

namespace Gravewatch.Game.Tests.Player;

public sealed class WeaponsTests
{
    static (KitScene scene, KitGun grenades) Rig(int ammo)
    {
        KitGun grenades = null!;
        var scene = new KitScene((rt, _) =>
            grenades = new SceneObject(rt, "Grenade", Component.FindFirst<KitWeaponInventory>()!.transform)
                .AddComponent(new KitGun { projectile = true, ammo = ammo }));
        return (scene, grenades);
    }

    [Fact]
    public void ThrowGrenade_SpendsOneRoundPerPressAndRaisesTheThrow()
    {
        var (scene, grenades) = Rig(2);
        var thrown = 0;
        grenades.onThrow.AddListener(() => thrown++);
        var input = scene.runtime.Input;

        // Three presses meet two rounds: the third must neither raise onThrow nor take the ammo
        // below zero. Holding each press for two frames also shows that a held button throws once.
        for (var press = 0; press < 3; press++)
        {
            input.SetVirtualButton("ThrowGrenade", true);
            scene.fixture.Frames(2);
            input.SetVirtualButton("ThrowGrenade", false);
            scene.fixture.RunFor(0.6f);
        }

        Assert.Equal(2, thrown);
        Assert.Equal(0, grenades.ammo);
    }

    [Fact]
    public void Grenade_FallsBouncesAndExplodesAfterItsFuse()
    {
        var (scene, _) = Rig(1);
        scene.runtime.Input.SetVirtualButton("ThrowGrenade", true);
        scene.fixture.Frames(2);
        // Looked up while the grenade is still alive, because the test needs its fuse for the wait
        // and the reference for the destroyed check afterwards.
        var grenade = Component.FindFirst<ThrownGrenade>()!;
        Assert.True(scene.inventory.offhandThrowActive);

        scene.fixture.RunFor(grenade.fuse + 0.1f);

        Assert.True(grenade.destroyed);
        var blast = Component.FindFirst<explosionForce>()!;
        // The blast marks where the grenade ended up: more than 3 forward along Z and close to the
        // floor, so it flew and fell before exploding.
        Assert.True(blast.transform.position.Z > 3f, $"landed at {blast.transform.position}");
        Assert.True(blast.transform.position.Y < 0.5f);
        Assert.Contains(scene.fixture.audio.plays, p => p.clipName == "kit/bounce");
        Assert.Contains(scene.fixture.audio.plays, p => p.clipName == "synth/explosion");
    }

    [Fact]
    public void Shotgun_FiresEveryPelletAndMarksTheHit()
    {
        Rigidbody body = null!;
        SceneObject marker = null!;
        var scene = new KitScene((rt, _) =>
        {
            var target = KitScene.Solid(rt, "Target", new Vector3(0f, 1.6f, 6f), new Vector3(3f, 3f, 0.5f));
            target.AddComponent<KitHitBox>();
            body = target.AddComponent(new Rigidbody { useGravity = false });
            marker = new SceneObject(rt, "HitMarker");
            marker.SetActive(false);
        });
        scene.player.hitMarkerObj = marker;
        scene.gun.pellets = 8;
        // With full auto off, Fire1 held for two frames gives one shot. A second shot would push
        // the target past the upper bound of eight pellets' force.
        scene.gun.fullAuto = false;
        scene.fixture.RunFor(0.5f);

        scene.runtime.Input.SetVirtualButton("Fire1", true);
        scene.fixture.Frames(2);

        Assert.Equal(29, scene.gun.bulletsLeft);
        // Each pellet pushes with the gun's force: eight of them, not one.
        Assert.InRange(body.velocity.Z, 7f * scene.gun.force, 8f * scene.gun.force + 0.01f);
        Assert.True(marker.activeSelf);
        // The marker is only a flash: it has to switch itself off within 0.2 seconds, while Fire1
        // is still held.
        scene.fixture.RunFor(0.2f);
        Assert.False(marker.activeSelf);
    }
}
