using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gravewatch.Engine;
using Gravewatch.Engine.Physics;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Bench.Kit;

/// <summary>
/// One frame of the player rig holding the trigger of the automatic rifle, ten shots a second into a hit box
/// and a wall side by side (blood, sparks, holes, tracers, flashes, the shot sound), after a minute of warm-up.
/// The allocated column is bytes per frame and should read 0 (no audio device, as in the frame-budget runner).
/// </summary>
[MemoryDiagnoser]
public class KitFireBenchmarks
{
    const float Step = 1f / 60f;
    Runtime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new RuntimeOptions { seed = 3 });
        Solid("Floor", new Vector3(0f, -0.25f, 0f), new Vector3(40f, 0.5f, 40f));
        Solid("Target", new Vector3(-0.6f, 1.6f, 10f), new Vector3(1.2f, 2f, 0.5f)).AddComponent(new KitHitBox());
        Solid("Wall", new Vector3(0.6f, 1.6f, 10f), new Vector3(1.2f, 2f, 0.5f));
        var player = KitPlayerRig.Build(_runtime, new Vector3(0f, 0.01f, 0f));
        var gun = player.weaponObj!.GetComponent<KitWeaponInventory>()!.weapons[0];
        gun.bulletsPerClip = gun.bulletsLeft = int.MaxValue;
        gun.baseSpread = 3f;
        _runtime.Input.SetVirtualButton("Fire1", true);
        for (var i = 0; i < 3600; i++) _runtime.Step(Step);
    }

    [Benchmark]
    public void FiringFrame() => _runtime.Step(Step);

    SceneObject Solid(string name, Vector3 centre, Vector3 size)
    {
        var obj = new SceneObject(_runtime, name);
        obj.transform.position = centre;
        obj.AddComponent(new BoxCollider { size = size });
        return obj;
    }
}
