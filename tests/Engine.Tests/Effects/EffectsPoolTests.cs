/*
 * Tests the pools behind short-lived effects: decal marks, flash lights and tracer lines. The
 * tests play an effect, run game time to partway through its life and past its end, and check the
 * fade and that the slot, light or line is released. Decals and flashes are also pushed past a
 * full pool to see which entry gives way, and a scene load must clear what is still showing.
 */
using System.Numerics;
using Gravewatch.Engine.Effects;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.Tests.Core;

namespace Gravewatch.Engine.Tests.Effects;

public sealed class EffectsPoolTests
{
    [Fact]
    public void Decals_ReuseTheOldestSlotAndFadeBeforeTheyGo()
    {
        var f = new Fixture();
        var pool = f.runtime.Effects.decals;
        // Two marks more than there are slots; x holds the mark's index, which tells later who
        // sits in which slot.
        for (var i = 0; i < pool.capacity + 2; i++) pool.Place(new Vector3(i, 0f, 0f), Vector3.UnitY, 0.1f, Color.Red, 0f);
        Assert.Equal(pool.capacity, pool.count);
        // The first two marks gave their slots to the last two.
        Assert.Equal(pool.capacity, pool.slots[0].position.X);
        Assert.Equal(pool.capacity + 1, pool.slots[1].position.X);
        Assert.Equal(2f, pool.slots[2].position.X);
        Assert.Equal(pool.surfaceOffset, pool.slots[2].position.Y, 5);

        pool.Clear();
        pool.Place(Vector3.Zero, Vector3.Zero, 0.1f, Color.Red, 2f); // a bad normal falls back to up
        // Slot 0 again: Clear also sends the next mark back to the start.
        Assert.Equal(Vector3.UnitY, pool.slots[0].normal);
        f.runtime.RunFor(1.5f);
        // 1.5 s into a 2 s life alpha is near one half; a straight fade over the whole life would
        // leave a quarter, so the fade begins later.
        Assert.InRange(pool.slots[0].color.a, 0.4f, 0.6f);
        f.runtime.RunFor(0.6f);
        Assert.False(pool.slots[0].alive);
        Assert.Equal(0, pool.count);
    }

    [Fact]
    public void Flash_FadesToNothingThenItsLightIsBackInThePool()
    {
        var f = new Fixture();
        var effects = f.runtime.Effects;
        var flash = effects.Flash(new Vector3(1f, 2f, 3f), Color.Yellow, 4f, 6f, 0.4f);
        var light = flash.light;
        Assert.True(light.isActiveAndEnabled);
        Assert.Equal(new Vector3(1f, 2f, 3f), light.transform.position);
        Assert.Equal(4f, light.intensity);

        f.runtime.RunFor(0.2f);
        // Halfway through its 0.4 s the light is at no more than half of its 4.
        Assert.InRange(light.intensity, 0.01f, 2f);
        f.runtime.RunFor(0.25f);
        Assert.False(flash.isPlaying);
        Assert.Equal(0f, light.intensity);
        Assert.False(light.isActiveAndEnabled);
        Assert.Equal(0, effects.activeFlashCount);
        // IndexOf gives -1 for a light that isn't listed, so the sum is 0.
        Assert.Equal(0, f.runtime.Rendering.lights.IndexOf(light) + 1);

        // All pooled flashes lit at once: the next one takes over the one nearest its end.
        Assert.Same(flash, effects.Flash(Vector3.Zero, Color.White, 1f, 1f, 10f));
        var nearlyOut = effects.Flash(Vector3.Zero, Color.White, 1f, 1f, 0.5f);
        f.runtime.RunFor(0.25f);
        // Starts at 2 because two flashes are already lit; these have 10 s to go against the 0.25
        // s left to nearlyOut.
        for (var i = 2; i < EffectsSystem.FlashPoolSize; i++) effects.Flash(Vector3.Zero, Color.White, 1f, 1f, 10f);
        Assert.Equal(EffectsSystem.FlashPoolSize, effects.activeFlashCount);
        Assert.Same(nearlyOut, effects.Flash(Vector3.One, Color.Red, 1f, 1f, 10f));
        Assert.Equal(EffectsSystem.FlashPoolSize, effects.activeFlashCount);
    }

    [Fact]
    public void Tracer_FadesAndSwitchesOffAndSurvivesASceneLoad()
    {
        var f = new Fixture();
        var effects = f.runtime.Effects;
        effects.Tracer(Vector3.Zero, new Vector3(0f, 0f, 10f), Color.Yellow, 0.2f);
        var lines = f.runtime.Rendering.lineRenderers;
        Assert.Equal(1, lines.Length);
        var line = lines[0];
        Assert.Equal(2, line.positionCount);
        Assert.Equal(new Vector3(0f, 0f, 10f), line.WorldPosition(1));

        f.runtime.RunFor(0.1f);
        Assert.InRange(line.startColor.a, 0.3f, 0.7f);
        f.runtime.RunFor(0.15f);
        Assert.Equal(0, f.runtime.Rendering.lineRenderers.Length);

        // Given 5 s, so it is the scene load and not its age that takes it away.
        effects.Tracer(Vector3.Zero, Vector3.One, Color.White, 5f);
        effects.decals.Place(Vector3.Zero, Vector3.UnitY, 1f, Color.Black, 0f);
        f.runtime.Scenes.LoadScene(0);
        f.runtime.Step(Fixture.Frame);
        Assert.Equal(0, f.runtime.Rendering.lineRenderers.Length);
        Assert.Equal(0, effects.decals.count);
        Assert.False(line.destroyed); // pooled in the persistent scene
    }
}
