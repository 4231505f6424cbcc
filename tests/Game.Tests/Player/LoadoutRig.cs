using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Settings;
using Gravewatch.Game.Tests.Kit;
using Gravewatch.Platform.Beam;
using Gravewatch.Platform.Shooter;
using Gravewatch.Player;
using Gravewatch.Scenes;

using Gravewatch.Game.Tests.Levels;

namespace Gravewatch.Game.Tests.Player;

/// <summary>
/// A level with the shooter rig and its controls, optionally a beam rig (rail, beam and flame gun) with its controls,
/// and the loadout switch, built after the keys <c>store</c> sets. Nothing has started when it returns.
/// </summary>
internal sealed class LoadoutRig
{
    public readonly GameFixture fixture = new();
    public KitPlayer player = null!;
    public KitWeaponInventory inventory = null!;
    public SceneObject kitUI = null!;
    public SceneObject? beamRig;
    public SceneObject? beamUI;
    public WeaponSystem? system;
    public BeamKitWeapon[] beams = [];

    public LoadoutRig(Action<SettingsStore> store, bool withBeamRig = false, bool kitRigOn = true)
    {
        store(fixture.store);
        fixture.runtime.Scenes.Register(new LambdaScene("Level", 1, (rt, _) =>
        {
            KitScene.Solid(rt, "Floor", new Vector3(0f, -0.25f, 0f), new Vector3(40f, 0.5f, 40f));
            player = KitPlayerRig.Build(rt, new Vector3(0f, 0.01f, 0f));
            inventory = player.weaponObj!.GetComponent<KitWeaponInventory>()!;
            kitUI = new SceneObject(rt, "Kit Controls");
            var control = new PlayerControl { KitControl = player.GetComponentInChildren<CameraControl>(), KitControlUI = kitUI };
            if (withBeamRig)
            {
                beamRig = new SceneObject(rt, "Beam Rig");
                beamUI = new SceneObject(rt, "Beam Controls");
                beams = [Beam(rt, "RailGun"), Beam(rt, "BeamGun"), Beam(rt, "FlameGun")];
                system = beamRig.AddComponent(new WeaponSystem
                {
                    weapons = [beams[0].sceneObject, beams[1].sceneObject, beams[2].sceneObject],
                });
                control.BeamKitControl = beamRig;
                control.BeamKitControlUI = beamUI;
            }
            player.sceneObject.SetActive(kitRigOn);
            new SceneObject(rt, "PlayerControl").AddComponent(control);
        }));
        fixture.runtime.Scenes.LoadScene(1);
    }

    public Runtime runtime => fixture.runtime;

    public IReadOnlyList<string> log => fixture.log.Lines;

    public string held => inventory.CurrentGunComponent!.sceneObject.name;

    /// <summary>One frame with <paramref name="button"/> pressed, then one with it released.</summary>
    public void Press(string button)
    {
        runtime.Input.SetVirtualButton(button, true);
        fixture.Frames(1);
        runtime.Input.SetVirtualButton(button, false);
        fixture.Frames(1);
    }

    public void Scroll(float amount)
    {
        runtime.Input.SetVirtualAxis("Mouse ScrollWheel", amount);
        fixture.Frames(1);
        runtime.Input.SetVirtualAxis("Mouse ScrollWheel", 0f);
        fixture.Frames(1);
    }

    /// <summary>The shooter rig, its controls, the beam rig and its controls: which are active.</summary>
    public (bool kit, bool kitUI, bool beam, bool beamUI) rigs =>
        (player.sceneObject.activeSelf, kitUI.activeSelf, beamRig?.activeSelf ?? false, beamUI?.activeSelf ?? false);

    static BeamKitWeapon Beam(Runtime rt, string name)
    {
        var gun = new SceneObject(rt, name, Component.Find("Beam Rig")!.transform);
        return gun.AddComponent(new BeamKitWeapon
        {
            beamAudio = gun.AddComponent(new AudioSource { playOnAwake = false }),
            beamObj = new SceneObject(rt, name + " Beam", gun.transform),
        });
    }

    /// <summary>A real level scene loaded as the menu loads it, with the loadout keys stored.</summary>
    public static (Runtime rt, MemoryLogSink log) Level(Action<SettingsStore> keys) => LevelScenes.Load(keys: keys);
}
