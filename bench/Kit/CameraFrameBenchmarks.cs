using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gravewatch.Engine;
using Gravewatch.Engine.Physics;
using Gravewatch.Platform.Shooter;
using Gravewatch.Player;

namespace Gravewatch.Bench.Kit;

/// <summary>
/// One frame of the player rig walking, strafing, leaning, turning and firing with the camera in first or third
/// person (pulling in at a wall behind), after a minute of warm-up. The allocated column should read 0.
/// </summary>
[MemoryDiagnoser]
public class CameraFrameBenchmarks
{
    const float Step = 1f / 60f;
    Runtime _runtime = null!;
    int _frame;

    [Params(false, true)]
    public bool thirdPerson;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new RuntimeOptions { defaultBindings = Gravewatch.Controls.GameBindings.Create, seed = 5 });
        Solid("Floor", new Vector3(0f, -0.25f, 0f), new Vector3(200f, 0.5f, 200f));
        Solid("Wall", new Vector3(0f, 2f, -3f), new Vector3(200f, 4f, 0.5f));
        var player = KitPlayerRig.Build(_runtime, new Vector3(0f, 0.01f, 0f));
        var gun = player.weaponObj!.GetComponent<KitWeaponInventory>()!.weapons[0];
        gun.bulletsPerClip = gun.bulletsLeft = int.MaxValue;
        player.GetComponentInChildren<CameraControl>()!.thirdPersonActive = thirdPerson;
        var input = _runtime.Input;
        input.SetVirtualButton("Fire1", true);
        input.SetVirtualButton("LeanRight", true);
        for (var i = 0; i < 3600; i++) Frame();
    }

    [Benchmark]
    public void CameraFrame() => Frame();

    void Frame()
    {
        // Weave and turn so the bob, roll and follow smoothing all work.
        var phase = ++_frame * 0.02f;
        _runtime.Input.SetVirtualAxis("Horizontal", MathF.Sin(phase));
        _runtime.Input.SetVirtualAxis("Vertical", MathF.Sin(phase * 0.3f));
        _runtime.Input.SetVirtualAxis("Mouse X", MathF.Cos(phase * 0.7f) * 0.5f);
        _runtime.Step(Step);
    }

    void Solid(string name, Vector3 centre, Vector3 size)
    {
        var obj = new SceneObject(_runtime, name);
        obj.transform.position = centre;
        obj.AddComponent(new BoxCollider { size = size });
    }
}
