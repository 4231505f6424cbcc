using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Navigation;
using Gravewatch.Engine.Physics;
using Gravewatch.Engine.Rendering;
using Gravewatch.Player;

namespace Gravewatch.Platform.Shooter;

/// <summary>
/// Builds the first-person player: body (capsule, player, walker, input, aim-down-sights, third-person model) →
/// lean point (eye height, lean collider) → look pivot (mouse look, view bob) → main camera (camera control) →
/// weapon camera and weapon root (inventory, sway) → the guns asked for, by the numbers the shop stores: 4 MP5,
/// 5 AK47, 3 shotgun, 6 M4, 15 SCAR-L. Each gun has its own handling (recoil, falloff, sound); what it fires with
/// (damage, rate, spread, magazine, reload, range) is the level's to set. The held guns sit on
/// <see cref="WeaponLayer"/>, which only the weapon camera draws, over the view, so they never sink into walls.
/// </summary>
public static class KitPlayerRig
{
    /// <summary>The layer of the held weapons' meshes.</summary>
    public const int WeaponLayer = 9;

    /// <summary>Every gun of the kit by weapon number, in the shop's order.</summary>
    public static readonly int[] WeaponNumbers = [4, 5, 3, 6, 15];

    /// <summary>The rig holding <paramref name="guns"/> (weapon numbers, in slot order; all of them when null), the first held at start.</summary>
    public static KitPlayer Build(Runtime rt, Vector3 feet, float yaw = 0f, int[]? guns = null)
    {
        var (body, walker, player) = Body(rt, "Player", feet, yaw);
        body.AddComponent(new KitInput());
        var ads = body.AddComponent(new KitAimDownSights());
        var model = new SceneObject(rt, "Body Model", body.transform);
        model.AddComponent(new MeshRenderer(KitCharacter.BodyMesh, BodyMaterial));
        var character = body.AddComponent(new KitCharacter { model = model });

        var (pivot, look, main, weaponCamera) = View(rt, walker);
        pivot.AddComponent(new KitCameraAnims());
        character.mouseLook = look;
        ads.mainCamera = main;
        character.weaponCamera = weaponCamera;
        var cam = main.sceneObject;

        var weapons = new SceneObject(rt, "Weapons", cam.transform);
        var inventory = weapons.AddComponent(new KitWeaponInventory());
        guns ??= WeaponNumbers;
        inventory.weapons = new KitGun[guns.Length];
        for (var i = 0; i < guns.Length; i++) inventory.weapons[i] = Gun(rt, weapons.transform, guns[i]);
        inventory.weaponNumbers = (int[])guns.Clone();
        if (guns.Length > 0) inventory.firstWeapon = guns[0];
        weapons.AddComponent(new KitWeaponSway());
        player.weaponObj = weapons;
        cam.AddComponent(new CameraControl
        {
            playerObj = body, weaponObj = weapons, CharacterObj = model, CharacterComponent = character,
            offset = new Vector2(-0.55f, 1.75f), clipMask = LayerMask.DefaultRaycastLayers & ~(1 << WeaponLayer),
        });
        return player;
    }

    /// <summary>
    /// A player body on a capsule, tagged "Player", with its voice, walker and hit points. A rig adds its own parts
    /// to the body before it calls <see cref="View"/>: outside a scene build each component wakes as it is added.
    /// </summary>
    public static (SceneObject body, KitWalker walker, KitPlayer player) Body(Runtime rt, string name, Vector3 feet, float yaw)
    {
        var body = new SceneObject(rt, name) { tag = "Player" };
        body.transform.position = feet;
        body.transform.rotation = MathUtil.Euler(0f, yaw, 0f);
        body.AddComponent(new CharacterController { height = 1.8f, radius = 0.4f, center = new Vector3(0f, 0.9f, 0f) });
        // Zombies crowd round the body at arm's length to strike, never into it and the view.
        body.AddComponent(new NavObstacle { radius = 0.8f, height = 1.8f });
        body.AddComponent(new AudioSource { playOnAwake = false });
        var walker = body.AddComponent(new KitWalker());
        // No template root: the body is the rig's root, which is the camera's normal hierarchy.
        var player = body.AddComponent(new KitPlayer { removeTemplateRoot = true });
        return (body, walker, player);
    }

    /// <summary>
    /// The first-person view on a body: lean point at eye height → look pivot (mouse look) → main camera (with the
    /// listener) → the weapon camera, which draws only <see cref="WeaponLayer"/>.
    /// </summary>
    public static (SceneObject pivot, KitMouseLook look, Camera main, Camera weapon) View(Runtime rt, KitWalker walker)
    {
        var lean = new SceneObject(rt, "Lean", walker.transform);
        lean.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        walker.leanObj = lean;
        // The view and the gun's rays start inside this sphere: off the raycast layers, so they do not stop on it.
        lean.layer = LayerMask.IgnoreRaycast;
        walker.leanCol = lean.AddComponent(new SphereCollider { radius = 0.2f });

        var pivot = new SceneObject(rt, "Look", lean.transform);
        var look = pivot.AddComponent(new KitMouseLook());

        var cam = new SceneObject(rt, "Main Camera", pivot.transform) { tag = Camera.MainCameraTag };
        var main = cam.AddComponent(new Camera { fieldOfView = rt.PlayerOptions.values.fieldOfView, nearClipPlane = 0.05f, cullingMask = ~(1 << WeaponLayer) });
        cam.AddComponent(new AudioListener());
        var weaponView = new SceneObject(rt, "Weapon Camera", cam.transform);
        var weapon = weaponView.AddComponent(new Camera
        {
            fieldOfView = 70f, nearClipPlane = 0.01f, farClipPlane = 10f, depth = 1f,
            clearFlags = CameraClearFlags.Depth, cullingMask = 1 << WeaponLayer,
        });
        return (pivot, look, main, weapon);
    }

    /// <summary>Puts the meshes under <paramref name="root"/> on the weapon layer; effects there keep theirs.</summary>
    public static void DrawOnWeaponLayer(Transform root)
    {
        if (root.sceneObject.GetComponent<MeshRenderer>() != null) root.sceneObject.layer = WeaponLayer;
        for (var i = 0; i < root.childCount; i++) DrawOnWeaponLayer(root.GetChild(i));
    }

    /// <summary>The model a gun is held as, by its weapon number, so a preview shows the same gun; null for none.</summary>
    public static Mesh? HeldMesh(int weaponNumber) => weaponNumber switch
    {
        4 => SmgMesh,
        5 => AkMesh,
        3 => ShotgunMesh,
        6 => M4Mesh,
        15 => ScarMesh,
        _ => null,
    };

    /// <summary>The material of every held gun; the colours are in the meshes.</summary>
    public static Material HeldMaterial => GunMaterial;

    static KitGun Gun(Runtime rt, Transform at, int number) => number switch
    {
        4 => Gun(rt, at, "MP5", SmgMesh, 0.26f, new KitGun
        {
            falloffStart = 15f, spreadPerShot = 0.3f, maxSpread = 3.5f, recoilPitch = 0.55f, recoilYaw = 0.3f, kickBack = 0.025f,
            ammo = 150, fireSound = KitSounds.Shot("MP5", 41, 0.12f, 7500f, 230f, 0.75f),
        }),
        5 => Gun(rt, at, "AK47", AkMesh, 0.5f, new KitGun
        {
            falloffStart = 30f, spreadPerShot = 0.45f, maxSpread = 4.5f, recoilPitch = 1.2f, recoilYaw = 0.35f, kickBack = 0.04f,
            ammo = 120, fireSound = KitSounds.Shot("AK47", 42, 0.26f, 3800f, 140f, 1f),
        }),
        // A spread of pellets a pump: deadly close, little past 20 units.
        3 => Gun(rt, at, "ShotGun", ShotgunMesh, 0.48f, new KitGun
        {
            fullAuto = false, falloffStart = 8f, minDamageFraction = 0.15f, force = 4f, spreadPerShot = 0.5f, maxSpread = 5f,
            recoilPitch = 3.5f, recoilYaw = 0.8f, kickBack = 0.09f, kickRecovery = 0.4f, ammo = 40,
            fireSound = KitSounds.Shot("ShotGun", 43, 0.45f, 2400f, 90f, 1.1f),
        }),
        6 => Gun(rt, at, "M4", M4Mesh, 0.46f, new KitGun
        {
            falloffStart = 35f, spreadPerShot = 0.3f, maxSpread = 3.5f, recoilPitch = 0.8f, recoilYaw = 0.2f, kickBack = 0.03f,
            ammo = 120, fireSound = KitSounds.Shot("M4", 44, 0.18f, 6000f, 180f, 0.9f),
        }),
        // The marksman rifle: single shots that hit hard and far, aimed in first person even from third.
        15 => Gun(rt, at, "ScarL", ScarMesh, 0.56f, new KitGun
        {
            fullAuto = false, falloffStart = 80f, force = 5f, spreadPerShot = 0.8f, maxSpread = 3f, recoilPitch = 2.2f,
            recoilYaw = 0.4f, kickBack = 0.06f, fpZoomForTp = true, ammo = 80, fireSound = KitSounds.Shot("ScarL", 45, 0.38f, 3200f, 115f, 1.05f),
        }),
        _ => throw new ArgumentOutOfRangeException(nameof(number), number, "the kit has no gun of this weapon number"),
    };

    static KitGun Gun(Runtime rt, Transform parent, string name, Mesh mesh, float muzzleZ, KitGun gun)
    {
        var obj = new SceneObject(rt, name, parent);
        obj.transform.localPosition = new Vector3(0.24f, -0.23f, 0.58f);
        obj.AddComponent(new MeshRenderer(mesh, GunMaterial));
        DrawOnWeaponLayer(obj.transform);
        var muzzle = new SceneObject(rt, "Muzzle", obj.transform);
        muzzle.transform.localPosition = new Vector3(0f, 0.03f, muzzleZ);
        gun.muzzle = muzzle.transform;
        return obj.AddComponent(gun);
    }

    static readonly Material GunMaterial = new("held gun", Color.White);
    static readonly Material BodyMaterial = new("player body", Color.White);

    static readonly Color Black = new(0.1f, 0.1f, 0.11f);
    static readonly Color Steel = new(0.2f, 0.2f, 0.22f);
    static readonly Color Wood = new(0.36f, 0.2f, 0.1f);
    static readonly Color Polymer = new(0.14f, 0.14f, 0.13f);
    static readonly Color Tan = new(0.55f, 0.46f, 0.32f);

    // Cylinders stand on y; barrels lie along z.
    internal static Matrix4x4 AlongZ(float y, float z) => Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, y, z);

    static Matrix4x4 At(float y, float z) => Matrix4x4.CreateTranslation(0f, y, z);

    static Matrix4x4 Tilted(float angle, float y, float z) => Matrix4x4.CreateRotationX(angle) * Matrix4x4.CreateTranslation(0f, y, z);

    // Short and boxy: receiver, stubby barrel, straight magazine, grip, folded stock.
    static readonly Mesh SmgMesh = new MeshBuilder()
        .AddBox(At(0f, 0f), new Vector3(0.05f, 0.075f, 0.24f), Polymer)
        .AddCylinder(AlongZ(0.02f, 0.18f), 0.014f, 0.14f, 8, Black)
        .AddBox(At(-0.1f, 0.05f), new Vector3(0.03f, 0.14f, 0.04f), Black)
        .AddBox(Tilted(-0.25f, -0.07f, -0.06f), new Vector3(0.035f, 0.09f, 0.04f), Polymer)
        .AddBox(At(0.01f, -0.17f), new Vector3(0.012f, 0.05f, 0.12f), Steel)
        .ToMesh("mp5");

    // Wooden furniture and the curved magazine.
    static readonly Mesh AkMesh = new MeshBuilder()
        .AddBox(At(0f, 0.02f), new Vector3(0.055f, 0.075f, 0.28f), Steel)
        .AddCylinder(AlongZ(0.025f, 0.36f), 0.012f, 0.3f, 8, Black)
        .AddBox(At(0.005f, 0.24f), new Vector3(0.05f, 0.055f, 0.16f), Wood)
        .AddBox(Tilted(0.45f, -0.1f, 0.09f), new Vector3(0.032f, 0.14f, 0.05f), new Color(0.45f, 0.22f, 0.08f))
        .AddBox(Tilted(-0.3f, -0.07f, -0.06f), new Vector3(0.035f, 0.1f, 0.045f), Wood)
        .AddBox(Tilted(0.08f, -0.02f, -0.24f), new Vector3(0.045f, 0.08f, 0.2f), Wood)
        .ToMesh("ak47");

    // Long barrel over the pump tube, wooden stock, no magazine.
    static readonly Mesh ShotgunMesh = new MeshBuilder()
        .AddBox(At(0f, 0f), new Vector3(0.055f, 0.07f, 0.2f), Steel)
        .AddCylinder(AlongZ(0.03f, 0.3f), 0.017f, 0.4f, 10, Black)
        .AddCylinder(AlongZ(-0.01f, 0.24f), 0.016f, 0.3f, 10, Steel)
        .AddBox(At(-0.012f, 0.2f), new Vector3(0.045f, 0.045f, 0.11f), Wood)
        .AddBox(Tilted(-0.3f, -0.07f, -0.07f), new Vector3(0.035f, 0.1f, 0.045f), Wood)
        .AddBox(Tilted(0.12f, -0.035f, -0.24f), new Vector3(0.05f, 0.085f, 0.22f), Wood)
        .ToMesh("shotgun");

    // Black carbine: carry rail, rail handguard, straight magazine, tube stock.
    static readonly Mesh M4Mesh = new MeshBuilder()
        .AddBox(At(0f, 0.02f), new Vector3(0.05f, 0.08f, 0.26f), Black)
        .AddBox(At(0.01f, 0.24f), new Vector3(0.055f, 0.06f, 0.18f), Polymer)
        .AddCylinder(AlongZ(0.02f, 0.4f), 0.011f, 0.16f, 8, Black)
        .AddBox(At(0.07f, 0.02f), new Vector3(0.02f, 0.025f, 0.2f), Steel)
        .AddBox(Tilted(0.1f, -0.1f, 0.08f), new Vector3(0.03f, 0.13f, 0.05f), Steel)
        .AddBox(Tilted(-0.3f, -0.07f, -0.06f), new Vector3(0.035f, 0.1f, 0.04f), Polymer)
        .AddCylinder(AlongZ(0f, -0.17f), 0.016f, 0.14f, 8, Black)
        .AddBox(At(-0.01f, -0.26f), new Vector3(0.04f, 0.08f, 0.05f), Polymer)
        .ToMesh("m4");

    // Tan and long, with a telescopic sight.
    static readonly Mesh ScarMesh = new MeshBuilder()
        .AddBox(At(0f, 0.02f), new Vector3(0.058f, 0.085f, 0.34f), Tan)
        .AddCylinder(AlongZ(0.03f, 0.42f), 0.013f, 0.3f, 8, Black)
        .AddCylinder(AlongZ(0.1f, 0.03f), 0.022f, 0.22f, 10, Black)
        .AddBox(At(0.075f, 0.03f), new Vector3(0.015f, 0.02f, 0.06f), Black)
        .AddBox(Tilted(0.1f, -0.1f, 0.08f), new Vector3(0.032f, 0.12f, 0.055f), Black)
        .AddBox(Tilted(-0.3f, -0.07f, -0.08f), new Vector3(0.035f, 0.1f, 0.045f), Black)
        .AddBox(At(-0.01f, -0.24f), new Vector3(0.05f, 0.09f, 0.16f), Tan)
        .ToMesh("scar-l");
}
