using System.Numerics;

namespace Gravewatch.Engine.Animation;

/// <summary>
/// The bones one animated root drives. Bone paths resolve to transforms once per clip and are cached, so sampling
/// allocates nothing. A frame's pose is built here (overwrite or blend), then written to the transforms.
/// </summary>
internal sealed class RigBinding(Component owner)
{
    readonly List<Transform> _bones = new();
    readonly Dictionary<string, int> _byPath = new();
    readonly Dictionary<AnimationClip, ClipBinding> _clips = new();
    readonly PoseBuffer _scratch = new();
    Quaternion[] _restRotation = [];
    Vector3[] _restPosition = [];
    Quaternion[] _rotation = [];
    Vector3[] _position = [];
    byte[] _channels = [];

    public int boneCount => _bones.Count;

    public ClipBinding Bind(AnimationClip clip)
    {
        if (_clips.TryGetValue(clip, out var binding) && binding.version == clip.version) return binding;
        var paths = clip.bonePaths;
        var slots = new int[paths.Count];
        for (var i = 0; i < slots.Length; i++) slots[i] = BoneIndex(paths[i], clip);
        var uses = new bool[_bones.Count];
        foreach (var b in slots)
            if (b >= 0) uses[b] = true;
        binding = new ClipBinding(slots, uses, clip.version);
        _clips[clip] = binding;
        // A copy's first death (a clip with more bones than the walk) then samples into room it already has.
        _scratch.Reserve(paths.Count);
        return binding;
    }

    public void BeginPose() => Array.Clear(_channels, 0, _bones.Count);

    /// <summary>Lays a clip's pose over the pose so far: weight 1 replaces it, less slerps towards it.</summary>
    public void Blend(AnimationClip clip, float clipTime, float weight)
    {
        var binding = Bind(clip);
        clip.Sample(clipTime, _scratch);
        if (weight < 1f)
        {
            // Bones the earlier clip moved but this one does not drift back to their rest pose.
            for (var b = 0; b < _bones.Count; b++)
            {
                if (_channels[b] == 0 || binding.Uses(b)) continue;
                if ((_channels[b] & PoseBuffer.RotationChannel) != 0)
                    _rotation[b] = Quaternion.Slerp(_rotation[b], _restRotation[b], weight);
                if ((_channels[b] & PoseBuffer.PositionChannel) != 0)
                    _position[b] = Vector3.Lerp(_position[b], _restPosition[b], weight);
            }
        }
        var slots = binding.boneOfSlot;
        for (var s = 0; s < slots.Length; s++)
        {
            var b = slots[s];
            if (b < 0) continue;
            var got = _scratch.channels[s];
            if ((got & PoseBuffer.RotationChannel) != 0)
            {
                var from = (_channels[b] & PoseBuffer.RotationChannel) != 0 ? _rotation[b] : _restRotation[b];
                _rotation[b] = weight >= 1f ? _scratch.rotations[s] : Quaternion.Slerp(from, _scratch.rotations[s], weight);
            }
            if ((got & PoseBuffer.PositionChannel) != 0)
            {
                var from = (_channels[b] & PoseBuffer.PositionChannel) != 0 ? _position[b] : _restPosition[b];
                _position[b] = weight >= 1f ? _scratch.positions[s] : Vector3.Lerp(from, _scratch.positions[s], weight);
            }
            _channels[b] |= got;
        }
    }

    /// <summary>Writes the pose to the bones it covers; other bones keep what scripts gave them.</summary>
    public void Apply()
    {
        // The first write marks the whole rig dirty, visiting every bone and part at once: asked for together first,
        // their fetches from memory overlap instead of following one another down the tree.
        for (var b = 0; b < _bones.Count; b++) _bones[b].PrefetchWithChildren();
        for (var b = 0; b < _bones.Count; b++)
        {
            var c = _channels[b];
            if (c == 0) continue;
            var bone = _bones[b];
            if (bone.sceneObject.destroyed) continue;
            bone.SetLocalPose((c & PoseBuffer.RotationChannel) != 0, _rotation[b], (c & PoseBuffer.PositionChannel) != 0, _position[b]);
        }
    }

    int BoneIndex(string path, AnimationClip clip)
    {
        if (_byPath.TryGetValue(path, out var index)) return index;
        var bone = path.Length == 0 ? owner.transform : owner.transform.Find(path);
        if (bone == null)
        {
            owner.runtime.Log.Write($"animation: {owner.sceneObject.path} has no bone '{path}' for clip {clip.name}");
            _byPath[path] = -1;
            return -1;
        }
        index = _bones.Count;
        _bones.Add(bone);
        _byPath[path] = index;
        Grow(ref _restRotation);
        Grow(ref _restPosition);
        Grow(ref _rotation);
        Grow(ref _position);
        Grow(ref _channels);
        _restRotation[index] = bone.localRotation;
        _restPosition[index] = bone.localPosition;
        return index;
    }

    void Grow<T>(ref T[] array)
    {
        if (array.Length < _bones.Count) Array.Resize(ref array, Math.Max(8, array.Length * 2));
    }
}
