using System.Numerics;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Engine.Effects;

/// <summary>One live particle in world space, with the size and colour it shows this frame.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float size;
    /// <summary>Spin about the view axis, in radians; fixed at birth so quads do not all line up.</summary>
    public float rotation;
    public Color color;
}
