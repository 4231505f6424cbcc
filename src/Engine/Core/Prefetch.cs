using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Gravewatch.Engine;

/// <summary>
/// Asks the processor to start fetching an object's first cache lines, for loops that walk objects scattered through
/// memory: asked a few items ahead, the fetches overlap instead of waiting one after another. A hint only: the
/// address is read and dropped at once, so a collection moving the object costs nothing but the hint.
/// </summary>
public static class Prefetch
{
    const int LineBytes = 64;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? o, int lines)
    {
        if (!Sse.IsSupported || o == null) return;
        var p = (byte*)Unsafe.As<object, nint>(ref o);
        for (var k = 0; k < lines; k++) Sse.Prefetch0(p + k * LineBytes);
    }
}
