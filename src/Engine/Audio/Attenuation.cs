/*
 * Turns distance into a gain from 0 to 1, full up to the minimum distance and then fading linearly
 * or by inverse distance.
 */
namespace Gravewatch.Engine.Audio;

/// <summary>Distance gain of a 3D sound.</summary>
internal static class Attenuation
{
    public static float Gain(AudioRolloffMode mode, float distance, float minDistance, float maxDistance)
    {
        var min = MathF.Max(minDistance, 1e-3f);
        var max = MathF.Max(maxDistance, min);
        if (distance <= min) return 1f;
        // When max equals min, the first branch returns 0 before the division by zero.
        if (mode == AudioRolloffMode.Linear) return distance >= max ? 0f : 1f - (distance - min) / (max - min);
        return min / MathF.Min(distance, max);
    }
}
