namespace Gravewatch.Platform.AdSdk;

/// <summary>How a network's shown adverts end, so every reward path can be played offline.</summary>
public enum AdBehaviour
{
    /// <summary>Shown to the end (a rewarded video reports finished).</summary>
    Finish,
    /// <summary>Closed early by the player (a rewarded video reports skipped).</summary>
    Skip,
    /// <summary>The show fails (a rewarded video reports failed).</summary>
    Fail,
}
