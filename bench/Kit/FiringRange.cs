using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Physics;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Bench.Kit;

/// <summary>
/// The player rig holding the trigger of the automatic rifle, ten shots a second into a hit box and a wall side by
/// side (blood, sparks, holes, tracers, flashes, the shot sound), with a magazine that never empties.
/// </summary>
internal static class FiringRange
{
    public static void Build(Runtime rt)
    {
        Solid(rt, "Floor", new Vector3(0f, -0.25f, 0f), new Vector3(40f, 0.5f, 40f));
        Solid(rt, "Target", new Vector3(-0.6f, 1.6f, 10f), new Vector3(1.2f, 2f, 0.5f)).AddComponent(new KitHitBox());
        Solid(rt, "Wall", new Vector3(0.6f, 1.6f, 10f), new Vector3(1.2f, 2f, 0.5f));
        var player = KitPlayerRig.Build(rt, new Vector3(0f, 0.01f, 0f));
        var gun = player.weaponObj!.GetComponent<KitWeaponInventory>()!.weapons[0];
        gun.bulletsPerClip = gun.bulletsLeft = int.MaxValue;
        gun.baseSpread = 3f;
        rt.Input.SetVirtualButton("Fire1", true);
    }

    static SceneObject Solid(Runtime rt, string name, Vector3 centre, Vector3 size)
    {
        var obj = new SceneObject(rt, name);
        obj.transform.position = centre;
        obj.AddComponent(new BoxCollider { size = size });
        return obj;
    }
}
