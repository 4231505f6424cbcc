using System.Numerics;
using Gravewatch.Content.Guns;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.UI;
using Gravewatch.Platform.Beam;
using Gravewatch.Platform.Shooter;
using Gravewatch.Platform.Ui;

namespace Gravewatch.Scenes;

/// <summary>
/// A gun's held model turning slowly inside a panel: the model and a small camera of its own stand on a stage far
/// below the scene, on <see cref="Layer"/>, which only that camera draws; the camera draws into a texture that a
/// <see cref="RawImage"/> in the panel shows. The stage is on only while the image is.
/// </summary>
public static class GunPreview
{
    /// <summary>The layer of the previewed models; the scenes' own cameras leave it out.</summary>
    public const int Layer = 30;

    const string StagesName = "Gun Previews";
    static readonly Vector3 StagesOrigin = new(0f, -500f, 0f);
    const float StageSpacing = 10f;
    const float FieldOfView = 28f;

    static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>
    /// A preview of the gun as a level's rig holds it, placed like any widget by its centre relative to an anchor of
    /// the parent; named after the gun ("AK47 Preview").
    /// </summary>
    /// <summary>
    /// A shaded stage named "GunPreview" with one holder per gun, each its turning model over its name, for a panel
    /// that shows one holder at a time.
    /// </summary>
    public static SceneObject[] Stage(Transform parent, GunData[] guns, Vector2 offset, Vector2 size, int nameSize)
    {
        var middle = new Vector2(0.5f, 0.5f);
        var stage = UiPieces.Panel(parent, "GunPreview", middle, offset, size, UiPieces.Shade);
        stage.raycastTarget = false;
        var holders = new SceneObject[guns.Length];
        for (var i = 0; i < holders.Length; i++)
        {
            var gun = guns[i];
            var holder = UiPieces.Rect(stage.transform, gun.Name, middle, Vector2.Zero, size);
            Build(holder.transform, gun, middle, new Vector2(0f, nameSize * 0.65f), new Vector2(size.X - 20f, size.Y - nameSize * 1.8f));
            UiPieces.Label(holder.transform, "Name", gun.Label, new Vector2(0.5f, 0f), new Vector2(0f, nameSize * 0.78f),
                new Vector2(size.X - 30f, nameSize + 8f), nameSize, bold: true);
            holders[i] = holder;
        }
        return holders;
    }

    public static RawImage Build(Transform parent, GunData gun, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var mesh = gun.IsExective ? BeamKitRig.HeldMesh(gun.Slot) : KitPlayerRig.HeldMesh(gun.Slot);
        if (mesh == null) throw new ArgumentException($"no rig holds {gun.Name} (slot {gun.Slot})", nameof(gun));
        var material = gun.IsExective ? BeamKitRig.HeldMaterial : KitPlayerRig.HeldMaterial;
        return Build(parent, gun.Name, mesh, material, anchor, offset, size);
    }

    /// <summary>A preview of <paramref name="mesh"/>, placed like any widget by its centre relative to an anchor.</summary>
    public static RawImage Build(Transform parent, string name, Mesh mesh, Material material, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var rt = parent.sceneObject.runtime;
        var stage = Stage(rt, name);
        var texture = new RenderTexture(Math.Max(1, (int)MathF.Round(size.X)), Math.Max(1, (int)MathF.Round(size.Y)));

        // The model turns about its own middle.
        var pivot = new SceneObject(rt, "Turntable", stage.transform);
        pivot.AddComponent(new Turntable());
        var model = new SceneObject(rt, name, pivot.transform) { layer = Layer };
        model.transform.localPosition = -mesh.bounds.center;
        model.AddComponent(new MeshRenderer(mesh, material));

        // From the gun's right, a little above, far enough back that it fits whichever way it faces.
        var extents = mesh.bounds.extents;
        var across = MathF.Max(new Vector2(extents.X, extents.Z).Length(), 0.05f);
        var tanHalf = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var distance = MathF.Max(across / (tanHalf * texture.aspect), extents.Y / tanHalf) + across * 0.5f;
        var radius = extents.Length();
        var view = new SceneObject(rt, "Preview Camera", stage.transform);
        view.transform.localPosition = Vector3.Normalize(new Vector3(1f, 0.25f, 0f)) * distance;
        view.transform.LookAt(stage.transform.position);
        view.AddComponent(new Camera
        {
            fieldOfView = FieldOfView, nearClipPlane = 0.05f, farClipPlane = distance + 2f * radius,
            clearFlags = CameraClearFlags.SolidColor, backgroundColor = Clear, cullingMask = 1 << Layer,
            targetTexture = texture,
        });

        var image = UiPieces.Rect(parent, name + " Preview", anchor, offset, size);
        var raw = image.AddComponent(new RawImage { texture = texture, raycastTarget = false });
        image.AddComponent(new PreviewStageLink { stage = stage });
        return raw;
    }

    // Each preview stands apart from the others, so no camera sees another's model; off until its image shows.
    static SceneObject Stage(Runtime rt, string name)
    {
        var stages = rt.Scenes.Find(StagesName) ?? new SceneObject(rt, StagesName);
        stages.transform.position = StagesOrigin;
        var stage = new SceneObject(rt, name + " Stage", stages.transform);
        stage.transform.localPosition = new Vector3(stages.transform.childCount * StageSpacing, 0f, 0f);
        stage.SetActive(false);
        return stage;
    }
}
