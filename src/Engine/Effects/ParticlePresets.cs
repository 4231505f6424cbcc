using Gravewatch.Engine.Rendering;

namespace Gravewatch.Engine.Effects;

/// <summary>
/// Ready-made settings for the game's effects. The burst ones emit nothing on their own: keep one emitter per
/// kind and call <see cref="ParticleEmitter.Emit(int, System.Numerics.Vector3, System.Numerics.Vector3)"/> at each hit.
/// Each call returns a fresh object, so tweaking one does not change the others.
/// </summary>
public static class ParticlePresets
{
    /// <summary>A spurt of dark red drops that fall; burst about 12 along the hit normal.</summary>
    public static ParticleSettings Blood(Color? color = null) => new()
    {
        maxParticles = 128,
        emissionRate = 0f,
        playOnAwake = false,
        minLifetime = 0.35f,
        maxLifetime = 0.7f,
        minSpeed = 1.5f,
        maxSpeed = 4f,
        coneAngle = 35f,
        gravityModifier = 1f,
        drag = 0.5f,
        startSize = 0.07f,
        endSize = 0.03f,
        startColor = color ?? new Color(0.45f, 0.02f, 0.02f),
        endColor = (color ?? new Color(0.3f, 0.01f, 0.01f)).WithAlpha(0f),
    };

    /// <summary>Fast bright sparks off metal or stone; burst about 8.</summary>
    public static ParticleSettings Sparks() => new()
    {
        maxParticles = 96,
        emissionRate = 0f,
        playOnAwake = false,
        minLifetime = 0.15f,
        maxLifetime = 0.4f,
        minSpeed = 3f,
        maxSpeed = 7f,
        coneAngle = 50f,
        gravityModifier = 0.6f,
        drag = 1f,
        startSize = 0.04f,
        endSize = 0.01f,
        startColor = new Color(1f, 0.85f, 0.45f),
        endColor = new Color(1f, 0.35f, 0.05f, 0f),
        blend = ParticleBlend.Additive,
    };

    /// <summary>Slow grey puffs that rise and spread; loops at a gentle rate (a fire, a smoking wreck).</summary>
    public static ParticleSettings Smoke() => new()
    {
        maxParticles = 64,
        emissionRate = 8f,
        minLifetime = 2f,
        maxLifetime = 3.5f,
        minSpeed = 0.3f,
        maxSpeed = 0.8f,
        coneAngle = 20f,
        radius = 0.2f,
        gravityModifier = -0.05f,
        drag = 0.3f,
        startSize = 0.3f,
        endSize = 1.2f,
        startColor = new Color(0.3f, 0.3f, 0.3f, 0.5f),
        endColor = new Color(0.45f, 0.45f, 0.45f, 0f),
    };

    /// <summary>A short cone of fire out of the barrel; burst about 6 per shot along the muzzle's forward.</summary>
    public static ParticleSettings MuzzleFlash() => new()
    {
        maxParticles = 32,
        emissionRate = 0f,
        playOnAwake = false,
        minLifetime = 0.03f,
        maxLifetime = 0.06f,
        minSpeed = 2f,
        maxSpeed = 5f,
        coneAngle = 12f,
        startSize = 0.12f,
        endSize = 0.04f,
        startColor = new Color(1f, 0.8f, 0.4f),
        endColor = new Color(1f, 0.4f, 0.1f, 0f),
        blend = ParticleBlend.Additive,
    };

    /// <summary>The fireball: a ball of hot puffs that swell and die; burst about 40.</summary>
    public static ParticleSettings Explosion() => new()
    {
        maxParticles = 128,
        emissionRate = 0f,
        playOnAwake = false,
        minLifetime = 0.3f,
        maxLifetime = 0.7f,
        minSpeed = 1f,
        maxSpeed = 5f,
        shape = ParticleShape.Sphere,
        radius = 0.3f,
        gravityModifier = -0.2f,
        drag = 3f,
        startSize = 0.5f,
        endSize = 1.4f,
        startColor = new Color(1f, 0.7f, 0.25f),
        endColor = new Color(0.6f, 0.1f, 0.02f, 0f),
        blend = ParticleBlend.Additive,
    };

    /// <summary>Dark chunks thrown out by an explosion, falling back; burst about 24.</summary>
    public static ParticleSettings Debris() => new()
    {
        maxParticles = 96,
        emissionRate = 0f,
        playOnAwake = false,
        minLifetime = 0.8f,
        maxLifetime = 1.4f,
        minSpeed = 4f,
        maxSpeed = 9f,
        shape = ParticleShape.Sphere,
        gravityModifier = 1.2f,
        drag = 0.2f,
        startSize = 0.1f,
        endSize = 0.08f,
        startColor = new Color(0.15f, 0.12f, 0.1f),
        endColor = new Color(0.1f, 0.08f, 0.06f, 0f),
    };
}
