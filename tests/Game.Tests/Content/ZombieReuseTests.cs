/*
 * Follows one runner zombie through spawning, death, reuse and a second death. The spawner allows
 * one living NPC, so the second can only appear after the first has died. The spawner brings back
 * the same scene object, so state left from the first life would show up in the second. The checks
 * therefore cover hit points, health bar, coin marker, body reference and target.
 */
using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Content.Zombies;
using Gravewatch.Damage;
using Gravewatch.Engine;
using Gravewatch.Engine.UI;
using Gravewatch.Game.Tests.Ai;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Game.Tests.Content;

public sealed class ZombieReuseTests
{
    [Fact]
    public void A_killed_zombie_comes_back_from_the_spawner_whole_and_hunting()
    {
        KitEnemySpawner spawner = null!;
        // The callback runs inside the AiWorld constructor, so the spawner is assigned before the
        // next statement uses it.
        var world = new AiWorld(rt =>
        {
            var at = new SceneObject(rt, "Gate");
            at.transform.position = new Vector3(0f, 0f, 12f);
            spawner = at.AddComponent(new KitEnemySpawner
            {
                npcTemplate = ZombieTemplates.Runner, huntPlayer = true, maxAlive = 1, spawnInterval = 3f, firstSpawnDelay = 0f,
            });
        });
        world.RunFor(1f);
        var first = Component.FindFirst<AI>()!;
        var root = first.sceneObject;
        // Kill returns the body reference straight away, because reuse clears the dead field on
        // the same component.
        var dead = Kill(first);
        world.Frames(1);
        Assert.True(root.destroyed);
        Assert.NotNull(dead);

        // Together with the first second this passes the 3 s spawn interval.
        world.RunFor(2.5f);

        Assert.Equal(2, spawner.spawnedCount);
        var again = Component.FindFirst<AI>()!;
        // Same object, not an equal one: this proves reuse, and the destroyed flag must have been
        // taken back.
        Assert.Same(root, again.sceneObject);
        Assert.False(root.destroyed);
        var damage = root.GetComponent<CharacterDamage>()!;
        Assert.Equal(ZombieKinds.Runner.hitPoints, damage.hitPoints);
        Assert.Null(damage.dead);
        Assert.Equal(ZombieKinds.Runner.hitPoints, root.GetComponentInChildren<Slider>()!.value);
        Assert.False(root.transform.Find(ZombieTemplates.ScoreImageName)!.sceneObject.activeSelf);
        Assert.Equal(world.player.transform, again.target);
        // The gate is 12 m from the player, so under 11 m means the reused zombie has really
        // moved.
        Assert.True(Vector3.Distance(root.transform.position, world.player.transform.position) < 11f, "it did not come for the player");
        // And it dies again like a new one, leaving a body of its own.
        Assert.NotNull(Kill(again));
        Assert.Equal(0, spawner.aliveCount);
        Assert.DoesNotContain(world.log, l => l.StartsWith("Zombie", StringComparison.Ordinal) && l.Contains("threw", StringComparison.Ordinal));
    }

    static Transform? Kill(AI ai)
    {
        // The 1000 damage is meant to kill in one hit; the result is null if no body was made.
        var damage = ai.GetComponent<CharacterDamage>()!;
        damage.ApplyDamage(1000f, Vector3.UnitZ, ai.transform.position - Vector3.UnitZ, null, true, false, null, 0f);
        return damage.dead;
    }
}
