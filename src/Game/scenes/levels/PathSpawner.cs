using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Content.Zombies;
using Gravewatch.Damage;
using Gravewatch.Engine;

namespace Gravewatch.Scenes.Levels;

/// <summary>
/// Stragglers dropped along a circle: a <see cref="Spawner"/> that walks round <see cref="LevelArena.stragglerCircle"/>
/// with its wave and leaves a walker every few seconds, until its timed destroyer ends it.
/// </summary>
internal static class PathSpawner
{
    public const float Interval = 7f;
    public const float Lifetime = 36f;
    const float StepPerFrame = 0.05f;

    public static Spawner Build(Runtime rt, Transform wave, Vector4 circle)
    {
        var centre = new Vector3(circle.X, circle.Y, circle.Z);
        var radius = circle.W;
        var obj = new SceneObject(rt, "Straggler Spawner", wave);
        // Forward along +z, turning toward +x: the centre is on its right.
        obj.transform.position = centre - new Vector3(radius, 0f, 0f);
        obj.AddComponent(new TimedObjectDestroyer { lifeTime = Lifetime });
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
