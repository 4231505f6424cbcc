/*
 * Furnishes a runtime with a yard, player rig, managers, navigation surface and crowd, then totals
 * what the crowd's AI did while the caller stepped frames. Build must come first: it stores each
 * zombie's AI in a shared static list, which Count sums and Report prints with the number that
 * have struck. The list holds only the latest crowd, so a rehearsal crowd built earlier in another
 * runtime drops out of the figures.
 */
using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Damage;
using Gravewatch.Engine;
using Gravewatch.Engine.Animation;
using Gravewatch.Engine.Navigation;
using Gravewatch.Engine.Physics;
using Gravewatch.Engine.UI;
using Gravewatch.Level;
using Gravewatch.Platform.Shooter;
using Gravewatch.Player;

namespace Gravewatch.Bench.Ai;

/// <summary>
/// A walled 100 x 100 m yard with a few blocks, the player in the middle and N hunting zombies on a grid around it:
/// AI, navigation, steering and physics as in a level, headless. Past 1,000 zombies the yard grows with the crowd,
/// so each has as much room as a thousand have in the 100 m yard.
/// </summary>
internal static class ZombieCrowd
{
    public static readonly List<AI> zombies = new();

    public static void Build(Runtime rt, int count)
    {
        // The list outlives a runtime. Without this, a 1,000-zombie rehearsal followed by a
        // 1,000-zombie run would report 2,000 and mix both crowds' counters.
        zombies.Clear();
        rt.Log.AddSink(new Engine.Logging.ConsoleLogSink());
        // Area grows with the square of the side, hence the root: 4,000 zombies give scale 2 and a
        // 200 m yard, four times the area for four times the crowd.
        var scale = MathF.Max(1f, MathF.Sqrt(count / 1000f));
        var half = 50f * scale;
        // Centred a quarter metre down and half a metre thick, so the floor's top lies at y = 0,
        // where the zombies are placed.
        Solid(rt, new Vector3(0f, -0.25f, 0f), new Vector3(2f * half, 0.5f, 2f * half));
        for (var i = 0; i < 4; i++)
        {
            // Quarter turns put the walls at +x, +z, -x and -z; the even ones are thin in x and
            // long in z. Pulling centres in by 0.25 m, half the thickness, sets outer faces flush
            // with the floor's edge.
            var a = i * MathF.PI * 0.5f;
            Solid(rt, new Vector3(MathF.Cos(a) * (half - 0.25f), 1.5f, MathF.Sin(a) * (half - 0.25f)),
                i % 2 == 0 ? new Vector3(0.5f, 3f, 2f * half) : new Vector3(2f * half, 3f, 0.5f));
        }
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6f;
            Solid(rt, new Vector3(MathF.Cos(a) * 18f * scale, 1f, MathF.Sin(a) * 18f * scale), new Vector3(3f, 2f, 1f));
        }

        // The real rig, so the bench pays for the camera, look and gun as a level does.
        var player = KitPlayerRig.Build(rt, Vector3.Zero);
        // The crowd keeps hunting: a dead player would end the chase the bench is about.
        player.hitPoints = player.maximumHitPoints = 1e9f;
        var cameraControl = player.GetComponentInChildren<CameraControl>();
        var step = new Engine.Audio.AudioClip("step", new float[2205], 44100);
        var managerObj = new SceneObject(rt, "GameManager");
        managerObj.AddComponent(new Engine.Audio.AudioSource { playOnAwake = false });
        managerObj.AddComponent(new GameManager
        {
            RandomClip = [step],
            audioClip = [step, step, step, step],
            MainPlayer = player,
            cameraContol = cameraControl,
            FadeImg = new SceneObject(rt, "Fade").AddComponent(new Image()),
            image = new SceneObject(rt, "CoinPopup").AddComponent(new Image()),
        });
        new SceneObject(rt, "NPC Manager").AddComponent(new KitEnemyRoster());
        new SceneObject(rt, "NavMesh").AddComponent(new NavMeshSurface
        {
            boundsMin = new Vector3(-half, -1f, -half),
            boundsMax = new Vector3(half, 4f, half),
            cellSize = 0.5f,
        });

        var controller = new AnimatorController("zombie");
        controller.AddInt("AnimState");
        controller.AddTrigger("Attack");
        controller.AddTrigger("Hit");
        controller.AddBool("death");
        controller.AddState("Idle", null);
        // Rounded up so the square grid holds everyone: 1,000 zombies give 32 columns, with 8 left
        // in the last row. A count of 0 gives side 0, but the loop that divides by it never runs.
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (var i = 0; i < count; i++)
        {
            // The half step centres each zombie in its grid cell, 2.875 m apart for 32 columns,
            // and the 46 m limit keeps the grid inside the walls. The row below relies on integer
            // division.
            var x = (-46f + 92f * (i % side + 0.5f) / side) * scale;
            var z = (-46f + 92f * (i / side + 0.5f) / side) * scale;
            // Clears the player's start: an x between -4 and 4 lands between 4 and 12. A lone
            // zombie, which would stand on the player, starts at x = 8.
            if (MathF.Abs(x) < 4f && MathF.Abs(z) < 4f) x += 8f;
            var obj = new SceneObject(rt, "Zombie") { layer = 13, transform = { position = new Vector3(x, 0f, z) } };
            obj.AddComponent(new Rigidbody { useGravity = false }).isKinematic = true;
            obj.AddComponent(new CapsuleCollider { radius = 0.35f, height = 1.8f, center = new Vector3(0f, 0.9f, 0f) });
            var model = new SceneObject(rt, "Model", obj.transform);
            model.AddComponent(new Animator { controller = controller });
            obj.AddComponent(new NavAgent { radius = 0.35f });
            obj.AddComponent(new KitEnemyStrike());
            var bar = new SceneObject(rt, "HealthBar", obj.transform).AddComponent(new Slider { maxValue = 100f });
            var score = new SceneObject(rt, "ScoreImage", obj.transform);
            obj.AddComponent(new CharacterDamage { slider = bar, ScoreImage = score });
            zombies.Add(obj.AddComponent(new AI
            {
                huntPlayer = true,
                objectWithAnims = model.transform,
                footSteps = [step],
                runSpeed = 3f + i % 5 * 0.5f,
            }));
        }
    }

    /// <summary>Sight casts and loop passes over the whole crowd so far.</summary>
    public static (long casts, long passes) Count()
    {
        long casts = 0, passes = 0;
        for (var i = 0; i < zombies.Count; i++)
        {
            casts += zombies[i].sightCasts;
            passes += zombies[i].loopPasses;
        }
        return (casts, passes);
    }

    public static void Report(int frames)
    {
        var (casts, passes) = Count();
        var striking = 0;
        for (var i = 0; i < zombies.Count; i++)
            if (!zombies[i].huntPlayer) striking++;
        // FrameBudget steps once after loading and 200 times to warm up, and the counters include
        // those frames, hence 201; change them together. The floor of 1 avoids dividing zero by
        // zero when no pass has run.
        Console.WriteLine($"zombies: {zombies.Count}, {casts} sight casts over {passes} loop passes ({(double)casts / Math.Max(1, passes):0.000} per pass), " +
                          $"{striking} have struck; over {frames + 201} frames");
    }

    static void Solid(Runtime rt, Vector3 position, Vector3 size)
    {
        var obj = new SceneObject(rt, "Block") { transform = { position = position } };
        obj.AddComponent(new BoxCollider { size = size });
    }
}
