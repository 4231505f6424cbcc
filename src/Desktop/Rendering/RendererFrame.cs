using System.Numerics;
using System.Runtime.CompilerServices;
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

    /// <summary>How many renderers were read; the others (no mesh, no material, no triangles) draw nothing.</summary>
    public int count { get; private set; }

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
        var n = 0;
        for (var i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            var mesh = r.mesh;
            var material = r.material;
            if (mesh == null || material == null || mesh.Triangles == 0) continue;
            var m = r.transform.localToWorldMatrix;
            // The fade is per instance, so a fading mesh keeps its material.
            var fade = Math.Clamp(MathF.Max(r.dissolve, material.dissolve), 0f, 1f);
            _layers[n] = r.sceneObject.layer;
            _bounds[n] = mesh.bounds.Transformed(m);
            _instances[n] = new GpuInstance(m, fade);
            _meshes[n] = mesh;
            _materials[n] = material;
            _occludes[n] = fade == 0f && material.color.a >= 1f && mesh.isSolidBox;
            n++;
        }
        // No references kept to what left the scene since the last read.
        if (n < count)
        {
            Array.Clear(_meshes, n, count - n);
            Array.Clear(_materials, n, count - n);
        }
        count = n;
    }

    void Grow(int atLeast)
    {
        var size = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(atLeast, 64));
        Array.Resize(ref _layers, size);
        Array.Resize(ref _occludes, size);
        Array.Resize(ref _bounds, size);
        Array.Resize(ref _instances, size);
        Array.Resize(ref _meshes, size);
        Array.Resize(ref _materials, size);
    }
}
