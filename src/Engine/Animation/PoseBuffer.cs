using System.Numerics;

namespace Gravewatch.Engine.Animation;

/// <summary>One sampled pose: a local rotation and/or position per bone slot of a clip.</summary>
public sealed class PoseBuffer
{
    internal const byte RotationChannel = 1;
    internal const byte PositionChannel = 2;

    internal Quaternion[] rotations = [];
    internal Vector3[] positions = [];
    internal byte[] channels = [];

    public int count { get; private set; }

    public void SetRotation(int slot, Quaternion rotation)
    {
        if ((uint)slot >= (uint)count) return;
        rotations[slot] = rotation;
        channels[slot] |= RotationChannel;
    }

    public void SetRotation(int slot, Vector3 eulerDegrees) => SetRotation(slot, MathUtil.Euler(eulerDegrees));

    public void SetPosition(int slot, Vector3 position)
    {
        if ((uint)slot >= (uint)count) return;
        positions[slot] = position;
        channels[slot] |= PositionChannel;
    }

    /// <summary>Empties the buffer for a clip of <paramref name="slots"/> bones; grows only when a bigger clip comes.</summary>
    internal void Reset(int slots)
    {
        if (channels.Length < slots) Reserve(slots);
        else Array.Clear(channels, 0, slots);
        count = slots;
    }

    /// <summary>Room for a clip of <paramref name="slots"/> bones, made when the clip is bound rather than first sampled.</summary>
    internal void Reserve(int slots)
    {
        if (channels.Length >= slots) return;
        rotations = new Quaternion[slots];
        positions = new Vector3[slots];
        channels = new byte[slots];
    }
}
