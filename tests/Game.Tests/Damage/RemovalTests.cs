/*
 * Checks two timed effects: DissolveMaterial fading a renderer step by step, and
 * TimedObjectDestroyer destroying its object after ten seconds. Each test builds one object in the
 * GameFixture callback, steps the runtime and reads the state. The fade begins when
 * _dissolveMaterial is called, and each call starts a further chain that runs beside the earlier
 * ones.
 */
using Gravewatch.Damage;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Game.Tests.Damage;

public sealed class RemovalTests
{
    // 1/64 s frames land exactly on every half second.
    const float Step = 1f / 64f;

    /// <summary>
    /// Each chain takes 5 / maxDissolve = 0.05 off progress every half second. After 22 half
    /// seconds one chain ends at 1 - 1.1 = -0.1 and two chains at 1 - 2.2 = -1.2.
    /// </summary>
    [Theory]
    [InlineData(1, 0.05f)]
    [InlineData(2, 0.10f)]
    public void Dissolve_DropsBy5OverMaxEveryHalfSecondPerChain(int chains, float dropPerStep)
    {
        DissolveMaterial dissolve = null!;
        var shared = new Material("zombie skin");
        var f = new GameFixture((_, _) =>
        {
            var mesh = new SceneObject("Body");
            mesh.AddComponent(new MeshRenderer { material = shared });
            dissolve = mesh.AddComponent(new DissolveMaterial { maxDissolve = 100f, minDissolve = 100f });
        });
        f.runtime.Step(Step);
        Assert.Equal(1f, dissolve.progress);
        Assert.Same(shared, dissolve.rend!.material); // kept shared, so fading parts still batch
        Assert.Equal(0f, dissolve.rend.dissolve);

        for (var i = 0; i < chains; i++) dissolve._dissolveMaterial();
        for (var half = 1; half <= 22; half++)
        {
            // 32 frames of 1/64 s make up the half second. The renderer's dissolve mirrors
            // progress as 1 - progress.
            for (var i = 0; i < 32; i++) f.runtime.Step(Step);
            Assert.Equal(1f - half * dropPerStep, dissolve.progress, 4);
            Assert.Equal(half * dropPerStep, dissolve.rend.dissolve, 4);
        }
        // The chain has no floor, and the fade never reaches the shared material.
        Assert.True(dissolve.progress < 0f);
        Assert.Equal(0f, shared.dissolve);
    }

    [Fact]
    public void Dissolve_ReachesZeroAfterTenSeconds()
    {
        DissolveMaterial dissolve = null!;
        var f = new GameFixture((_, _) =>
        {
            var mesh = new SceneObject("Body");
            mesh.AddComponent(new MeshRenderer { material = new Material() });
            dissolve = mesh.AddComponent(new DissolveMaterial { maxDissolve = 100f, minDissolve = 100f });
        });
        f.runtime.Step(Step);

        dissolve._dissolveMaterial();
        // 640 frames of 1/64 s are 10 seconds, or 20 drops of 0.05, which bring progress from 1 to
        // 0.
        for (var i = 0; i < 640; i++) f.runtime.Step(Step);

        Assert.Equal(0f, dissolve.progress, 4);
    }

    [Fact]
    public void TimedObjectDestroyer_RemovesItsObjectTenSecondsAfterStart()
    {
        SceneObject obj = null!;
        var f = new GameFixture((_, _) => (obj = new SceneObject("Casing")).AddComponent<TimedObjectDestroyer>());

        f.RunFor(9.9f);
        Assert.False(obj.destroyed);
        f.RunFor(0.2f);
        Assert.True(obj.destroyed);
    }

    [Fact]
    public void TimedObjectDestroyer_IsHeldByThePause()
    {
        SceneObject obj = null!;
        var f = new GameFixture((_, _) => (obj = new SceneObject("Casing")).AddComponent<TimedObjectDestroyer>());

        f.runtime.Clock.timeScale = 0f;
        // Thirty seconds is three times the delay, so the object survives only if its countdown
        // follows the clock's time scale.
        f.RunFor(30f);

        Assert.False(obj.destroyed);
    }
}
