/*
 * Computes zombie poses from formulas instead of stored keyframes. ZombieClips creates one
 * instance per clip; Sample turns the play time into a fraction t of the clip's length and passes
 * it to the method for that motion, which writes into the caller's PoseBuffer. The motion methods
 * are static and keep no state, so a pose depends on t alone. Idle, Walk, Run and Attack end where
 * they began so that they can loop, while Hit and Death hold their last pose once t passes 1.
 */
using System.Numerics;
using Gravewatch.Engine.Animation;

namespace Gravewatch.Content.Zombies;

/// <summary>
/// A zombie's motions in code, on the rig's first twelve bones. Every motion writes every bone, so cross-fades
/// between any two of them blend cleanly. The figure is always hunched and reaching: that is what reads as a zombie.
/// </summary>
internal sealed class ZombieMotionClip(ZombieMotion motion, float length) : IProceduralClip
{
    /// <summary>
    /// Pose slots, in the order of ZombieRig.Bones, whose first twelve paths ZombieClips binds to
    /// the clip. Reordering that table without changing these numbers would move the wrong limbs.
    /// </summary>
    const int Hips = 0, Spine = 1, Chest = 2, Head = 3, LArm = 4, LFore = 5, RArm = 6, RFore = 7;
    const int LUpLeg = 8, LLeg = 9, RUpLeg = 10, RLeg = 11;
    /// <summary>
    /// Equals the Hips joint height in ZombieRig.Bones at size 1; the hips are the only bone whose
    /// position is written, the others just rotate.
    /// </summary>
    const float HipHeight = 0.95f;

    public void Sample(float time, PoseBuffer pose)
    {
        // Not wrapped or clamped here, so a motion that must hold its end limits t itself; a zero
        // length gives the first pose rather than a division by zero.
        var t = length > 0f ? time / length : 0f;
        switch (motion)
        {
            case ZombieMotion.Idle: Idle(t, pose); break;
            case ZombieMotion.Walk: Walk(t, pose); break;
            case ZombieMotion.Run: Run(t, pose); break;
            case ZombieMotion.Attack: Attack(t, pose); break;
            case ZombieMotion.Hit: Hit(t, pose); break;
            default: Death(t, pose); break;
        }
    }

    static void Idle(float t, PoseBuffer pose)
    {
        // Whole sine and cosine cycles over t = 0..1 give the same pose at both ends, so the loop
        // has no jump.
        var s = MathF.Sin(t * MathF.Tau);
        var c = MathF.Cos(t * MathF.Tau);
        pose.SetPosition(Hips, new Vector3(0f, HipHeight - 0.03f, 0f));
        pose.SetRotation(Hips, new Vector3(0f, s * 4f, c * 2f));
        pose.SetRotation(Spine, new Vector3(16f + s * 2f, 0f, c * 4f));
        pose.SetRotation(Chest, new Vector3(10f, s * 3f, 0f));
        pose.SetRotation(Head, new Vector3(-12f, s * 10f, 14f + c * 6f));
        pose.SetRotation(LArm, new Vector3(-52f + s * 5f, 0f, -6f));
        pose.SetRotation(LFore, new Vector3(-18f, 0f, 0f));
        pose.SetRotation(RArm, new Vector3(-40f - s * 5f, 0f, 8f));
        pose.SetRotation(RFore, new Vector3(-12f, 0f, 0f));
        pose.SetRotation(LUpLeg, new Vector3(-10f, 0f, -3f));
        pose.SetRotation(LLeg, new Vector3(16f, 0f, 0f));
        pose.SetRotation(RUpLeg, new Vector3(-4f, 0f, 4f));
        pose.SetRotation(RLeg, new Vector3(8f, 0f, 0f));
    }

    /// <summary>A lurch with a dragged right leg: arms out in front, the head lolling.</summary>
    static void Walk(float t, PoseBuffer pose)
    {
        var s = MathF.Sin(t * MathF.Tau);
        // The absolute value gives two rises per cycle, one per step: the hips are highest when
        // the legs pass (s = 0) and lowest when they are furthest apart (s = 1 or -1).
        var bob = MathF.Abs(MathF.Cos(t * MathF.Tau));
        pose.SetPosition(Hips, new Vector3(0f, HipHeight - 0.06f + bob * 0.04f, 0f));
        pose.SetRotation(Hips, new Vector3(0f, s * 8f, s * 5f));
        pose.SetRotation(Spine, new Vector3(22f, -s * 5f, -s * 7f));
        pose.SetRotation(Chest, new Vector3(10f, -s * 4f, 0f));
        pose.SetRotation(Head, new Vector3(-18f, s * 6f, 16f + s * 8f));
        pose.SetRotation(LArm, new Vector3(-82f + s * 9f, 0f, -4f));
        pose.SetRotation(LFore, new Vector3(-14f, 0f, 0f));
        pose.SetRotation(RArm, new Vector3(-74f - s * 9f, 0f, 6f));
        pose.SetRotation(RFore, new Vector3(-22f, 0f, 0f));
        pose.SetRotation(LUpLeg, new Vector3(-s * 28f - 6f, 0f, -2f));
        pose.SetRotation(LLeg, new Vector3(10f + MathF.Max(0f, s) * 36f, 0f, 0f));
        // The drag comes from the smaller swing: this thigh moves 16 either side of its centre
        // against 28 for the left, and its knee bends by at most 14 more against 36.
        pose.SetRotation(RUpLeg, new Vector3(s * 16f - 2f, 0f, 5f));
        pose.SetRotation(RLeg, new Vector3(6f + MathF.Max(0f, -s) * 14f, 0f, 0f));
    }

    /// <summary>A headlong sprint, bent double, arms flailing ahead.</summary>
    static void Run(float t, PoseBuffer pose)
    {
        var s = MathF.Sin(t * MathF.Tau);
        var bob = MathF.Abs(MathF.Cos(t * MathF.Tau));
        pose.SetPosition(Hips, new Vector3(0f, HipHeight - 0.1f + bob * 0.08f, 0f));
        pose.SetRotation(Hips, new Vector3(8f, s * 10f, 0f));
        pose.SetRotation(Spine, new Vector3(26f, -s * 8f, 0f));
        pose.SetRotation(Chest, new Vector3(12f, -s * 6f, s * 4f));
        pose.SetRotation(Head, new Vector3(-30f, 0f, s * 6f));
        // Each arm swings against the leg on its own side: at s = 1 the left arm is back at -32
        // while the left thigh is forward at -57.
        pose.SetRotation(LArm, new Vector3(-70f + s * 38f, 0f, -10f));
        pose.SetRotation(LFore, new Vector3(-30f, 0f, 0f));
        pose.SetRotation(RArm, new Vector3(-70f - s * 38f, 0f, 10f));
        pose.SetRotation(RFore, new Vector3(-30f, 0f, 0f));
        pose.SetRotation(LUpLeg, new Vector3(-s * 45f - 12f, 0f, 0f));
        pose.SetRotation(LLeg, new Vector3(20f + MathF.Max(0f, s) * 70f, 0f, 0f));
        pose.SetRotation(RUpLeg, new Vector3(s * 45f - 12f, 0f, 0f));
        pose.SetRotation(RLeg, new Vector3(20f + MathF.Max(0f, -s) * 70f, 0f, 0f));
    }

    /// <summary>Both arms come up over the head and club down; the hit lands about a third of the way in.</summary>
    static void Attack(float t, PoseBuffer pose)
    {
        // 0..0.3 wind up, 0.3..0.45 slam, then recover.
        var raise = t < 0.3f ? Smooth(t / 0.3f) : t < 0.45f ? 1f - Smooth((t - 0.3f) / 0.15f) * 1.4f : -0.4f + Smooth((t - 0.45f) / 0.55f) * 0.4f;
        pose.SetPosition(Hips, new Vector3(0f, HipHeight - 0.06f, 0.04f * -raise));
        pose.SetRotation(Hips, new Vector3(0f, 0f, 0f));
        pose.SetRotation(Spine, new Vector3(22f - raise * 24f, 0f, 0f));
        pose.SetRotation(Chest, new Vector3(12f - raise * 14f, 0f, 0f));
        pose.SetRotation(Head, new Vector3(-18f + raise * 8f, 0f, 8f));
        // With raise going 0, 1, -0.4, 0 at t = 0, 0.3, 0.45, 1, the arm goes -80, -150, -52, -80:
        // overhead, down past the rest angle, then back to where the loop starts.
        var arm = -80f - raise * 70f;
        pose.SetRotation(LArm, new Vector3(arm, 0f, -8f));
        // Elbows bend only while raise is positive, so they are straightest as the blow lands and
        // do not bend the other way at -0.4.
        pose.SetRotation(LFore, new Vector3(-20f - MathF.Max(0f, raise) * 40f, 0f, 0f));
        pose.SetRotation(RArm, new Vector3(arm + 6f, 0f, 8f));
        pose.SetRotation(RFore, new Vector3(-20f - MathF.Max(0f, raise) * 40f, 0f, 0f));
        pose.SetRotation(LUpLeg, new Vector3(-22f, 0f, -3f));
        pose.SetRotation(LLeg, new Vector3(26f, 0f, 0f));
        pose.SetRotation(RUpLeg, new Vector3(10f, 0f, 4f));
        pose.SetRotation(RLeg, new Vector3(14f, 0f, 0f));
    }

    /// <summary>A jolt back from the blow, then the hunch again.</summary>
    static void Hit(float t, PoseBuffer pose)
    {
        // Rises from 0 to 1 at mid-clip and returns to 0. Without the limit, t above 1 would make
        // the sine negative and throw the body forwards.
        var k = MathF.Sin(MathF.Min(t, 1f) * MathF.PI);
        pose.SetPosition(Hips, new Vector3(0f, HipHeight - 0.04f, -0.08f * k));
        pose.SetRotation(Hips, new Vector3(-6f * k, 0f, 0f));
        pose.SetRotation(Spine, new Vector3(18f - 30f * k, 0f, 6f * k));
        pose.SetRotation(Chest, new Vector3(10f - 16f * k, 0f, 0f));
        pose.SetRotation(Head, new Vector3(-12f - 30f * k, 0f, 10f));
        pose.SetRotation(LArm, new Vector3(-60f + 40f * k, 0f, -10f - 25f * k));
        pose.SetRotation(LFore, new Vector3(-20f, 0f, 0f));
        pose.SetRotation(RArm, new Vector3(-60f + 45f * k, 0f, 10f + 25f * k));
        pose.SetRotation(RFore, new Vector3(-20f, 0f, 0f));
        pose.SetRotation(LUpLeg, new Vector3(-8f + 10f * k, 0f, -3f));
        pose.SetRotation(LLeg, new Vector3(14f, 0f, 0f));
        pose.SetRotation(RUpLeg, new Vector3(-4f - 12f * k, 0f, 4f));
        pose.SetRotation(RLeg, new Vector3(10f + 12f * k, 0f, 0f));
    }

    /// <summary>Knees buckle, then the body topples backwards and lies flat, arms flung out.</summary>
    static void Death(float t, PoseBuffer pose)
    {
        // The phases overlap: buckle runs over t = 0..0.35, fall over 0.25..0.85 and settle over
        // 0.85..1. Their limits keep the corpse still after the clip ends, while it waits for the
        // fade cue.
        var buckle = Smooth(MathF.Min(t / 0.35f, 1f));
        var fall = Smooth(Math.Clamp((t - 0.25f) / 0.6f, 0f, 1f));
        var settle = Math.Clamp((t - 0.85f) / 0.15f, 0f, 1f);
        var bounce = MathF.Sin(settle * MathF.PI) * 0.04f;
        // The hips end at 0.95 - 0.3 - 0.5 = 0.15, low enough to lie on the ground; bounce lifts
        // them by up to 0.04 and is back to zero at t = 1.
        pose.SetPosition(Hips, new Vector3(0f, HipHeight - buckle * 0.3f - fall * 0.5f + bounce, -fall * 0.35f));
        pose.SetRotation(Hips, new Vector3(-fall * 84f, 0f, fall * 6f));
        pose.SetRotation(Spine, new Vector3(18f * (1f - fall) - fall * 4f, 0f, 0f));
        pose.SetRotation(Chest, new Vector3(10f * (1f - fall), 0f, 0f));
        pose.SetRotation(Head, new Vector3(-10f - fall * 10f, 0f, 10f + fall * 30f));
        pose.SetRotation(LArm, new Vector3(-40f - fall * 110f, 0f, -20f - fall * 50f));
        pose.SetRotation(LFore, new Vector3(-20f, 0f, 0f));
        pose.SetRotation(RArm, new Vector3(-40f - fall * 130f, 0f, 20f + fall * 40f));
        pose.SetRotation(RFore, new Vector3(-10f, 0f, 0f));
        pose.SetRotation(LUpLeg, new Vector3(-buckle * 60f + fall * 50f, 0f, -6f));
        // The knee folds as the body buckles, then fall opens it again, ending at 90 - 70 = 20.
        pose.SetRotation(LLeg, new Vector3(buckle * 90f - fall * 70f, 0f, 0f));
        pose.SetRotation(RUpLeg, new Vector3(-buckle * 50f + fall * 35f, 0f, 8f));
        pose.SetRotation(RLeg, new Vector3(buckle * 80f - fall * 50f, 0f, 0f));
    }

    /// <summary>
    /// Eases in and out with zero slope at 0 and 1, so joined phases meet without a jerk. Expects x
    /// in 0..1: 0.25 gives about 0.16, but 1.5 drops back to 0.
    /// </summary>
    static float Smooth(float x) => x * x * (3f - 2f * x);
}
