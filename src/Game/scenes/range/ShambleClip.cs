/*
 * Computes the walk from a single sine wave, with no stored keyframes; Mannequin wraps it in a
 * looping clip of the same Length.
 */
using Gravewatch.Engine.Animation;

namespace Gravewatch.Scenes.Range;

/// <summary>A slow, lurching walk: legs swing, arms reach forward, the spine rolls.</summary>
internal sealed class ShambleClip : IProceduralClip
{
    public const float Length = 1.6f;

    /// <summary>
    /// The order matters: Sample addresses bones by their index here.
    /// </summary>
    public static readonly string[] Bones = ["Hips", "Hips/Spine", "Hips/Spine/LeftArm", "Hips/Spine/RightArm", "Hips/LeftLeg", "Hips/RightLeg"];

    public void Sample(float time, PoseBuffer pose)
    {
        // At 0.4 s the phase is a quarter turn and swing is 1, putting the legs at 25 and -25
        // degrees.
        var phase = time / Length * MathF.Tau;
        var swing = MathF.Sin(phase);
        pose.SetRotation(0, new System.Numerics.Vector3(0f, swing * 6f, 0f));
        pose.SetRotation(1, new System.Numerics.Vector3(12f, 0f, swing * 8f));
        pose.SetRotation(2, new System.Numerics.Vector3(-75f + swing * 10f, 0f, 0f));
        pose.SetRotation(3, new System.Numerics.Vector3(-70f - swing * 10f, 0f, 0f));
        pose.SetRotation(4, new System.Numerics.Vector3(swing * 25f, 0f, 0f));
        pose.SetRotation(5, new System.Numerics.Vector3(-swing * 25f, 0f, 0f));
    }
}
