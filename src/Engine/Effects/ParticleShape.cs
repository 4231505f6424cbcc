namespace Gravewatch.Engine.Effects;

/// <summary>Where new particles head: within a cone around the emitter's forward, or any way at all.</summary>
public enum ParticleShape
{
    Cone,
    Sphere,
}
