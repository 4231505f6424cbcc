using System.Numerics;
using Gravewatch.Ads;
using Gravewatch.Autoplay;
using Gravewatch.Content.Levels;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Navigation;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.Scenes;
using Gravewatch.Level;
using Gravewatch.Platform.Beam;
using Gravewatch.Platform.Shooter;
using Gravewatch.Platform.AdSdk;
using Gravewatch.Player;

namespace Gravewatch.Scenes.Levels;

/// <summary>
/// What every level scene has in common, in the order it must be built: the dusk light, the player rig, the
/// navigation mesh (after the level's colliders, before the zombies: their hit boxes are not ground), the NPC
/// roster, and last the game manager with its tables, the HUD with its seven panels and the pause key.
/// </summary>
internal static class LevelSceneBuilder
{
    public static void Dusk(Runtime rt, Scene scene, Color sky, Color ambient, Vector3 sun, Color sunColor, float fogEnd)
    {
        scene.lighting.ambient = ambient;
        scene.lighting.sky = sky;
        scene.lighting.fogColor = sky;
        scene.lighting.fogStart = fogEnd * 0.2f;
        scene.lighting.fogEnd = fogEnd;
        ScenePieces.Sun(rt, sun, sunColor, 0.95f);
    }

    /// <summary>
    /// Both player rigs at the start, armed with the owned guns (see <see cref="LevelGuns"/>), the shooter rig with its
    /// grenade and the beam rig switched off, the loadout
    /// switch over them and each rig's touch controls, and with --autoplay the scripted player at the controls of each.
    /// </summary>
    public static SceneObject Player(Runtime rt, LevelArena arena, Color sky)
    {
        var player = KitPlayerRig.Build(rt, arena.playerStart, arena.playerYaw, LevelGuns.OwnedAssault(rt.Settings, rt.Log));
        var weapons = player.weaponObj!;
        LevelGuns.Arm(weapons.GetComponent<KitWeaponInventory>()!);
        new SceneObject(rt, "Grenade", weapons.transform).AddComponent(new KitGun { projectile = true, ammo = 3 });
        var cam = weapons.transform.parent!.sceneObject;
        cam.GetComponent<Camera>()!.backgroundColor = sky;
        var beam = BeamKitRig.Build(rt, arena.playerStart, arena.playerYaw);
        LevelGuns.Arm(beam.GetComponentInChildren<WeaponSystem>(includeInactive: true)!);
        beam.GetComponentInChildren<Camera>(includeInactive: true)!.backgroundColor = sky;
        // Like its rig, the beam rig's controls start switched off.
        var beamControls = TouchControlsUI.Build(rt, "BeamKitControlUI");
        beamControls.SetActive(false);
        // The rig and gun the shop stored.
        new SceneObject(rt, "PlayerControl").AddComponent(new PlayerControl
        {
            KitControl = cam.GetComponent<CameraControl>(),
            BeamKitControl = beam.sceneObject,
            KitControlUI = TouchControlsUI.Build(rt, "KitControlUI"),
            BeamKitControlUI = beamControls,
        });
        LevelKeys.Build(rt, sky);
        if (rt.Options.autoplay)
        {
            player.sceneObject.AddComponent(new ScriptedPlayer());
            beam.sceneObject.AddComponent(new ScriptedPlayer());
        }
        return player.sceneObject;
    }

    public static void NavMeshAndRoster(Runtime rt, LevelArena arena)
    {
        new SceneObject(rt, "NavMesh").AddComponent(new NavMeshSurface { boundsMin = arena.navMin, boundsMax = arena.navMax });
        new SceneObject(rt, "NPC Manager").AddComponent(new KitEnemyRoster());
    }

    /// <summary>
    /// Every Mission level's root, entry n − 1 for level n: the stored level built when this scene holds it, the
    /// others empty. A scene is loaded again for every level played, so its other levels' crowds (nine of them in
    /// the cemetery, 285 zombies) would only be built to be thrown away.
    /// </summary>
    public static SceneObject[] MissionLevels(Runtime rt, LevelArena arena, int sceneIndex)
    {
        // The manager plays level 1 for a stored level no table covers.
        var stored = rt.Settings.GetInt(PrefKeys.level);
        var played = stored >= 1 && stored <= LevelTable.Count ? stored : 1;
        var roots = new SceneObject[LevelTable.Count];
        for (var i = 0; i < roots.Length; i++)
        {
            var data = LevelTable.All[i];
            roots[i] = data.sceneIndex == sceneIndex && data.number == played ? LevelContent.Build(rt, data, arena) : LevelContent.Placeholder(rt, data.number);
        }
        return roots;
    }

    /// <summary>The game manager over the level roots (and Survival's root), its HUD and pause key.</summary>
    public static GameManager Manager(Runtime rt, SceneObject player, SceneObject[] levels, SceneObject? survival = null)
    {
        var kills = new int[LevelTable.Count];
        var grenades = new int[LevelTable.Count];
        var strikes = new float[LevelTable.Count];
        for (var i = 0; i < kills.Length; i++)
        {
            kills[i] = LevelTable.All[i].zombiesToKill;
            grenades[i] = LevelTable.All[i].grenades;
            strikes[i] = LevelTable.All[i].strikeScale;
        }
        var manager = new SceneObject(rt, "GameManager");
        var gm = manager.AddComponent(new GameManager
        {
            levels = levels,
            ZombieInLevels = kills,
            Grenade = grenades,
            StrikeScale = strikes,
            Level = survival,
            MainPlayer = player.GetComponent<KitPlayer>(),
            Playerobject = player,
            cameraContol = player.GetComponentInChildren<CameraControl>(),
            GrenadeBehaviour = player.transform.Find("Lean/Look/Main Camera/Weapons/Grenade")?.sceneObject.GetComponent<KitGun>(),
            RandomClip = [AudioSynth.Pickup(21), AudioSynth.Pickup(22)],
            audioClip = [AudioSynth.Explosion(31), AudioSynth.Pickup(32), AudioSynth.Click(33), AudioSynth.Pickup(34)],
        });
        gm.audio = manager.AddComponent(new AudioSource { playOnAwake = false });
        // The manager's grenade count follows the throws: one call per grenade that leaves the hand.
        gm.GrenadeBehaviour?.onThrow.AddListener(gm._TotalGrenade);
        var beam = Component.Find("PlayerControl")?.GetComponent<PlayerControl>()?.BeamKitControl?.GetComponent<KitPlayer>();
        LevelHud.Build(rt, gm, beam);
        TutorialOverlay.Build(rt, gm);
        if (rt.Options.autoplay)
            new SceneObject(rt, "Autoplay Panels").AddComponent(new AutoplayPanels { manager = gm, tutorialFirst = gm.SkipLevel[1], tutorialSecond = gm.SkipLevel[2] });
        // The menu's rewarded video goes with the menu: revive and skip ask this scene's own.
        new SceneObject(rt, "FacebookadManagervideo").AddComponent(new FacebookadManagervideo { AdsId = AdSdkSetup.Accounts(rt).audienceRewardedVideoId });
        return gm;
    }
}
