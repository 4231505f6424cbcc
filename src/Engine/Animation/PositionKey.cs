using System.Numerics;

namespace Gravewatch.Engine.Animation;

/// <summary>A bone's local position at a time in a clip.</summary>
public readonly struct PositionKey(float time, Vector3 position)
{
    public readonly float time = time;
    public readonly Vector3 position = position;
}
