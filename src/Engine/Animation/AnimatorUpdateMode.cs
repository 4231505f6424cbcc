namespace Gravewatch.Engine.Animation;

public enum AnimatorUpdateMode
{
    Normal,
    /// <summary>Runs on the unscaled frame time, so menus animate while the game is paused.</summary>
    UnscaledTime,
}
