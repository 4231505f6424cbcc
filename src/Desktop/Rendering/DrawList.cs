using System.Numerics;
using System.Runtime.CompilerServices;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Desktop.Rendering;

/// <summary>
/// One camera's visible renderers, culled and sorted by (material, mesh, fading) into runs, with their model matrices
/// and fades in run order ready for the instance buffer. Fading renderers get runs of their own, so the rest draw
/// with a shader that never discards. All arrays are reused; they only grow.
/// </summary>
internal sealed class DrawList
{
    const int IndexBits = 22;
    const long FadingBit = 1L << IndexBits;
    const long IndexMask = (1L << IndexBits) - 1;
    const int IdMask = 0xFFFFF;

    // The nearest solid boxes drawn into the occlusion buffer, and how large (half-diagonal over distance) one must
    // look to be worth drawing there.
    const int MaxOccluders = 256;
    const float MinOccluderSize = 0.015f;

    readonly OcclusionBuffer _occlusion = new();
    long[] _keys;
    long[] _occluders;
    MeshRenderer[] _visible;
    GpuInstance[] _instances;
    Bounds[] _bounds;
    GpuInstance[] _sorted;
    DrawRun[] _runs;
    int _count;
    int _runCount;

    public DrawList(int capacity)
    {
        _keys = new long[capacity];
        _occluders = new long[capacity];
        _bounds = new Bounds[capacity];
        _visible = new MeshRenderer[capacity];
        _instances = new GpuInstance[capacity];
        _sorted = new GpuInstance[capacity];
        _runs = new DrawRun[capacity];
    }

    public ReadOnlySpan<GpuInstance> sortedInstances => _sorted.AsSpan(0, _count);

    public ReadOnlySpan<DrawRun> runs => _runs.AsSpan(0, _runCount);

    /// <summary>Culls by layer, view and what the nearest boxes hide, sorts, and returns how many renderers are left.</summary>
    // Its loops run long on its first calls: compiled optimised at once, not swapped mid-loop on the game's thread.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Collect(ReadOnlySpan<MeshRenderer> renderers, Camera camera, in Frustum frustum, in Matrix4x4 viewProjection)
    {
        // Room for every renderer up front: the arrays then grow as the scene gains renderers, while a crowd spawns
        // in, not mid-fight when more of them than ever happen to be in view at once.
        while (_keys.Length < renderers.Length) Grow();
        var candidates = 0;
        var occluders = 0;
        var eye = camera.transform.position;
        var ahead = camera.transform.forward;
        for (var i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            var mesh = r.mesh;
            var material = r.material;
            if (mesh == null || material == null || mesh.Triangles == 0) continue;
            if (!camera.DrawsLayer(r.sceneObject.layer)) continue;
            var m = r.transform.localToWorldMatrix;
            var bounds = mesh.bounds.Transformed(m);
            if (!frustum.Intersects(bounds)) continue;
            if (candidates > IndexMask) break;
            // The fade is per instance, so a fading mesh keeps its material.
            var fade = Math.Clamp(MathF.Max(r.dissolve, material.dissolve), 0f, 1f);
            _visible[candidates] = r;
            _instances[candidates] = new GpuInstance(m, fade);
            _bounds[candidates] = bounds;
            // Near, large, solid boxes hide what is behind them; fading or see-through ones do not.
            var depth = Vector3.Dot(bounds.center - eye, ahead);
            if (fade == 0f && material.color.a >= 1f && depth > 0f && bounds.extents.Length() > MinOccluderSize * depth
                && mesh.isSolidBox)
                _occluders[occluders++] = ((long)BitConverter.SingleToInt32Bits(depth) << 32) | (long)candidates;
            candidates++;
        }

        // Nearest occluders first, so the few drawn hide the most.
        _occlusion.Begin(viewProjection, camera.nearClipPlane);
        _occluders.AsSpan(0, occluders).Sort();
        for (var k = 0; k < Math.Min(occluders, MaxOccluders); k++)
        {
            var i = (int)(_occluders[k] & 0xFFFFFFFF);
            _occlusion.AddBox(_instances[i].model, _visible[i].mesh!.bounds);
        }

        _count = 0;
        for (var i = 0; i < candidates; i++)
        {
            if (_occlusion.Hides(_bounds[i])) continue;
            var r = _visible[i];
            // Sort key: material, then mesh, then fading or not, then where the renderer sits here. Ids are cut to
            // 20 bits; runs below compare the real objects, so a clash can only split a batch, never draw the wrong mesh.
            _keys[_count++] = ((long)(r.material!.id & IdMask) << (IndexBits + 21)) | ((long)(r.mesh!.id & IdMask) << (IndexBits + 1))
                | (_instances[i].dissolve > 0f ? FadingBit : 0L) | (long)i;
        }
        _keys.AsSpan(0, _count).Sort(); // the one-array sort of primitives allocates nothing

        _runCount = 0;
        for (var i = 0; i < _count; i++)
        {
            var src = (int)(_keys[i] & IndexMask);
            var fading = (_keys[i] & FadingBit) != 0;
            var r = _visible[src];
            _sorted[i] = _instances[src];
            ref readonly var last = ref _runs[Math.Max(_runCount - 1, 0)];
            if (_runCount == 0 || last.mesh != r.mesh || last.material != r.material || last.fading != fading)
            {
                _runs[_runCount++] = new DrawRun(r.mesh!, r.material!, fading, i, 1);
            }
            else
            {
                ref var run = ref _runs[_runCount - 1];
                run = run with { count = run.count + 1 };
            }
        }
        Array.Clear(_visible, 0, candidates); // no references kept past the frame
        return _count;
    }

    void Grow()
    {
        var n = _keys.Length * 2;
        Array.Resize(ref _keys, n);
        Array.Resize(ref _occluders, n);
        Array.Resize(ref _bounds, n);
        Array.Resize(ref _visible, n);
        Array.Resize(ref _instances, n);
        Array.Resize(ref _sorted, n);
        Array.Resize(ref _runs, n);
    }
}
