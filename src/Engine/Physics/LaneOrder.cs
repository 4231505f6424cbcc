using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Gravewatch.Engine.Physics;

/// <summary>
/// For each eight-bit lane mask, the numbers of its set lanes in order, one per byte: packs the chosen lanes
/// of an eight-wide vector to its front without a branch per lane.
/// </summary>
internal static class LaneOrder
{
    public static readonly ulong[] table = Make();

    /// <summary>The set lanes of <paramref name="lanes"/>, in order, as the first lane numbers of a vector.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector256<int> Of(ref ulong table, uint lanes)
    {
        var order = Vector128.CreateScalarUnsafe(Unsafe.Add(ref table, lanes)).AsByte();
        return Vector256.WidenLower(Vector128.WidenLower(order).ToVector256Unsafe()).AsInt32();
    }

    /// <summary>The values of <paramref name="v"/>'s set lanes, packed to the front in order; the rest are any of them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector256<int> Pack(ref ulong table, Vector256<int> v, uint lanes)
    {
        var order = Of(ref table, lanes);
        return Avx2.IsSupported ? Avx2.PermuteVar8x32(v, order) : Vector256.Shuffle(v, order);
    }

    public static ref ulong start => ref MemoryMarshal.GetArrayDataReference(table);

    static ulong[] Make()
    {
        var made = new ulong[256];
        for (var bits = 0; bits < made.Length; bits++)
        {
            var k = 0;
            for (var lane = 0; lane < 8; lane++)
                if ((bits >> lane & 1) != 0) made[bits] |= (ulong)lane << (8 * k++);
        }
        return made;
    }
}
