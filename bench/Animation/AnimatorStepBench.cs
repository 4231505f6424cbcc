/*
 * Times whole runtime frames in which 100 rigs play a three-state controller. Setup builds the
 * rigs and then warms up through the same Step method that the benchmark times, so the frame
 * counter runs on from warm-up into measurement. Step sets each rig's parameters, which drive the
 * transitions made in Controller, and then advances the runtime once. The Bones paths tie the two
 * sides together: they create the hierarchy and also name the curves in Clip.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gravewatch.Engine;
using Gravewatch.Engine.Animation;

namespace Gravewatch.Bench.Animation;

/// <summary>
/// One frame of a scene holding only 100 zombie rigs of 15 bones sharing one controller, so the frame is the
/// animation step; parameters change as it runs so states loop, transition and cross-fade.
/// </summary>
[MemoryDiagnoser]
public class AnimatorStepBench
{
    const int Rigs = 100;
    /// <summary>
    /// A path must come after its parent's, because Setup looks the parent up while building. The
    /// index also decides the direction of a bone's swing in Clip.
    /// </summary>
    static readonly string[] Bones =
    [
        "Hips", "Hips/Spine", "Hips/Spine/Chest", "Hips/Spine/Chest/Neck", "Hips/Spine/Chest/Neck/Head",
        "Hips/Spine/Chest/ArmL", "Hips/Spine/Chest/ArmL/ForearmL", "Hips/Spine/Chest/ArmL/ForearmL/HandL",
        "Hips/Spine/Chest/ArmR", "Hips/Spine/Chest/ArmR/ForearmR", "Hips/Spine/Chest/ArmR/ForearmR/HandR",
        "Hips/LegL", "Hips/LegL/ShinL", "Hips/LegR", "Hips/LegR/ShinR",
    ];

    Runtime _runtime = null!;
    Animator[] _animators = null!;
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new RuntimeOptions { seed = 1 });
        var controller = Controller();
        _animators = new Animator[Rigs];
        for (var i = 0; i < Rigs; i++)
        {
            var root = new SceneObject(_runtime, "Zombie" + i);
            foreach (var path in Bones)
            {
                // "Hips/Spine/Chest" is cut into the parent path "Hips/Spine" and the name
                // "Chest". "Hips" has no slash, so cut is -1, the parent is the root and the whole
                // path is the name.
                var cut = path.LastIndexOf('/');
                var parent = cut < 0 ? root.transform : root.transform.Find(path[..cut])!;
                _ = new SceneObject(_runtime, path[(cut + 1)..], parent);
            }
            _animators[i] = root.AddComponent(new Animator { controller = controller });
            _animators[i].speed = 0.9f + 0.002f * i; // keep the rigs out of step
        }
        // 600 frames are 10 s of game time, two and a half of the 240-frame cycles in Step.
        for (var i = 0; i < 600; i++) Step(); // every state, fade and binding seen once
    }

    [Benchmark]
    public void Step()
    {
        _frame++;
        for (var i = 0; i < _animators.Length; i++)
        {
            // Each rig walks, stops and attacks on its own cycle.
            var phase = (_frame + i * 7) % 240;
            // Walks for phases 0 to 119 and idles for 120 to 239. The attack comes at 200, 80
            // frames after the rig stopped and 40 before it walks again.
            _animators[i].SetInteger("state", phase < 120 ? 1 : 0);
            if (phase == 200) _animators[i].SetTrigger("attack");
        }
        _runtime.Step(1f / 60f);
    }

    static AnimatorController Controller()
    {
        var c = new AnimatorController("zombie");
        c.AddInt("state");
        c.AddTrigger("attack");
        var idle = c.AddState("idle", Clip("idle", 2f, WrapMode.Loop, 4f));
        var walk = c.AddState("walk", Clip("walk", 1f, WrapMode.Loop, 25f));
        var attack = c.AddState("attack", Clip("attack", 0.8f, WrapMode.Once, 60f));
        idle.AddTransition(walk, 0.2f).When("state", AnimatorConditionMode.Equals, 1);
        walk.AddTransition(idle, 0.2f).When("state", AnimatorConditionMode.Equals, 0);
        c.AddAnyStateTransition(attack, 0.1f).When("attack");
        // Attack can be entered from any state but leads only to idle, with no parameter
        // condition. A rig whose state is already 1 therefore passes through idle on its way to
        // walking.
        attack.AddTransition(idle, 0.25f).ExitAt(0.9f);
        return c;
    }

    static AnimationClip Clip(string name, float length, WrapMode wrap, float swing)
    {
        var clip = new AnimationClip(name, length, wrap);
        for (var b = 0; b < Bones.Length; b++)
        {
            // Bones at even and odd indexes swing in opposite directions.
            var sign = b % 2 == 0 ? 1f : -1f;
            // The first and last keys are equal, so a looping clip wraps without a jump. For walk
            // on an even bone, x goes 25, 0, -25, 0, 25 while y goes 0, 7.5, 0, -7.5, 0.
            clip.SetRotationCurve(Bones[b],
                new RotationKey(0f, new Vector3(swing * sign, 0f, 0f)),
                new RotationKey(length * 0.25f, new Vector3(0f, swing * 0.3f, 0f)),
                new RotationKey(length * 0.5f, new Vector3(-swing * sign, 0f, 0f)),
                new RotationKey(length * 0.75f, new Vector3(0f, -swing * 0.3f, 0f)),
                new RotationKey(length, new Vector3(swing * sign, 0f, 0f)));
        }
        clip.SetPositionCurve("Hips", new PositionKey(0f, new Vector3(0f, 1f, 0f)), new PositionKey(length * 0.5f, new Vector3(0f, 1.05f, 0f)), new PositionKey(length, new Vector3(0f, 1f, 0f)));
        return clip;
    }
}
