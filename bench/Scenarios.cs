/*
 * Fills a runtime with one of two loads, either many small object hierarchies or one host running
 * many endless timed routines.
 */
using System.Numerics;
using Gravewatch.Engine;

namespace Gravewatch.Bench;

/// <summary>Scenes the frame-budget runner measures.</summary>
internal static class Scenarios
{
    /// <summary>Many objects in small hierarchies, some with a per-frame step that moves them.</summary>
    public static void Objects(Runtime rt, int objects, int updaters)
    {
        Transform? parent = null;
        for (var i = 0; i < objects; i++)
        {
            // Objects come in fours: 0 is a root with 1, 2 and 3 as its children, and 4 starts the
            // next group.
            var obj = new SceneObject(rt, "o" + i, i % 4 == 0 ? null : parent);
            if (i % 4 == 0) parent = obj.transform;
            obj.AddComponent(new Idle());
            // The first objects get the spinners, so roots and children both turn, and a turning
            // root moves its children too.
            if (i < updaters) obj.AddComponent(new Spinner());
        }
    }

    public static void Routines(Runtime rt, int count)
    {
        var host = new SceneObject(rt, "host").AddComponent(new RoutineHost { count = count });
        _ = host;
    }

    sealed class Idle : Component { }

    sealed class Spinner : Component
    {
        float _angle;
        protected override void Update()
        {
            // 90 degrees a second, or 1.5 degrees in a frame of 1/60 s.
            _angle += 90f * Time.deltaTime;
            transform.localRotation = MathUtil.Euler(0f, _angle, 0f);
        }
    }

    sealed class RoutineHost : Component
    {
        public int count;

        protected override void Start()
        {
            // Periods run from 0.5 to 1.49 s in steps of 0.01 and repeat after 100 routines, which
            // spreads the wake-ups over many frames.
            for (var i = 0; i < count; i++) StartRoutine(Loop(0.5f + i % 100 * 0.01f));
        }

        static IEnumerator<Wait> Loop(float seconds)
        {
            while (true) yield return Wait.Seconds(seconds);
        }
    }
}
