using System.Numerics;
using System.Runtime.InteropServices;

namespace Gravewatch.Desktop.Rendering;

/// <summary>One corner of an effect quad: world position, where it sits on the quad (-0.5 to 0.5), colour.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct EffectVertex
{
    public const int Size = 24;
    public const int PositionOffset = 0;
    public const int CornerOffset = 12;
    public const int ColorOffset = 20;

    public Vector3 position;
    public Vector2 corner;
    public uint color; // RGBA bytes
}
