namespace Gravewatch.Engine.Audio;

/// <summary>How a 3D sound fades between its minimum and maximum distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Inverse distance (min / d): loud close by, a long quiet tail; stops fading at the maximum.</summary>
    Logarithmic,
    /// <summary>Straight from full at the minimum to silent at the maximum.</summary>
    Linear,
}
