using System.Numerics;
using Gravewatch.Engine.Animation;
using Gravewatch.Engine.Logging;

namespace Gravewatch.Engine.Tests.Animation;

/// <summary>A runtime with a small rig (Zombie/Hips/Head) and clips that turn the head to a fixed yaw.</summary>
internal sealed class RigFixture
{
    public readonly MemoryLogSink log = new();
    public readonly Runtime runtime;
    public readonly SceneObject root;
    public readonly Transform head;

    public RigFixture()
    {
        var l = new Log();
        l.AddSink(log);
        runtime = new Runtime(new RuntimeOptions { seed = 1, log = l });
        root = new SceneObject(runtime, "Zombie");
        var hips = new SceneObject(runtime, "Hips", root.transform);
        head = new SceneObject(runtime, "Head", hips.transform).transform;
    }

    /// <summary>Head yaw in degrees, in (-180, 180].</summary>
    public float headYaw => MathUtil.DeltaAngle(0f, head.localEulerAngles.Y);

    /// <summary>A clip that holds the head at a yaw (or sweeps it from 0 to the yaw when asked).</summary>
    public static AnimationClip Pose(string name, float yaw, float length = 1f, WrapMode wrap = WrapMode.Once, bool sweep = false)
    {
        var clip = new AnimationClip(name, length, wrap);
        clip.SetRotationCurve("Hips/Head",
            new RotationKey(0f, new Vector3(0f, sweep ? 0f : yaw, 0f)),
            new RotationKey(length, new Vector3(0f, yaw, 0f)));
        return clip;
    }

    public void Run(float seconds, float frame = 0.125f)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += frame) runtime.Step(frame);
    }

    public int LinesContaining(string text) => log.Lines.Count(l => l.Contains(text));
}
