using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Content.Zombies;
using Gravewatch.Damage;
using Gravewatch.Engine;

namespace Gravewatch.Scenes.Levels;

/// <summary>
/// Stragglers dropped along a circle: a <see cref="Spawner"/> that walks round <see cref="LevelArena.stragglerCircle"/>
/// with the last wave and leaves a walker every few seconds, until its timed destroyer ends it after the last. They
/// stand in for walkers of that wave, so the level's count is unchanged and its last kill still ends the waves.
/// </summary>
internal static class PathSpawner
{
    public const float Interval = 7f;
    /// <summary>Walkers it leaves at most: one at once, then one every interval.</summary>
    public const int Copies = 4;
    const float StepPerFrame = 0.05f;

    /// <summary>Seconds the spawner lives to leave <paramref name="copies"/> walkers.</summary>
    public static float Lifetime(int copies) => (copies - 1) * Interval + 1f;

    public static Spawner Build(Runtime rt, Transform wave, Vector4 circle, int copies)
    {
        var centre = new Vector3(circle.X, circle.Y, circle.Z);
        var radius = circle.W;
        var obj = new SceneObject(rt, "Straggler Spawner", wave);
        // Forward along +z, turning toward +x: the centre is on its right.
        obj.transform.position = centre - new Vector3(radius, 0f, 0f);
        obj.AddComponent(new TimedObjectDestroyer { lifeTime = Lifetime(copies) });
        return obj.AddComponent(new Spawner
        {
            templateToSpawn = ZombieTemplates.Walker,
            spawnFrequency = Interval,
            spawnOnStart = true,
            moveAmount = StepPerFrame,
            turnAmount = StepPerFrame / radius * 180f / MathF.PI,
        });
    }
}
