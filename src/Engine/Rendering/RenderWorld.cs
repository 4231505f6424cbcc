using System.Numerics;
using System.Runtime.InteropServices;
using Gravewatch.Engine.Effects;

namespace Gravewatch.Engine.Rendering;

/// <summary>
/// What the renderer draws: the enabled cameras, mesh renderers and lights of the loaded scenes, registered as they
/// are enabled and removed as they are disabled, so a frame walks arrays instead of the scene. Also holds the
/// debug shapes game code draws while <see cref="debugGizmos"/> is on.
/// </summary>
public sealed class RenderWorld
{
    readonly Runtime _runtime;
    readonly List<MeshRenderer> _renderers = new();
    readonly List<Light> _lights = new();
    readonly List<Camera> _cameras = new(); // enable order: "first enabled" depends on it
    readonly List<ParticleEmitter> _emitters = new();
    readonly List<LineRenderer> _lines = new();

    internal RenderWorld(Runtime runtime) => _runtime = runtime;

    /// <summary>Draw debug shapes; off by default so the calls cost nothing.</summary>
    public bool debugGizmos;

    public GizmoBuffer gizmos { get; } = new();

    /// <summary>In no particular order.</summary>
    public ReadOnlySpan<MeshRenderer> renderers => CollectionsMarshal.AsSpan(_renderers);

    /// <summary>In no particular order.</summary>
    public ReadOnlySpan<Light> lights => CollectionsMarshal.AsSpan(_lights);

    /// <summary>In no particular order.</summary>
    public ReadOnlySpan<ParticleEmitter> particleEmitters => CollectionsMarshal.AsSpan(_emitters);

    /// <summary>In no particular order.</summary>
    public ReadOnlySpan<LineRenderer> lineRenderers => CollectionsMarshal.AsSpan(_lines);

    /// <summary>The bullet holes and splats (kept by the effects system).</summary>
    public DecalPool decals => _runtime.Effects.decals;

    public int cameraCount => _cameras.Count;

    public Camera GetCamera(int index) => _cameras[index];

    public Camera? mainCamera
    {
        get
        {
            Camera? first = null;
            for (var i = 0; i < _cameras.Count; i++)
            {
                var camera = _cameras[i];
                if (camera.targetTexture != null) continue; // a view drawn into a texture is not the player's
                if (camera.sceneObject.CompareTag(Camera.MainCameraTag)) return camera;
                first ??= camera;
            }
            return first;
        }
    }

    /// <summary>The first enabled directional light, or null.</summary>
    public Light? sun
    {
        get
        {
            for (var i = 0; i < _lights.Count; i++)
                if (_lights[i].type == LightType.Directional) return _lights[i];
            return null;
        }
    }

    /// <summary>The lighting of the active scene.</summary>
    public SceneLighting lighting => _runtime.Scenes.activeScene.lighting;

    public void DrawLine(Vector3 from, Vector3 to, Color color)
    {
        if (debugGizmos) gizmos.AddLine(_runtime.Clock.frameCount, from, to, color);
    }

    public void DrawWireSphere(Vector3 center, float radius, Color color)
    {
        if (debugGizmos) gizmos.AddSphere(_runtime.Clock.frameCount, center, radius, color);
    }

    public ReadOnlySpan<GizmoLine> gizmoLines => gizmos.Lines(_runtime.Clock.frameCount);

    public ReadOnlySpan<GizmoSphere> gizmoSpheres => gizmos.Spheres(_runtime.Clock.frameCount);

    internal void Add(MeshRenderer r) => AddIndexed(_renderers, r, ref r._registryIndex);

    internal void Remove(MeshRenderer r)
    {
        if (r._registryIndex < 0) return;
        var last = _renderers[^1];
        _renderers[r._registryIndex] = last;
        last._registryIndex = r._registryIndex;
        _renderers.RemoveAt(_renderers.Count - 1);
        r._registryIndex = -1;
    }

    internal void Add(Light l) => AddIndexed(_lights, l, ref l._registryIndex);

    internal void Remove(Light l)
    {
        if (l._registryIndex < 0) return;
        var last = _lights[^1];
        _lights[l._registryIndex] = last;
        last._registryIndex = l._registryIndex;
        _lights.RemoveAt(_lights.Count - 1);
        l._registryIndex = -1;
    }

    internal void Add(ParticleEmitter e) => AddIndexed(_emitters, e, ref e._registryIndex);

    internal void Remove(ParticleEmitter e) => RemoveIndexed(_emitters, e, ref e._registryIndex, static (x, i) => x._registryIndex = i);

    internal void Add(LineRenderer l) => AddIndexed(_lines, l, ref l._registryIndex);

    internal void Remove(LineRenderer l) => RemoveIndexed(_lines, l, ref l._registryIndex, static (x, i) => x._registryIndex = i);

    internal void Add(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void Remove(Camera c) => _cameras.Remove(c);

    static void AddIndexed<T>(List<T> list, T item, ref int index)
    {
        if (index >= 0) return;
        index = list.Count;
        list.Add(item);
    }

    // Swap-remove: the last item takes the gap and learns its new index.
    static void RemoveIndexed<T>(List<T> list, T item, ref int index, Action<T, int> setIndex)
    {
        if (index < 0) return;
        var last = list[^1];
        list[index] = last;
        setIndex(last, index);
        list.RemoveAt(list.Count - 1);
        index = -1;
    }
}
