using System.Numerics;
using System.Runtime.CompilerServices;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Desktop.Rendering;

/// <summary>
/// One camera's visible renderers of the frame, culled and sorted by (material, mesh, fading) into runs, with their model matrices
/// and fades in run order ready for the instance buffer. Fading renderers get runs of their own, so the rest draw
/// with a shader that never discards. All arrays are reused; they only grow.
/// </summary>
internal sealed class DrawList
{
    const int IndexBits = 22;
    const long FadingBit = 1L << IndexBits;
    const long IndexMask = (1L << IndexBits) - 1;
    const int IdMask = 0xFFFFF;
    const int GroupShown = -1;
    const int GroupHidden = -2;

    // The nearest solid boxes drawn into the occlusion buffer, and how large (half-diagonal over distance) one must
    // look to be worth drawing there.
    const int MaxOccluders = 256;
    const float MinOccluderSize = 0.015f;

    readonly OcclusionBuffer _occlusion = new();
    long[] _keys;
    long[] _occluders;
    int[] _candidates;
    bool[] _hidden; // by frame index; set only for occluders found hidden, cleared as they are passed over
    // By group: how many members passed the view test, then whether the group's box is hidden; and that box.
    int[] _groupMembers;
    Vector3[] _groupMin;
    Vector3[] _groupMax;
    GpuInstance[] _sorted;
    DrawRun[] _runs;
    int _count;
    int _runCount;

    public DrawList(int capacity)
    {
        _keys = new long[capacity];
        _occluders = new long[capacity];
        _candidates = new int[capacity];
        _hidden = new bool[capacity];
        _sorted = new GpuInstance[capacity];
        _runs = new DrawRun[capacity];
        _groupMembers = new int[capacity];
        _groupMin = new Vector3[capacity];
        _groupMax = new Vector3[capacity];
    }

    public ReadOnlySpan<GpuInstance> sortedInstances => _sorted.AsSpan(0, _count);

    public ReadOnlySpan<DrawRun> runs => _runs.AsSpan(0, _runCount);

    /// <summary>Culls the frame's renderers by layer, view and what the nearest boxes hide, sorts, and returns how many are left.</summary>
    // Its loops run long on its first calls: compiled optimised at once, not swapped mid-loop on the game's thread.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Collect(RendererFrame frame, Camera camera, in Frustum frustum, in Matrix4x4 viewProjection)
    {
        // Room for every renderer the frame has room for: the arrays then grow with the scene's renderers, while a
        // crowd spawns in, not mid-fight when more of them than ever happen to be in view at once.
        if (_keys.Length < frame.capacity) Grow(frame.capacity);
        var layers = frame.layers;
        var bounds = frame.bounds;
        var occludes = frame.occludes;
        var groups = frame.groups;
        Array.Clear(_groupMembers, 0, frame.groupCount);
        var candidates = 0;
        var occluders = 0;
        var eye = camera.transform.position;
        var ahead = camera.transform.forward;
        for (var i = 0; i < layers.Length && i <= IndexMask; i++)
        {
            if (!camera.DrawsLayer(layers[i])) continue;
            ref readonly var box = ref bounds[i];
            if (!frustum.Intersects(box)) continue;
            // Near, large, solid boxes hide what is behind them; fading or see-through ones do not.
            if (occludes[i])
            {
                var depth = Vector3.Dot(box.center - eye, ahead);
                if (depth > 0f && box.extents.Length() > MinOccluderSize * depth)
                    _occluders[occluders++] = ((long)BitConverter.SingleToInt32Bits(depth) << 32) | (long)i;
            }
            _candidates[candidates++] = i;
            var g = groups[i];
            if (_groupMembers[g]++ == 0)
            {
                _groupMin[g] = box.min;
                _groupMax[g] = box.max;
            }
            else
            {
                _groupMin[g] = Vector3.Min(_groupMin[g], box.min);
                _groupMax[g] = Vector3.Max(_groupMax[g], box.max);
            }
        }

        // Nearest occluders first, so the few drawn hide the most.
        var instances = frame.instances;
        var meshes = frame.meshes;
        var materials = frame.materials;
        _occlusion.Begin(viewProjection, camera.nearClipPlane);
        _occluders.AsSpan(0, occluders).Sort();
        for (var k = 0; k < Math.Min(occluders, MaxOccluders); k++)
        {
            var i = (int)(_occluders[k] & 0xFFFFFFFF);
            // One already hidden would change no cell: every cell it covers lies nearer than it. It stays hidden
            // as more are drawn, so it needs no second test either.
            if (_occlusion.Hides(bounds[i])) _hidden[i] = true;
            else _occlusion.AddBox(instances[i].model, meshes[i].bounds);
        }

        _count = 0;
        for (var c = 0; c < candidates; c++)
        {
            var i = _candidates[c];
            if (_hidden[i])
            {
                _hidden[i] = false;
                continue;
            }
            // A group's box holds all its members' boxes: hidden as a whole, each of them would be found hidden.
            var g = groups[i];
            if (_groupMembers[g] != 1)
            {
                if (_groupMembers[g] != GroupShown && _groupMembers[g] != GroupHidden)
                    _groupMembers[g] = _occlusion.Hides(GroupBox(g)) ? GroupHidden : GroupShown;
                if (_groupMembers[g] == GroupHidden) continue;
            }
            if (_occlusion.Hides(bounds[i])) continue;
            // Sort key: material, then mesh, then fading or not, then where the renderer sits in the frame. Ids are
            // cut to 20 bits; runs below compare the real objects, so a clash can only split a batch, never draw the
            // wrong mesh.
            _keys[_count++] = ((long)(materials[i].id & IdMask) << (IndexBits + 21)) | ((long)(meshes[i].id & IdMask) << (IndexBits + 1))
                | (instances[i].dissolve > 0f ? FadingBit : 0L) | (long)i;
        }
        _keys.AsSpan(0, _count).Sort(); // the one-array sort of primitives allocates nothing

        _runCount = 0;
        for (var k = 0; k < _count; k++)
        {
            var src = (int)(_keys[k] & IndexMask);
            var fading = (_keys[k] & FadingBit) != 0;
            var mesh = meshes[src];
            var material = materials[src];
            _sorted[k] = instances[src];
            ref readonly var last = ref _runs[Math.Max(_runCount - 1, 0)];
            if (_runCount == 0 || last.mesh != mesh || last.material != material || last.fading != fading)
            {
                _runs[_runCount++] = new DrawRun(mesh, material, fading, k, 1);
            }
            else
            {
                ref var run = ref _runs[_runCount - 1];
                run = run with { count = run.count + 1 };
            }
        }
        return _count;
    }

    // Half sizes a little larger than the corners give, so the box holds every member whatever the rounding.
    Bounds GroupBox(int g)
    {
        var min = _groupMin[g];
        var max = _groupMax[g];
        var extents = (max - min) * 0.5f;
        return new Bounds((min + max) * 0.5f, extents * (1f + 1e-5f) + new Vector3(1e-5f));
    }

    void Grow(int n)
    {
        Array.Resize(ref _keys, n);
        Array.Resize(ref _occluders, n);
        Array.Resize(ref _candidates, n);
        Array.Resize(ref _hidden, n);
        Array.Resize(ref _sorted, n);
        Array.Resize(ref _runs, n);
        Array.Resize(ref _groupMembers, n);
        Array.Resize(ref _groupMin, n);
        Array.Resize(ref _groupMax, n);
    }
}
