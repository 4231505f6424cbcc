using System.Numerics;
using System.Runtime.CompilerServices;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Desktop.Rendering;

/// <summary>
/// The frame's drawable renderers read once into flat arrays: layer, world box, model matrix with fade, mesh and
/// material. Every camera of the frame culls from these, so a camera that draws one layer (the gun's) scans a few
/// kilobytes of layers instead of reaching into every renderer, object and transform again. Arrays are reused;
/// they only grow, and they grow with the scene's renderers, not with what a camera sees.
/// </summary>
internal sealed class RendererFrame
{
    int[] _layers = [];
    bool[] _occludes = [];
    Bounds[] _bounds = [];
    GpuInstance[] _instances = [];
    Mesh[] _meshes = [];
    Material[] _materials = [];
    SceneObject?[] _objects = [];
    Transform?[] _transforms = [];

    /// <summary>How many renderers were read; the others (no mesh, no material, no triangles) draw nothing.</summary>
    public int count { get; private set; }

    /// <summary>How many renderers fit before the arrays grow.</summary>
    public int capacity => _layers.Length;

    /// <summary>The <see cref="count"/> renderers' layers.</summary>
    public ReadOnlySpan<int> layers => _layers.AsSpan(0, count);

    public ReadOnlySpan<Bounds> bounds => _bounds.AsSpan(0, count);

    public ReadOnlySpan<GpuInstance> instances => _instances.AsSpan(0, count);

    public ReadOnlySpan<Mesh> meshes => _meshes.AsSpan(0, count);

    public ReadOnlySpan<Material> materials => _materials.AsSpan(0, count);

    /// <summary>Solid and opaque, unfaded, and a box filling its bounds: it may hide what lies behind it.</summary>
    public ReadOnlySpan<bool> occludes => _occludes.AsSpan(0, count);

    // Its loop runs long on its first calls: compiled optimised at once, not swapped mid-loop on the game's thread.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Read(ReadOnlySpan<MeshRenderer> renderers)
    {
        if (_layers.Length < renderers.Length) Grow(renderers.Length);
        // The renderers, their objects and their transforms lie scattered through memory, and reading them is most
        // of the cost: in passes, each one step further along (renderer, object, transform), with the objects a few
        // places ahead asked for early, so their fetches overlap instead of waiting one after another.
        var n = 0;
        for (var i = 0; i < renderers.Length; i++)
        {
            if (i + 8 < renderers.Length) Prefetch.Object(renderers[i + 8], 2);
            var r = renderers[i];
            var mesh = r.mesh;
            var material = r.material;
            if (mesh == null || material == null || mesh.Triangles == 0) continue;
            // The fade is per instance, so a fading mesh keeps its material.
            var fade = Math.Clamp(MathF.Max(r.dissolve, material.dissolve), 0f, 1f);
            _objects[n] = r.sceneObject;
            _instances[n].dissolve = fade;
            _meshes[n] = mesh;
            _materials[n] = material;
            _occludes[n] = fade == 0f && material.color.a >= 1f && mesh.isSolidBox;
            n++;
        }
        for (var i = 0; i < n; i++)
        {
            if (i + 8 < n) Prefetch.Object(_objects[i + 8], 2);
            var o = _objects[i]!;
            _layers[i] = o.layer;
            _transforms[i] = o.transform;
        }
        for (var i = 0; i < n; i++)
        {
            if (i + 16 < n) Prefetch.Object(_transforms[i + 16], 4);
            if (i + 8 < n) Prefetch.Object(_transforms[i + 8]!.parent, 4);
            var m = _transforms[i]!.localToWorldMatrix;
            _instances[i].model = m;
            _bounds[i] = _meshes[i].bounds.Transformed(m);
        }
        // No references kept past the read but the shared meshes and materials, and not those of renderers gone.
        Array.Clear(_objects, 0, n);
        Array.Clear(_transforms, 0, n);
        if (n < count)
        {
            Array.Clear(_meshes, n, count - n);
            Array.Clear(_materials, n, count - n);
        }
        count = n;
    }

    // Twice the next power of two: a crowd spawning in grows the arrays once or twice early on, and the bodies of the
    // fallen, lying beside the living later, still fit.
    void Grow(int atLeast)
    {
        var size = 2 * (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(atLeast, 32));
        Array.Resize(ref _layers, size);
        Array.Resize(ref _occludes, size);
        Array.Resize(ref _bounds, size);
        Array.Resize(ref _instances, size);
        Array.Resize(ref _meshes, size);
        Array.Resize(ref _materials, size);
        Array.Resize(ref _objects, size);
        Array.Resize(ref _transforms, size);
    }
}
