using System.Numerics;
using System.Runtime.InteropServices;

namespace Gravewatch.Desktop.Rendering;

/// <summary>One interleaved vertex as the lit shader reads it.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct GpuVertex
{
    public const int Size = 36;
    public const int PositionOffset = 0;
    public const int NormalOffset = 12;
    public const int UvOffset = 24;
    public const int ColorOffset = 32;

    public Vector3 position;
    public Vector3 normal;
    public Vector2 uv;
    public uint color; // RGBA bytes, normalised by the shader input
}
