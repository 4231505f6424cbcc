namespace Gravewatch.Platform.Beam;

/// <summary>How a beam kit gun fires.</summary>
public enum BeamKind
{
    /// <summary>A charged hit-scan shot that goes through every zombie on its line.</summary>
    Rail,
    /// <summary>A held beam that burns what it touches, so much a second.</summary>
    Beam,
    /// <summary>A short cone of flame that burns everything in it.</summary>
    Flame,
}
