namespace Gravewatch.Engine.Animation;

/// <summary>What a clip does when its time passes its end.</summary>
public enum WrapMode
{
    /// <summary>Plays to the end, holds the last pose for that frame, then stops.</summary>
    Once,
    Loop,
    /// <summary>Holds the last pose and keeps playing.</summary>
    ClampForever,
}
