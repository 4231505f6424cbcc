/*
 * Gives audio tests a scene in which nothing is really played: Source places speakers, Run steps
 * the runtime, and tests read what reached the recording device or the log. The device takes the
 * runtime's clock and is installed before the listener or any source exists.
 */
using System.Numerics;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Logging;

namespace Gravewatch.Engine.Tests.Audio;

/// <summary>A runtime with a recording device and a listener at the origin facing +z (right is +x).</summary>
internal sealed class AudioFixture
{
    /// <summary>
    /// One eighth is exact in binary, so adding up frames brings no rounding drift.
    /// </summary>
    public const float Frame = 0.125f;

    public readonly MemoryLogSink log = new();
    public readonly Runtime runtime;
    public readonly HeadlessAudioDevice device;
    public readonly AudioListener listener;

    public AudioFixture()
    {
        var l = new Log();
        l.AddSink(log);
        runtime = new Runtime(new RuntimeOptions { seed = 1, log = l });
        device = new HeadlessAudioDevice(runtime.Clock);
        runtime.Audio.device = device;
        listener = new SceneObject(runtime, "Camera").AddComponent(new AudioListener());
    }

    /// <summary>A silent clip of the given length.</summary>
    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    public AudioSource Source(AudioClip? clip, Vector3 position = default, bool playOnAwake = false, Action<AudioSource>? setup = null)
    {
        var obj = new SceneObject(runtime, "Speaker");
        obj.transform.position = position;
        var source = new AudioSource { clip = clip, playOnAwake = playOnAwake };
        // Must run before AddComponent, because a source with playOnAwake starts playing as it is
        // added.
        setup?.Invoke(source);
        return obj.AddComponent(source);
    }

    public void Run(float seconds)
    {
        // Durations round up to whole frames: 0.3 s takes three. The small margin keeps rounding
        // error from adding another.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) runtime.Step(Frame);
    }
}
