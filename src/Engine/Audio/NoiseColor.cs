namespace Gravewatch.Engine.Audio;

public enum NoiseColor
{
    /// <summary>Flat hiss: cracks, clicks, static.</summary>
    White,
    /// <summary>Deep rumble: explosions, wind.</summary>
    Brown,
}
