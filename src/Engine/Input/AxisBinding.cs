namespace Gravewatch.Engine.Input;

/// <summary>
/// A named axis: digital sources push it to -1 or +1 (smoothed by <see cref="keySpeed"/> for the smoothed read),
/// analog sources (pad axes, mouse motion, wheel) add their value as is.
/// </summary>
public sealed class AxisBinding
{
    internal AxisBinding(string name) => this.name = name;

    public string name { get; }

    public List<InputSource> positive { get; } = new();

    public List<InputSource> negative { get; } = new();

    public List<InputSource> analog { get; } = new();

    /// <summary>Units per second the smoothed value moves toward a held key's target and back to rest.</summary>
    public float keySpeed { get; set; } = 3f;

    /// <summary>Stick values under this read as zero; the rest is rescaled to start at zero.</summary>
    public float deadZone { get; set; } = 0.2f;

    /// <summary>
    /// Zero: keys and sticks together read -1 to 1. Above zero: a look axis, where a full stick gives this many
    /// units per second as a per-frame delta, like the mouse does, and nothing is clamped.
    /// </summary>
    public float padRate { get; set; }
}
