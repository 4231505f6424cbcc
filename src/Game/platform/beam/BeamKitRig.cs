/*
 * Assembles a playable first-person rig in one call to Build, out of meshes, colours and animation
 * clips made in code. Build makes the body and the view first, because the guns, the knife and the
 * thrower hang under the camera, and it makes the knife last, because the knife needs the ray
 * firer and the thrower. The helpers create and wire objects; aiming, firing and energy are
 * handled later by the components they add. Meshes and the material are static, so rigs built one
 * after another share them, while objects, emitters and clips are made anew for each rig.
 */
using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Animation;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Effects;
using Gravewatch.Engine.Rendering;
using Gravewatch.Platform.Melee;
using Gravewatch.Platform.Shooter;
using Gravewatch.Player;
using EngineAnimation = Gravewatch.Engine.Animation.Animation;

namespace Gravewatch.Platform.Beam;

/// <summary>
/// Builds the "Exective" player: the shooter kit's body and view (its own hit points, so zombies hunt and strike
/// it like the other rig) driven by the melee kit's controller and selector → weapon root with the beam guns
/// under a <see cref="WeaponSystem"/> (rail 0, beam 1, flame 2), the knife and the grenade thrower. What the guns
/// fire with (damage, rate, reach, energy) is the level's to set. The rig is built switched off; the loadout
/// switches it on.
/// </summary>
public static class BeamKitRig
{
    /// <summary>
    /// Until the level sets the guns' figures they hold BeamKitWeapon's defaults: 100 energy at a
    /// cost of 20 gives five rail shots, or five seconds of beam or flame, before a rest is needed.
    /// </summary>
    public static KitPlayer Build(Runtime rt, Vector3 feet, float yaw = 0f)
    {
        var (body, walker, player) = KitPlayerRig.Body(rt, "Beam Player", feet, yaw);
        body.AddComponent(new MeleeKitPlayer());
        var selector = body.AddComponent(new MeleeKitSelector());
        var (_, _, main, weaponCamera) = KitPlayerRig.View(rt, walker);
        var cam = main.sceneObject;

        var weapons = new SceneObject(rt, "Weapons", cam.transform);
        player.weaponObj = weapons;
        var system = weapons.AddComponent(new WeaponSystem());
        // One blood and one spark emitter serve all three guns. Handing them over also keeps
        // BeamKitWeapon.Awake from adding a pair of its own to each gun, which it does when these
        // fields are null.
        var blood = new SceneObject(rt, "Blood", weapons.transform).AddComponent(new ParticleEmitter(ParticlePresets.Blood()));
        var sparks = new SceneObject(rt, "Sparks", weapons.transform).AddComponent(new ParticleEmitter(ParticlePresets.Sparks()));
        var at = weapons.transform;
        var rail = Gun(rt, at, "RailGun", RailMesh, 0.52f, new BeamKitWeapon
        {
            kind = BeamKind.Rail, blood = blood, sparks = sparks,
        });
        var beam = Gun(rt, at, "BeamGun", BeamMesh, 0.36f, new BeamKitWeapon
        {
            kind = BeamKind.Beam, beamColor = new Color(1f, 0.3f, 0.9f), beamWidth = 0.04f, blood = blood, sparks = sparks,
        });
        var flame = Gun(rt, at, "FlameGun", FlameMesh, 0.44f, new BeamKitWeapon
        {
            kind = BeamKind.Flame, beamColor = new Color(1f, 0.55f, 0.15f), blood = blood, sparks = sparks,
        });
        // This has to wait until the gun exists, because the jet is parented to the muzzle that
        // Gun creates. BeamKitWeapon turns the effect on and off through this field when the
        // trigger is pressed and released.
        flame.flame = flame.sceneObject.AddComponent(new FlamThrower { FlamParticle = Flame(rt, flame.muzzle!) });
        // The order is a contract: HeldMesh maps the same indexes to models, so a gun moved or
        // inserted here must move there too, or it is shown held as another gun's model.
        system.weapons = [rail.sceneObject, beam.sceneObject, flame.sceneObject];

        var firer = new SceneObject(rt, "Ray Firer", cam.transform).AddComponent(new MeleeKitFire());
        // Selector and thrower refer to each other, so the thrower gets the selector as it is made
        // and the selector gets the thrower just below.
        var thrower = GrenadeThrower(rt, cam.transform, selector);
        selector.guns = system;
        selector.grenadeThrower = thrower;
        selector.weapons = [Knife(rt, cam.transform, body.transform, firer.transform, thrower.transform, weaponCamera)];
        body.SetActive(false);
        return player;
    }

    /// <summary>The model a beam gun is held as, by its index (rail 0, beam 1, flame 2); null for none.</summary>
    public static Mesh? HeldMesh(int index) => index switch
    {
        0 => RailMesh,
        1 => BeamMesh,
        2 => FlameMesh,
        _ => null,
    };

    /// <summary>The material of every beam gun; the colours are in the meshes.</summary>
    public static Material HeldMaterial => GunMaterial;

    /// <summary>
    /// Finishes a gun that the caller has already configured. The muzzle is set before the gun is
    /// added to its object, so BeamKitWeapon.Start keeps it instead of falling back to the gun's
    /// own transform. muzzleZ is measured from the gun's origin and has to follow the mesh: with
    /// 0.52 the rail gun's muzzle lies at (0.24, -0.21, 1.10) under the weapon root, near the front
    /// of its rails. A longer barrel needs a larger value, or beams start inside the model.
    /// </summary>
    static BeamKitWeapon Gun(Runtime rt, Transform parent, string name, Mesh mesh, float muzzleZ, BeamKitWeapon gun)
    {
        var obj = new SceneObject(rt, name, parent);
        obj.transform.localPosition = new Vector3(0.24f, -0.23f, 0.58f);
        obj.AddComponent(new MeshRenderer(mesh, GunMaterial));
        // Called before the muzzle exists, so neither the muzzle nor the flame later hung under it
        // is passed through this call.
        KitPlayerRig.DrawOnWeaponLayer(obj.transform);
        var muzzle = new SceneObject(rt, "Muzzle", obj.transform);
        muzzle.transform.localPosition = new Vector3(0f, 0.02f, muzzleZ);
        gun.muzzle = muzzle.transform;
        return obj.AddComponent(gun);
    }

    // A steady jet of flame out of the nozzle, shown while the trigger is held.
    static SceneObject Flame(Runtime rt, Transform muzzle)
    {
        // Only the look is set here. Who gets burned is decided by BeamKitWeapon.Burn from the
        // gun's own range and coneAngle, so a change to either side does not carry over to the
        // other.
        var obj = new SceneObject(rt, "Flame", muzzle);
        var settings = ParticlePresets.MuzzleFlash();
        // Room to spare: 140 particles a second living at most 0.45 seconds means about 63 alive
        // at once, so the cap does not thin the jet.
        settings.maxParticles = 160;
        settings.emissionRate = 140f;
        settings.playOnAwake = true;
        settings.minLifetime = 0.25f;
        settings.maxLifetime = 0.45f;
        settings.minSpeed = 9f;
        // Speed and lifetime together set the visible length: at most 14 × 0.45 = 6.3 units, and
        // less once drag has slowed the particles.
        settings.maxSpeed = 14f;
        settings.coneAngle = 14f;
        settings.drag = 1.5f;
        settings.gravityModifier = -0.3f;
        settings.startSize = 0.12f;
        settings.endSize = 0.9f;
        settings.startColor = new Color(1f, 0.85f, 0.4f);
        settings.endColor = new Color(0.9f, 0.2f, 0.05f, 0f);
        obj.AddComponent(new ParticleEmitter(settings));
        obj.SetActive(false);
        return obj;
    }

    static SceneObject Knife(Runtime rt, Transform cam, Transform body, Transform firer, Transform thrower, Camera weaponCamera)
    {
        var obj = new SceneObject(rt, "Knife", cam);
        obj.transform.localPosition = KnifeRest;
        // The mesh sits on a child because the clips turn the object named "Blade". Renaming it
        // here without changing Slash and Turn would leave the curves without their target, while
        // the holder stays free for the positions given below.
        var model = new SceneObject(rt, "Blade", obj.transform);
        model.AddComponent(new MeshRenderer(KnifeMesh, GunMaterial));
        KitPlayerRig.DrawOnWeaponLayer(obj.transform);
        obj.AddComponent(new knife
        {
            normalposition = KnifeRest,
            retractPos = KnifeRest + new Vector3(0f, -0.3f, 0f),
            runposition = KnifeRest + new Vector3(-0.05f, -0.05f, 0f),
            player = body,
            rayfirer = firer,
            grenadethrower = thrower,
            weaponcamera = weaponCamera,
            normalFOV = rt.PlayerOptions.values.fieldOfView,
            weaponnormalFOV = weaponCamera.fieldOfView,
            myAudioSource = obj.AddComponent(new AudioSource { playOnAwake = false }),
            fireAudioSource = obj.AddComponent(new AudioSource { playOnAwake = false }),
            fireSounds = [KitSounds.Swing(41), KitSounds.Swing(42)],
            readySound = AudioSynth.Click(43),
            fireAnimsA = [Slash("slashA", 70f)],
            fireAnimsB = [Slash("slashB", -70f)],
            readytoA = Turn("readyA", new Vector3(-60f, 0f, 0f), Vector3.Zero, 0.15f),
            switchA = Turn("toA", new Vector3(0f, 0f, 180f), Vector3.Zero, 0.25f),
            switchB = Turn("toB", Vector3.Zero, new Vector3(0f, 0f, 180f), 0.25f),
        });
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// The throw clip has no curves, so it moves nothing and only gives the throw state a length of
    /// half a second.
    /// </summary>
    static SceneObject GrenadeThrower(Runtime rt, Transform cam, MeleeKitSelector selector)
    {
        var obj = new SceneObject(rt, "GrenadeThrower", cam);
        obj.transform.localPosition = new Vector3(-0.15f, -0.1f, 0.3f);
        var arm = obj.AddComponent(new EngineAnimation { playAutomatically = false });
        arm.AddClip(new AnimationClip(MeleeKitGrenadeThrower.ThrowState, 0.5f));
        obj.AddComponent(new MeleeKitGrenadeThrower { selector = selector, throwAnimation = arm });
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// The knife's other positions are offsets from this one: retracted is (0.22, -0.52, 0.45) and
    /// running is (0.17, -0.27, 0.45).
    /// </summary>
    static readonly Vector3 KnifeRest = new(0.22f, -0.22f, 0.45f);

    // The blade sweeps across the view and back.
    static AnimationClip Slash(string name, float yaw)
    {
        // With yaw 70 the blade goes from 35 to -35 degrees in 0.15 seconds, then takes 0.3
        // seconds to settle at no rotation. A negative yaw mirrors the sweep, which is how the two
        // slashes differ.
        var clip = new AnimationClip(name, 0.45f);
        clip.SetRotationCurve("Blade",
            new RotationKey(0f, MathUtil.Euler(-20f, yaw * 0.5f, 0f)),
            new RotationKey(0.15f, MathUtil.Euler(30f, -yaw * 0.5f, 0f)),
            new RotationKey(0.45f, Quaternion.Identity));
        return clip;
    }

    /// <summary>
    /// Both ends are Euler angles in degrees, and the second key lies exactly at the clip's length,
    /// so the turn is complete when the clip ends.
    /// </summary>
    static AnimationClip Turn(string name, Vector3 from, Vector3 to, float length)
    {
        var clip = new AnimationClip(name, length);
        clip.SetRotationCurve("Blade", new RotationKey(0f, MathUtil.Euler(from)), new RotationKey(length, MathUtil.Euler(to)));
        return clip;
    }

    /// <summary>
    /// The knife uses this material as well, so a change to it shows on everything built here and
    /// on whatever uses HeldMaterial.
    /// </summary>
    static readonly Material GunMaterial = new("beam gun", Color.White);

    /// <summary>
    /// Static fields are initialised from top to bottom, so these colours must stay above the
    /// meshes that read them; moved below, they would still be unset when the meshes are built.
    /// </summary>
    static readonly Color Gunmetal = new(0.16f, 0.17f, 0.2f);
    /// <summary>
    /// Inside this class White means this light grey; the material above uses the full Color.White.
    /// </summary>
    static readonly Color White = new(0.8f, 0.82f, 0.85f);
    static readonly Color Cyan = new(0.3f, 0.85f, 1f);
    static readonly Color Magenta = new(0.85f, 0.25f, 0.75f);
    static readonly Color Red = new(0.6f, 0.12f, 0.08f);
    static readonly Color Brass = new(0.6f, 0.48f, 0.2f);

    static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>
    /// The angle is in radians, unlike the clips' degrees: -0.3 is about -17 degrees.
    /// System.Numerics applies the left matrix first, so the part tilts about its own centre and is
    /// then moved. Swapped, the rail gun's grip would swing about the gun's origin and land near y
    /// -0.082, z -0.027 instead of -0.07, -0.05.
    /// </summary>
    static Matrix4x4 Tilted(float angle, float y, float z) => Matrix4x4.CreateRotationX(angle) * Matrix4x4.CreateTranslation(0f, y, z);

    // Long and white: twin rails over the body, glowing coils along them, a grip and a short stock.
    static readonly Mesh RailMesh = new MeshBuilder()
        .AddBox(At(0f, 0f, 0.02f), new Vector3(0.06f, 0.08f, 0.32f), White)
        .AddBox(At(0.022f, 0.05f, 0.28f), new Vector3(0.012f, 0.018f, 0.5f), Gunmetal)
        .AddBox(At(-0.022f, 0.05f, 0.28f), new Vector3(0.012f, 0.018f, 0.5f), Gunmetal)
        .AddCylinder(KitPlayerRig.AlongZ(0.05f, 0.2f), 0.03f, 0.025f, 10, Cyan)
        .AddCylinder(KitPlayerRig.AlongZ(0.05f, 0.32f), 0.03f, 0.025f, 10, Cyan)
        .AddCylinder(KitPlayerRig.AlongZ(0.05f, 0.44f), 0.03f, 0.025f, 10, Cyan)
        .AddBox(Tilted(-0.3f, -0.07f, -0.05f), new Vector3(0.035f, 0.1f, 0.045f), Gunmetal)
        .AddBox(At(0f, -0.01f, -0.2f), new Vector3(0.045f, 0.07f, 0.16f), White)
        .ToMesh("rail gun");

    // Squat and dark, a coil barrel ending in a magenta emitter.
    static readonly Mesh BeamMesh = new MeshBuilder()
        .AddBox(At(0f, 0f, 0f), new Vector3(0.07f, 0.09f, 0.26f), Gunmetal)
        .AddCylinder(KitPlayerRig.AlongZ(0.02f, 0.2f), 0.022f, 0.2f, 10, White)
        .AddCylinder(KitPlayerRig.AlongZ(0.02f, 0.32f), 0.034f, 0.05f, 12, Magenta)
        .AddBox(At(0f, 0.06f, -0.02f), new Vector3(0.03f, 0.03f, 0.12f), Magenta)
        .AddBox(Tilted(-0.3f, -0.08f, -0.04f), new Vector3(0.035f, 0.1f, 0.045f), Gunmetal)
        .AddBox(At(0f, -0.08f, 0.08f), new Vector3(0.04f, 0.05f, 0.08f), White)
        .ToMesh("beam gun");

    // A red fuel tank under a long nozzle with a pilot light.
    static readonly Mesh FlameMesh = new MeshBuilder()
        .AddCylinder(KitPlayerRig.AlongZ(-0.06f, 0.02f), 0.05f, 0.28f, 12, Red)
        .AddBox(At(0f, 0.02f, 0.04f), new Vector3(0.045f, 0.05f, 0.3f), Gunmetal)
        .AddCylinder(KitPlayerRig.AlongZ(0.02f, 0.3f), 0.016f, 0.26f, 8, Gunmetal)
        .AddCylinder(KitPlayerRig.AlongZ(0.02f, 0.42f), 0.026f, 0.04f, 10, Brass)
        .AddBox(Tilted(-0.3f, -0.07f, -0.12f), new Vector3(0.035f, 0.1f, 0.045f), Gunmetal)
        .ToMesh("flame gun");

    // Blade along z over a dark grip with a guard.
    static readonly Mesh KnifeMesh = new MeshBuilder()
        .AddBox(At(0f, 0f, 0.12f), new Vector3(0.008f, 0.035f, 0.18f), new Color(0.75f, 0.77f, 0.8f))
        .AddBox(At(0f, 0f, 0.025f), new Vector3(0.03f, 0.06f, 0.012f), Gunmetal)
        .AddBox(At(0f, 0f, -0.04f), new Vector3(0.024f, 0.03f, 0.11f), new Color(0.12f, 0.1f, 0.08f))
        .ToMesh("knife");
}
