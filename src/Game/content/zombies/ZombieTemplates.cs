using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Damage;
using Gravewatch.Engine;
using Gravewatch.Engine.Animation;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Navigation;
using Gravewatch.Engine.Physics;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.Scenes;
using Gravewatch.Engine.UI;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Content.Zombies;

/// <summary>
/// The zombie templates, one per kind: agent, damage and strike on the root, the animated model below it with a
/// hit box per body part, a health bar and a coin marker over the head. Meshes and materials are shared by every
/// zombie of a kind.
/// </summary>
public static class ZombieTemplates
{
    public const string HealthBarName = "HealthBar";
    public const string ScoreImageName = "ScoreImage";
    /// <summary>Zombies fight the player and every other faction.</summary>
    public const int Faction = 2;

    const float BarWidth = 0.6f;
    // Where the strike aims on the player: a quarter of a 1.8 capsule up.
    const float PlayerAimHeight = 0.45f;

    static readonly Mesh Coin = MeshBuilder.Cylinder(0.13f, 0.03f, 10);
    static readonly Material BarBack = new("zombie/bar-back", new Color(0.06f, 0.04f, 0.04f)) { unlit = true };
    static readonly Material BarFill = new("zombie/bar-fill", new Color(0.78f, 0.1f, 0.07f)) { unlit = true };
    static readonly Material CoinGold = new("zombie/coin", new Color(0.9f, 0.7f, 0.15f)) { emissive = new Color(0.45f, 0.33f, 0.05f) };

    public static readonly Template Walker = Create(ZombieKinds.Walker);
    public static readonly Template Runner = Create(ZombieKinds.Runner);
    public static readonly Template Brute = Create(ZombieKinds.Brute);

    public static Template For(ZombieKind kind) =>
        kind == ZombieKinds.Runner ? Runner : kind == ZombieKinds.Brute ? Brute : Walker;

    static Template Create(ZombieKind kind)
    {
        var look = new ZombieLook(kind);
        var sounds = new ZombieSounds(kind.voiceSeed);
        var dead = kind.deadBody ? DeadBodyTemplate.Create(kind, look) : null;
        return new Template("Zombie " + kind.name, root => Build(root, kind, look, sounds, dead), reusable: true) { leaves = dead };
    }

    static void Build(SceneObject root, ZombieKind kind, ZombieLook look, ZombieSounds sounds, Template? dead)
    {
        var rt = root.runtime;
        root.tag = "Enemy";
        root.layer = ZombieRig.Layer;

        var model = new SceneObject(rt, ZombieRig.ModelName, root.transform) { layer = ZombieRig.Layer };
        model.transform.localScale = new Vector3(kind.size);
        var bones = ZombieRig.Build(rt, model.transform, kind.bulk, look.Of, solid: true);
        for (var i = 0; i < bones.Length; i++)
        {
            var b = ZombieRig.Bones[i];
            if (!ZombieRig.IsDecoration(b)) bones[i].sceneObject.AddComponent(new KitHitBox { damageMultiplier = b.damageMultiplier, isHead = b.isHead });
        }
        model.AddComponent(new Animator { controller = ZombieAnimator.Controller, speed = kind.animSpeed }).BindRig();
        DissolveOnCue.AddTo(model, -1f, 3f);

        var slider = HealthBar(rt, root.transform, kind);
        var score = new SceneObject(rt, ScoreImageName, root.transform);
        score.transform.localPosition = new Vector3(0f, 2.35f * kind.size, 0f);
        score.transform.localRotation = MathUtil.Euler(90f, 0f, 0f);
        score.AddComponent(new MeshRenderer(Coin, CoinGold));
        score.SetActive(false);

        var eye = 1.55f * kind.size;
        root.AddComponent(new NavAgent
        {
            speed = kind.runSpeed,
            radius = 0.3f * kind.size * kind.bulk,
            height = 1.8f * kind.size,
            angularSpeed = 240f,
        });
        root.AddComponent(new KitEnemyStrike { damage = kind.strikeDamage, reach = kind.strikeRange + 0.5f });
        var damage = root.AddComponent(new CharacterDamage
        {
            slider = slider,
            ScoreImage = score,
            Coins = kind.coins,
            hitPoints = kind.hitPoints,
            deadReplacement = dead,
            removeBody = dead != null,
            bodyStayTime = DeadBodyTemplate.StayTime,
        });
        // Reported at once, also for zombies that are swapped for a dead body.
        damage.onDie.AddListener(damage.DieWithAnimation);
        // The NPC sets its two voices up when enabled; made here, they are part of the copy and come back with it.
        var footsteps = root.AddComponent(new AudioSource { playOnAwake = false });
        var vocal = root.AddComponent(new AudioSource { playOnAwake = false });
        root.AddComponent(new AI
        {
            footstepsFx = footsteps,
            vocalFx = vocal,
            // What its enable finds again, so the lookup there keeps this array rather than making one each life.
            colliders = root.GetComponentsInChildren<Collider>(includeInactive: true),
            objectWithAnims = model.transform,
            factionNum = Faction,
            eyeHeight = eye,
            walkSpeed = kind.walkSpeed,
            runSpeed = kind.runSpeed,
            speedAmt = kind.runSpeed,
            shootRange = MathF.Sqrt(kind.strikeRange * kind.strikeRange + (eye - PlayerAimHeight) * (eye - PlayerAimHeight)),
            shootAngle = 20f,
            // The swing's blow lands a third of the way into the clip.
            delayShootTime = 0.35f / kind.animSpeed,
            shotDuration = kind.strikeRecovery,
            tauntSnds = sounds.taunts,
            alertSnds = sounds.alerts,
            footSteps = sounds.footsteps,
            walkStepTime = 0.75f / kind.animSpeed,
            runStepTime = 0.31f / kind.animSpeed,
            tauntChance = 0.35f,
            tauntDelay = 3f,
        });
    }

    /// <summary>The slider that holds the hit points, drawn as two thin bars.</summary>
    static Slider HealthBar(Runtime rt, Transform root, ZombieKind kind)
    {
        var bar = new SceneObject(rt, HealthBarName, root);
        bar.transform.localPosition = new Vector3(0f, 2.1f * kind.size, 0f);
        var back = new SceneObject(rt, "Back", bar.transform);
        // The bar turns to face the view, so each part is one face towards it.
        back.transform.localScale = new Vector3(BarWidth + 0.04f, 0.09f, 1f);
        back.AddComponent(new MeshRenderer(ZombieRig.UnitQuad, BarBack));
        var fill = new SceneObject(rt, "Fill", bar.transform);
        fill.transform.localPosition = new Vector3(0f, 0f, -0.008f);
        fill.transform.localScale = new Vector3(BarWidth, 0.06f, 1f);
        fill.AddComponent(new MeshRenderer(ZombieRig.UnitQuad, BarFill));
        var slider = bar.AddComponent(new Slider { interactable = false, minValue = 0f, maxValue = kind.hitPoints });
        slider.SetValueWithoutNotify(kind.hitPoints);
        bar.AddComponent(new ZombieHealthBar { slider = slider, fill = fill.transform, width = BarWidth });
        return slider;
    }
}
