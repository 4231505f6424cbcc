using System.Numerics;
using Gravewatch.Engine;

namespace Gravewatch.Platform.Shooter;

/// <summary>
/// Keeps coordinates small on big maps: when the body strays past <see cref="threshold"/> from the origin, every
/// root object of its scene is shifted back by the body's offset. The camera snaps its follow point on that frame.
/// </summary>
public sealed class KitRecenter : Component
{
    /// <summary>Horizontal distance from the origin that triggers a shift.</summary>
    public float threshold = 1000f;
    /// <summary>Time the world was last shifted back to the origin.</summary>
    public float recenterTime = -10f;

    protected override void LateUpdate()
    {
        var p = transform.position;
        if (p.X * p.X + p.Z * p.Z > threshold * threshold) Recenter(new Vector3(-p.X, 0f, -p.Z));
    }

    /// <summary>Moves every root object of the body's scene by <paramref name="shift"/>.</summary>
    public void Recenter(Vector3 shift)
    {
        var scene = sceneObject.scene;
        if (scene == null) return;
        for (var i = 0; i < scene.rootCount; i++)
        {
            var t = scene.GetRoot(i).transform;
            t.position += shift;
        }
        recenterTime = Time.time;
    }
}
