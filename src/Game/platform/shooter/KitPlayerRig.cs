using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Physics;
using Gravewatch.Engine.Rendering;
using Gravewatch.Player;

namespace Gravewatch.Platform.Shooter;

/// <summary>
/// Builds the first-person player: body (capsule, player, walker, input, aim-down-sights, third-person model) →
/// lean point (eye height, lean collider) → look pivot (mouse look, view bob) → main camera (camera control) →
/// weapon camera and weapon root (inventory, sway) → one automatic rifle. The held guns sit on
/// <see cref="WeaponLayer"/>, which only the weapon camera draws, over the view, so they never sink into walls.
/// </summary>
public static class KitPlayerRig
{
    /// <summary>The layer of the held weapons' meshes.</summary>
    public const int WeaponLayer = 9;

    public static KitPlayer Build(Runtime rt, Vector3 feet, float yaw = 0f)
    {
        var body = new SceneObject(rt, "Player") { tag = "Player" };
        body.transform.position = feet;
        body.transform.rotation = MathUtil.Euler(0f, yaw, 0f);
        body.AddComponent(new CharacterController { height = 1.8f, radius = 0.4f, center = new Vector3(0f, 0.9f, 0f) });
        body.AddComponent(new AudioSource { playOnAwake = false });
        // Body parts first: outside a scene build each component wakes as it is added.
        var walker = body.AddComponent(new KitWalker());
        // No template root: the body is the rig's root, which is the camera's normal hierarchy.
        var player = body.AddComponent(new KitPlayer { removeTemplateRoot = true });
        body.AddComponent(new KitInput());
        var ads = body.AddComponent(new KitAimDownSights());
        var model = new SceneObject(rt, "Body Model", body.transform);
        model.AddComponent(new MeshRenderer(KitCharacter.BodyMesh, BodyMaterial));
        var character = body.AddComponent(new KitCharacter { model = model });

        var lean = new SceneObject(rt, "Lean", body.transform);
        lean.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        walker.leanObj = lean;
        // The view and the gun's rays start inside this sphere: off the raycast layers, so they do not stop on it.
        lean.layer = LayerMask.IgnoreRaycast;
        walker.leanCol = lean.AddComponent(new SphereCollider { radius = 0.2f });

        var pivot = new SceneObject(rt, "Look", lean.transform);
        var look = pivot.AddComponent(new KitMouseLook());
        pivot.AddComponent(new KitCameraAnims());
        character.mouseLook = look;

        var cam = new SceneObject(rt, "Main Camera", pivot.transform) { tag = Camera.MainCameraTag };
        ads.mainCamera = cam.AddComponent(new Camera { fieldOfView = rt.PlayerOptions.values.fieldOfView, nearClipPlane = 0.05f, cullingMask = ~(1 << WeaponLayer) });
        cam.AddComponent(new AudioListener());
        var weaponView = new SceneObject(rt, "Weapon Camera", cam.transform);
        character.weaponCamera = weaponView.AddComponent(new Camera
        {
            fieldOfView = 70f, nearClipPlane = 0.01f, farClipPlane = 10f, depth = 1f,
            clearFlags = CameraClearFlags.Depth, cullingMask = 1 << WeaponLayer,
        });

        var weapons = new SceneObject(rt, "Weapons", cam.transform);
        var inventory = weapons.AddComponent(new KitWeaponInventory());
        inventory.weapons = [Rifle(rt, weapons.transform)];
        weapons.AddComponent(new KitWeaponSway());
        player.weaponObj = weapons;
        cam.AddComponent(new CameraControl
        {
            playerObj = body, weaponObj = weapons, CharacterObj = model, CharacterComponent = character,
            offset = new Vector2(-0.55f, 1.75f), clipMask = LayerMask.DefaultRaycastLayers & ~(1 << WeaponLayer),
        });
        return player;
    }

    /// <summary>Puts the meshes under <paramref name="root"/> on the weapon layer; effects there keep theirs.</summary>
    public static void DrawOnWeaponLayer(Transform root)
    {
        if (root.sceneObject.GetComponent<MeshRenderer>() != null) root.sceneObject.layer = WeaponLayer;
        for (var i = 0; i < root.childCount; i++) DrawOnWeaponLayer(root.GetChild(i));
    }

    static KitGun Rifle(Runtime rt, Transform parent)
    {
        var gun = new SceneObject(rt, "Rifle", parent);
        gun.transform.localPosition = new Vector3(0.24f, -0.23f, 0.58f);
        gun.AddComponent(new MeshRenderer(RifleMesh, RifleMaterial));
        DrawOnWeaponLayer(gun.transform);
        var muzzle = new SceneObject(rt, "Muzzle", gun.transform);
        muzzle.transform.localPosition = new Vector3(0f, 0.03f, 0.5f);
        return gun.AddComponent(new KitGun { muzzle = muzzle.transform, ammo = 120 });
    }

    static readonly Material RifleMaterial = new("rifle", Color.White);
    static readonly Material BodyMaterial = new("player body", Color.White);

    // Receiver, barrel, magazine, grip and stock in one mesh, tinted per part.
    static readonly Mesh RifleMesh = new MeshBuilder()
        .AddBox(Matrix4x4.CreateTranslation(0f, 0f, 0.02f), new Vector3(0.055f, 0.08f, 0.3f), new Color(0.17f, 0.17f, 0.18f))
        .AddBox(Matrix4x4.CreateTranslation(0f, 0.03f, 0.32f), new Vector3(0.025f, 0.025f, 0.34f), new Color(0.1f, 0.1f, 0.11f))
        .AddBox(Matrix4x4.CreateRotationX(0.25f) * Matrix4x4.CreateTranslation(0f, -0.08f, 0.07f), new Vector3(0.035f, 0.12f, 0.06f), new Color(0.12f, 0.12f, 0.12f))
        .AddBox(Matrix4x4.CreateRotationX(-0.3f) * Matrix4x4.CreateTranslation(0f, -0.07f, -0.07f), new Vector3(0.035f, 0.1f, 0.045f), new Color(0.24f, 0.16f, 0.1f))
        .AddBox(Matrix4x4.CreateTranslation(0f, -0.015f, -0.22f), new Vector3(0.045f, 0.075f, 0.18f), new Color(0.28f, 0.18f, 0.11f))
        .AddBox(Matrix4x4.CreateTranslation(0f, 0.055f, 0.02f), new Vector3(0.02f, 0.025f, 0.08f), new Color(0.1f, 0.1f, 0.1f))
        .ToMesh("rifle");
}
