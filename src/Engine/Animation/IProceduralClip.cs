namespace Gravewatch.Engine.Animation;

/// <summary>
/// A pose computed in code (a shamble, a swing, a camera bob). Writes slot i for the clip's i-th bone path;
/// slots left unwritten keep whatever the bone had.
/// </summary>
public interface IProceduralClip
{
    /// <param name="time">Seconds into the clip, already wrapped or clamped to its length.</param>
    void Sample(float time, PoseBuffer pose);
}
