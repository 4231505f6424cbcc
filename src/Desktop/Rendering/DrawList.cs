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

    long[] _keys;
    MeshRenderer[] _visible;
    GpuInstance[] _instances;
    GpuInstance[] _sorted;
    DrawRun[] _runs;
    int _count;
    int _runCount;

    public DrawList(int capacity)
    {
        _keys = new long[capacity];
        _visible = new MeshRenderer[capacity];
        _instances = new GpuInstance[capacity];
        _sorted = new GpuInstance[capacity];
        _runs = new DrawRun[capacity];
    }

    public ReadOnlySpan<GpuInstance> sortedInstances => _sorted.AsSpan(0, _count);

    public ReadOnlySpan<DrawRun> runs => _runs.AsSpan(0, _runCount);

    /// <summary>Culls by layer and view, sorts, and returns how many renderers are visible.</summary>
    public int Collect(ReadOnlySpan<MeshRenderer> renderers, Camera camera, in Frustum frustum)
    {
        _count = 0;
        for (var i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            var mesh = r.mesh;
            var material = r.material;
            if (mesh == null || material == null || mesh.Triangles == 0) continue;
            if (!camera.DrawsLayer(r.sceneObject.layer)) continue;
            var m = r.transform.localToWorldMatrix;
            if (!frustum.Intersects(mesh.bounds.Transformed(m))) continue;
            if (_count == _keys.Length) Grow();
            if (_count > IndexMask) break;
            // The fade is per instance, so a fading mesh keeps its material.
            var fade = Math.Clamp(MathF.Max(r.dissolve, material.dissolve), 0f, 1f);
            // Sort key: material, then mesh, then fading or not, then where the renderer sits here. Ids are cut to
            // 20 bits; runs below compare the real objects, so a clash can only split a batch, never draw the wrong mesh.
            _keys[_count] = ((long)(material.id & IdMask) << (IndexBits + 21)) | ((long)(mesh.id & IdMask) << (IndexBits + 1))
                | (fade > 0f ? FadingBit : 0L) | (long)_count;
            _visible[_count] = r;
            _instances[_count] = new GpuInstance(m, fade);
            _count++;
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
        Array.Clear(_visible, 0, _count); // no references kept past the frame
        return _count;
    }

    void Grow()
    {
        var n = _keys.Length * 2;
        Array.Resize(ref _keys, n);
        Array.Resize(ref _visible, n);
        Array.Resize(ref _instances, n);
        Array.Resize(ref _sorted, n);
        Array.Resize(ref _runs, n);
    }
}
