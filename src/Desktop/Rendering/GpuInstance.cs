using System.Numerics;
using System.Runtime.InteropServices;

namespace Gravewatch.Desktop.Rendering;

/// <summary>What the lit shader reads per instance: the model matrix and how far the mesh has faded.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct GpuInstance
{
    public const int Size = 68;
    public const int DissolveOffset = 64;

    public Matrix4x4 model;
    public float dissolve;

    public GpuInstance(in Matrix4x4 model, float dissolve)
    {
        this.model = model;
        this.dissolve = dissolve;
    }
}
