using Gravewatch.Engine;

namespace Gravewatch.Player;

/// <summary>The head-shot banner, shown for 1 second after a close head-shot kill.</summary>
public sealed class HeadShot : Component
{
    /// <summary>The banner of this thread's game, set when it is created; one game runs per thread.</summary>
    [ThreadStatic] public static HeadShot? instance;

    public SceneObject? headshot;

    protected override void Awake() => instance = this;

    public void HeadShotPanel() => StartRoutine(HeadShotActive());

    public IEnumerator<Wait> HeadShotActive()
    {
        yield return Wait.Frame;
        headshot!.SetActive(true);
        yield return Wait.Seconds(1f);
        headshot.SetActive(false);
    }
}
