using System.Numerics;
using System.Runtime.InteropServices;

namespace Gravewatch.Desktop.Rendering;

/// <summary>
/// One effect quad as the effect shader reads it: four vec4s, the same 64-byte stride as a model matrix, so it
/// travels through an <see cref="InstanceBuffer"/>. What a and b hold depends on the kind (see the shader).
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct EffectInstance
{
    public Vector4 a;
    public Vector4 b;
    public Vector4 colorA;
    public Vector4 colorB;
}
