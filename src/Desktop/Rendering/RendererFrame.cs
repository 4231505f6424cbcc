using System.Numerics;
using System.Runtime.CompilerServices;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Desktop.Rendering;

/// <summary>
/// The frame's drawable renderers read once into flat arrays: layer, world box, model matrix with fade, mesh and
/// material, and which group (root) each belongs to. Every camera of the frame culls from these, so a camera that draws one layer (the gun's) scans a few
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
    int[] _groups = [];
    Transform?[] _transforms = [];
    // The roots seen this read and their groups, at most half full.
    Transform?[] _roots = [];
    int[] _rootGroups = [];
    int[] _slotOfGroup = [];

    /// <summary>How many renderers were read; the others (no mesh, no material, no triangles) draw nothing.</summary>
    public int count { get; private set; }

    /// <summary>How many groups the renderers fall into: those under one root share one.</summary>
    public int groupCount { get; private set; }

    /// <summary>How many renderers fit before the arrays grow.</summary>
    public int capacity => _layers.Length;

    /// <summary>The <see cref="count"/> renderers' layers.</summary>
    public ReadOnlySpan<int> layers => _layers.AsSpan(0, count);

    public ReadOnlySpan<Bounds> bounds => _bounds.AsSpan(0, count);

    /// <summary>Each renderer's group, below <see cref="groupCount"/>: a zombie's parts share one, so culling can
    /// try the whole of it once.</summary>
    public ReadOnlySpan<int> groups => _groups.AsSpan(0, count);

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
        // The renderers and their transforms lie scattered through memory, and reading them is most of the cost:
        // in two passes, each one step further along (renderer, transform), with those a few places ahead asked for
        // early, so their fetches overlap instead of waiting one after another.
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
            _layers[n] = r.layer;
            _transforms[n] = r.transform;
            _instances[n].dissolve = fade;
            _meshes[n] = mesh;
            _materials[n] = material;
            _occludes[n] = fade == 0f && material.color.a >= 1f && mesh.isSolidBox;
            n++;
        }
        groupCount = 0;
        Transform? lastRoot = null;
        var lastGroup = 0;
        for (var i = 0; i < n; i++)
        {
            if (i + 16 < n) Prefetch.Object(_transforms[i + 16], 4);
            if (i + 8 < n) Prefetch.Object(_transforms[i + 8]!.parent, 4);
            var t = _transforms[i]!;
            var m = t.localToWorldMatrix;
            _instances[i].model = m;
            _bounds[i] = _meshes[i].bounds.Transformed(m);
            // A body's renderers were enabled together and mostly sit side by side: the table only on a new root.
            var root = t.root;
            if (root != lastRoot)
            {
                lastRoot = root;
                lastGroup = GroupOf(root);
            }
            _groups[i] = lastGroup;
        }
        // No references kept past the read but the shared meshes and materials, and not those of renderers gone.
        Array.Clear(_transforms, 0, n);
        for (var g = 0; g < groupCount; g++) _roots[_slotOfGroup[g]] = null;
        if (n < count)
        {
            Array.Clear(_meshes, n, count - n);
            Array.Clear(_materials, n, count - n);
        }
        count = n;
    }

    // The group of a root: found in a table keyed by the root, open addressing, cleared every read.
    int GroupOf(Transform root)
    {
        var mask = _roots.Length - 1;
        var slot = RuntimeHelpers.GetHashCode(root) & mask;
        while (true)
        {
            var held = _roots[slot];
            if (held == root) return _rootGroups[slot];
            if (held == null)
            {
                _roots[slot] = root;
                _slotOfGroup[groupCount] = slot;
                return _rootGroups[slot] = groupCount++;
            }
            slot = (slot + 1) & mask;
        }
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
        Array.Resize(ref _groups, size);
        Array.Resize(ref _transforms, size);
        _roots = new Transform?[2 * size];
        _rootGroups = new int[2 * size];
        _slotOfGroup = new int[size];
    }
}
