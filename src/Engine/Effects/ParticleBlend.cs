namespace Gravewatch.Engine.Effects;

/// <summary>How particles mix with what is behind them; each blend is one draw call for every emitter using it.</summary>
public enum ParticleBlend
{
    /// <summary>Colour over the scene by its alpha (blood, smoke, debris).</summary>
    Alpha,
    /// <summary>Colour added to the scene, so it glows (fire, sparks, muzzle flash).</summary>
    Additive,
}
