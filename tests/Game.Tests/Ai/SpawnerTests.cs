/*
 * Pins down the timing and movement of Spawner by counting the copies it makes. Build gives the
 * spawner a template whose build callback raises a counter, then puts it in a fresh level. The
 * tests advance simulated time by seconds, frames or one long step and read the counter back.
 */
using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Engine;
using Gravewatch.Engine.Scenes;

namespace Gravewatch.Game.Tests.Ai;

public sealed class SpawnerTests
{
    static (GameFixture fx, Func<int> copies) Build(Spawner spawner)
    {
        // Both lambdas capture this one variable, so the returned function reads the live count
        // and not the value at return.
        var count = 0;
        spawner.templateToSpawn = new Template("Copy", _ => count++);
        var fx = new GameFixture((rt, _) => new SceneObject(rt, "Spawner").AddComponent(spawner));
        return (fx, () => count);
    }

    [Fact]
    public void Defaults_ACopyEverySixSeconds()
    {
        var (fx, copies) = Build(new Spawner());
        fx.RunFor(5.9f);
        Assert.Equal(0, copies());
        fx.RunFor(0.2f);
        Assert.Equal(1, copies());
        // The interval runs again from the first copy: about 11.9 s in there is still one, and at
        // about 12.2 s there are two.
        fx.RunFor(5.8f);
        Assert.Equal(1, copies());
        fx.RunFor(0.3f);
        Assert.Equal(2, copies());
    }

    [Fact]
    public void AFrameFarPastTheInterval_MakesOneCopy()
    {
        var (fx, copies) = Build(new Spawner { spawnFrequency = 0.05f });
        // A step of 0.3 s spans six intervals of 0.05 s, yet yields a single copy.
        fx.runtime.Step(0.3f);
        Assert.Equal(1, copies());
        fx.runtime.Step(0.3f);
        Assert.Equal(2, copies());
    }

    [Fact]
    public void SpawnOnStart_CopiesAtOnceAndTheTimerStillRunsFromZero()
    {
        var spawner = new Spawner { spawnOnStart = true, moveAmount = 0f, turnAmount = 0f };
        var (fx, copies) = Build(spawner);
        fx.Frames(1);
        Assert.Equal(1, copies());
        fx.RunFor(5.9f);
        Assert.Equal(1, copies());
        fx.RunFor(0.2f);
        Assert.Equal(2, copies());
    }

    [Fact]
    public void MovesAndTurnsPerFrame_CopiesUnrotatedWhereItStands()
    {
        // An interval shorter than a frame makes the first frame spawn, so the copy can be
        // compared with a spawner that is turning.
        var spawner = new Spawner { spawnFrequency = 0.01f, moveAmount = 1f, turnAmount = 90f };
        var (fx, _) = Build(spawner);
        fx.Frames(1);
        var copy = Component.Find("Copy")!;
        Assert.Equal(Quaternion.Identity, copy.transform.rotation);
        // Frame one: forward 1 along +z, then a quarter turn; frame two: forward 1 along +x.
        fx.Frames(1);
        // One unit along +z plus one along +x gives a sum of 2; three decimals absorb rounding in
        // the rotation.
        var p = spawner.transform.position;
        Assert.Equal(2f, p.X + p.Z, 3);
    }
}
