using Gravewatch.Engine.Rendering;

namespace Gravewatch.Engine.Effects;

/// <summary>
/// How an emitter spawns and moves its particles. One settings object can be shared by many emitters;
/// <see cref="maxParticles"/> is read when an emitter is enabled.
/// </summary>
public sealed class ParticleSettings
{
    public int maxParticles = 100;
    /// <summary>Particles per second while playing; 0 for bursts only.</summary>
    public float emissionRate = 10f;
    /// <summary>Keep emitting; otherwise emission stops after <see cref="duration"/> seconds.</summary>
    public bool loop = true;
    public float duration = 1f;
    public bool playOnAwake = true;
    public float minLifetime = 1f;
    public float maxLifetime = 1f;
    public float minSpeed = 1f;
    public float maxSpeed = 2f;
    public ParticleShape shape = ParticleShape.Cone;
    /// <summary>Half angle of the cone around the emitter's forward, in degrees.</summary>
    public float coneAngle = 25f;
    /// <summary>Particles start this far at most from the emitter.</summary>
    public float radius;
    /// <summary>Multiplies normal gravity: 0 floats, 1 falls, negative rises (smoke).</summary>
    public float gravityModifier;
    /// <summary>Fraction of speed lost per second.</summary>
    public float drag;
    public float startSize = 0.1f;
    public float endSize = 0.1f;
    public Color startColor = Color.White;
    /// <summary>Reached at the end of life; an alpha of 0 fades particles out.</summary>
    public Color endColor = Color.White.WithAlpha(0f);
    public ParticleBlend blend = ParticleBlend.Alpha;

    public ParticleSettings Clone() => (ParticleSettings)MemberwiseClone();
}
