using Gravewatch.Engine.Rendering;

namespace Gravewatch.Engine.Effects;

/// <summary>A pooled tracer line and how far through its fade it is.</summary>
internal struct TracerSlot
{
    public LineRenderer line;
    public Color color;
    public float age;
    public float duration;
}
