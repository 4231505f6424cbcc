using System.Numerics;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Engine.Effects;

/// <summary>A flat mark on a surface: centre (already lifted off it), unit normal, width, spin about the normal.</summary>
public struct Decal
{
    public Vector3 position;
    public Vector3 normal;
    public float size;
    public float rotation;
    /// <summary>The colour it shows this frame, faded near the end of its life.</summary>
    public Color color;
    internal Color baseColor;
    internal float age;
    /// <summary>Seconds it lasts; infinite ones stay until their slot is reused.</summary>
    internal float lifetime;
    public bool alive;
}
