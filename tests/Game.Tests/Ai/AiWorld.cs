using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Damage;
using Gravewatch.Engine;
using Gravewatch.Engine.Animation;
using Gravewatch.Engine.Navigation;
using Gravewatch.Engine.Physics;
using Gravewatch.Engine.Scenes;
using Gravewatch.Engine.UI;
using Gravewatch.Level;
using Gravewatch.Platform.Shooter;
using Gravewatch.Player;

namespace Gravewatch.Game.Tests.Ai;

/// <summary>
/// A 40 x 40 m floor with a baked navigation mesh, the player standing at the origin facing +z with a gun in hand,
/// the game manager and the "NPC Manager" roster; NPCs are added after the load.
/// </summary>
internal sealed class AiWorld
{
    public readonly GameFixture fx;
    public KitPlayer player = null!;
    public KitWalker walker = null!;
    public KitGun gun = null!;
    public KitEnemyRoster roster = null!;

    public AiWorld(Action<Runtime>? extra = null, bool roster = true, int seed = 7)
    {
        fx = new GameFixture((rt, _) => Build(rt, extra, roster), seed);
    }

    public Runtime runtime => fx.runtime;

    public float now => Time.time;

    void Build(Runtime rt, Action<Runtime>? extra, bool withRoster)
    {
        Solid(rt, "Floor", new Vector3(0f, -0.25f, 0f), new Vector3(40f, 0.5f, 40f));
        extra?.Invoke(rt);

        var playerObj = new SceneObject(rt, "Player");
        playerObj.transform.position = new Vector3(0f, 1f, 0f);
        var capsule = playerObj.AddComponent(new CharacterController { height = 2f, radius = 0.4f });
        var lean = new SceneObject(rt, "Lean", playerObj.transform);
        lean.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        walker = playerObj.AddComponent(new KitWalker { capsule = capsule, leanObj = lean, dropTime = -100f });
        player = playerObj.AddComponent(new KitPlayer());
        var camera = new SceneObject(rt, "Camera", playerObj.transform);
        var weapons = new SceneObject(rt, "Weapons", camera.transform);
        var held = new SceneObject(rt, "Gun", weapons.transform);
        gun = held.AddComponent(new KitGun { shootStartTime = -100f });
        held.AddComponent(new KitWeaponInventory { CurrentGunComponent = gun });
        // The NPCs only look up the weapons through it; the camera itself is not under test here.
        var cameraControl = camera.AddComponent(new CameraControl { weaponObj = weapons, enabled = false });

        new SceneObject(rt, "GameManager").AddComponent(new GameManager { MainPlayer = player, cameraContol = cameraControl })
            .image = new SceneObject(rt, "CoinPopup").AddComponent(new Image());
        if (withRoster) roster = new SceneObject(rt, "NPC Manager").AddComponent(new KitEnemyRoster());
        new SceneObject(rt, "NavMesh").AddComponent(new NavMeshSurface
        {
            boundsMin = new Vector3(-20f, -1f, -20f),
            boundsMax = new Vector3(20f, 4f, 20f),
        });
    }

    public static SceneObject Solid(Runtime rt, string name, Vector3 position, Vector3 size)
    {
        var obj = new SceneObject(rt, name);
        obj.transform.position = position;
        obj.AddComponent(new BoxCollider { size = size });
        return obj;
    }

    /// <summary>An NPC at <paramref name="position"/> facing <paramref name="yaw"/> degrees, its fields set by
    /// <paramref name="ai"/> before its enable hook runs.</summary>
    public AI Npc(Vector3 position, AI? ai = null, float yaw = 0f)
    {
        var obj = new SceneObject(runtime, "Zombie");
        obj.transform.position = position;
        obj.transform.rotation = MathUtil.Euler(0f, yaw, 0f);
        obj.layer = 13;
        return Build(obj, ai ?? new AI());
    }

    /// <summary>What the zombie template carries: body, agent, animator, strike, damage with its health bar and
    /// coin marker, and <paramref name="ai"/>, added last so its enable hook finds the rest.</summary>
    public static AI Build(SceneObject obj, AI ai)
    {
        obj.AddComponent(new CapsuleCollider { radius = 0.35f, height = 1.8f, center = new Vector3(0f, 0.9f, 0f) });
        obj.AddComponent(new Animator { controller = Controller() });
        obj.AddComponent(new NavAgent { radius = 0.35f });
        obj.AddComponent(new KitEnemyStrike());
        var bar = new SceneObject(obj.runtime, "HealthBar", obj.transform).AddComponent(new Slider { maxValue = 100f });
        var score = new SceneObject(obj.runtime, "ScoreImage", obj.transform);
        // Outside a build the damage enables before the AI exists, so it is handed its AI.
        obj.AddComponent(new CharacterDamage { slider = bar, ScoreImage = score, AIComponent = ai });
        return obj.AddComponent(ai);
    }

    public static AnimatorController Controller()
    {
        var c = new AnimatorController("zombie");
        c.AddInt("AnimState");
        c.AddTrigger("Attack");
        c.AddTrigger("Hit");
        c.AddBool("death");
        c.AddState("Idle", null);
        return c;
    }

    public static int AnimState(AI ai) => ai.AnimatorComponent!.GetInteger("AnimState");

    /// <summary>Past the 0.1 s spawn wait and the first second on the mesh, and past the first second of the level.</summary>
    public void Settle() => fx.RunFor(1.3f);

    public void RunFor(float seconds) => fx.RunFor(seconds);

    public void Frames(int n) => fx.Frames(n);

    public IReadOnlyList<string> log => fx.log.Lines;
}
