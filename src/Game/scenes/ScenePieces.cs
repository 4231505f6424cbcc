using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Physics;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Scenes;

/// <summary>Small builders the code-built scenes share: lit boxes, solid boxes, a sun, a camera.</summary>
internal static class ScenePieces
{
    // One unit cube scaled per object, so every box of a material is drawn in one batch.
    static readonly Mesh UnitBox = MeshBuilder.Box(Vector3.One);

    public static SceneObject Box(Runtime rt, string name, Vector3 position, Vector3 size, Material material, Transform? parent = null)
    {
        var obj = new SceneObject(rt, name, parent);
        obj.transform.localPosition = position;
        obj.transform.localScale = size;
        obj.AddComponent(new MeshRenderer(UnitBox, material));
        return obj;
    }

    /// <summary>A box that things collide with.</summary>
    public static SceneObject Solid(Runtime rt, string name, Vector3 position, Vector3 size, Material material)
    {
        var obj = Box(rt, name, position, size, material);
        obj.AddComponent(new BoxCollider());
        return obj;
    }

    public static Light Sun(Runtime rt, Vector3 eulerDegrees, Color color, float intensity = 1f)
    {
        var obj = new SceneObject(rt, "Sun");
        obj.transform.eulerAngles = eulerDegrees;
        return obj.AddComponent(new Light { type = LightType.Directional, color = color, intensity = intensity });
    }

    public static Camera MainCamera(Runtime rt, Vector3 position, Vector3 lookAt, Color background)
    {
        var obj = new SceneObject(rt, "Main Camera") { tag = Camera.MainCameraTag };
        obj.transform.position = position;
        obj.transform.LookAt(lookAt);
        return obj.AddComponent(new Camera { backgroundColor = background, fieldOfView = 65f, cullingMask = ~(1 << GunPreview.Layer) });
    }
}
