/*
 * Builds a small physics world for the walker tests: a floor, the player rig and whatever a test
 * adds through a callback. The constructor hands the build steps to GameFixture, which also drives
 * the frames, and keeps references to the rig's parts. It then runs two frames, so a test receives
 * a scene that is already running.
 */
using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Physics;
using Gravewatch.Engine.Scenes;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Game.Tests.Kit;

/// <summary>A floor with the kit's player rig standing on it at the origin, looking down +z.</summary>
internal sealed class KitScene
{
    public readonly GameFixture fixture;
    public KitPlayer player = null!;
    public KitWalker walker = null!;
    public KitGun gun = null!;
    public KitWeaponInventory inventory = null!;

    public KitScene(Action<Runtime, Scene>? extra = null)
    {
        fixture = new GameFixture((rt, scene) =>
        {
            // A centre at -0.25 with a height of 0.5 puts the floor's top at y = 0, just below the
            // rig's start at 0.01.
            Solid(rt, "Floor", new Vector3(0f, -0.25f, 0f), new Vector3(40f, 0.5f, 40f));
            player = KitPlayerRig.Build(rt, new Vector3(0f, 0.01f, 0f));
            walker = player.GetComponent<KitWalker>()!;
            inventory = player.weaponObj!.GetComponent<KitWeaponInventory>()!;
            gun = inventory.weapons[0];
            extra?.Invoke(rt, scene);
        });
        fixture.Frames(2);
    }

    public Runtime runtime => fixture.runtime;

    public static SceneObject Solid(Runtime rt, string name, Vector3 centre, Vector3 size)
    {
        var obj = new SceneObject(rt, name);
        obj.transform.position = centre;
        obj.AddComponent(new BoxCollider { size = size });
        return obj;
    }
}
