/*
 * Exercises particle emitters inside a simulated runtime: pool limit, lifetimes, emission rate,
 * gravity, pausing and allocation. The tests build a Fixture, attach an emitter through
 * AddEmitter, then advance time with RunFor or Step before reading counts or particles. Burst
 * supplies settings with a zero emission rate, so under them particles come from explicit Emit
 * calls.
 */
using System.Numerics;
using Gravewatch.Engine.Effects;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.Tests.Core;

namespace Gravewatch.Engine.Tests.Effects;

public sealed class ParticleEmitterTests
{
    static ParticleEmitter AddEmitter(Fixture f, ParticleSettings settings) =>
        new SceneObject(f.runtime, "emitter").AddComponent(new ParticleEmitter(settings));

    /// <summary>
    /// Equal minimum and maximum lifetimes remove the random spread, so a test can predict when
    /// every particle dies.
    /// </summary>
    static ParticleSettings Burst(int max, float lifetime) => new()
    {
        maxParticles = max, emissionRate = 0f, playOnAwake = false, minLifetime = lifetime, maxLifetime = lifetime,
    };

    [Fact]
    public void Emit_StopsAtThePoolAndParticlesDieAfterTheirLifetime()
    {
        var f = new Fixture();
        var emitter = AddEmitter(f, Burst(10, 0.5f));
        emitter.Emit(25);
        Assert.Equal(10, emitter.particleCount);
        emitter.Emit(3);
        Assert.Equal(10, emitter.particleCount);

        // 0.4 s is short of the 0.5 s lifetime and a further 0.2 s makes 0.6 s, which leaves room
        // for frame rounding on both sides.
        f.runtime.RunFor(0.4f);
        Assert.Equal(10, emitter.particleCount);
        f.runtime.RunFor(0.2f);
        Assert.Equal(0, emitter.particleCount);
    }

    [Fact]
    public void Playing_EmitsAtTheRateAndANonLoopStopsAfterItsDuration()
    {
        var f = new Fixture();
        var emitter = AddEmitter(f, new ParticleSettings { maxParticles = 500, emissionRate = 60f, loop = false, duration = 1f, minLifetime = 10f, maxLifetime = 10f });
        Assert.True(emitter.isPlaying); // playOnAwake
        f.runtime.RunFor(0.5f);
        // 60 per second over 0.5 s gives about 30; the 10 s lifetime keeps deaths out of the
        // count.
        Assert.InRange(emitter.particleCount, 28, 31);
        f.runtime.RunFor(1f);
        Assert.False(emitter.isPlaying);
        // 1.5 s have run, but emission ends at the 1 s duration, so about 60 particles exist
        // rather than 90.
        Assert.InRange(emitter.particleCount, 58, 61);
    }

    [Fact]
    public void Particles_FallWithGravityAndHoldStillWhilePaused()
    {
        var f = new Fixture();
        var settings = Burst(4, 5f);
        settings.minSpeed = settings.maxSpeed = 0f;
        settings.gravityModifier = 1f;
        var emitter = AddEmitter(f, settings);
        emitter.Emit(1, new Vector3(0f, 10f, 0f), Vector3.UnitY);
        f.runtime.RunFor(0.5f);
        var before = emitter.particles[0];
        Assert.True(before.position.Y < 9f);

        f.runtime.Clock.timeScale = 0f;
        emitter.Play(); // would emit if time ran
        f.runtime.RunFor(1f);
        var after = emitter.particles[0];
        Assert.Equal(before.position, after.position);
        Assert.Equal(before.age, after.age);
        Assert.Equal(1, emitter.particleCount);
    }

    [Fact]
    public void Step_AllocatesNothingAfterWarmUp()
    {
        var f = new Fixture();
        var looping = AddEmitter(f, new ParticleSettings { maxParticles = 200, emissionRate = 300f, minLifetime = 0.3f, maxLifetime = 0.6f, gravityModifier = 1f, drag = 0.5f });
        var blood = AddEmitter(f, ParticlePresets.Blood());
        var effects = f.runtime.Effects;
        for (var i = 0; i < 30; i++) Tick(f, effects, blood, i);

        var bytes = Allocations.Steady(() =>
        {
            for (var i = 0; i < 100; i++) Tick(f, effects, blood, i);
        });

        // Without live particles, zero allocated bytes would prove little about the looping
        // emitter.
        Assert.True(looping.particleCount > 0);
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// Warm-up and measurement share this mix of work, so one-time growth can happen before bytes
    /// are counted.
    /// </summary>
    static void Tick(Fixture f, EffectsSystem effects, ParticleEmitter blood, int i)
    {
        blood.Emit(4, new Vector3(i % 5, 1f, 0f), Vector3.UnitX);
        effects.decals.Place(new Vector3(i, 0f, 0f), Vector3.UnitY, 0.2f, Color.Black, 1f);
        if (i % 10 == 0)
        {
            effects.Flash(Vector3.Zero, Color.White, 2f, 5f, 0.05f);
            effects.Tracer(Vector3.Zero, Vector3.One, Color.Yellow, 0.1f);
        }
        f.runtime.Step(Fixture.Frame);
    }
}
