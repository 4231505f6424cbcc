using Gravewatch.Engine;

namespace Gravewatch.Player;

/// <summary>The head-shot banner, shown for 1 second after a close head-shot kill.</summary>
public sealed class HeadShot : Component
{
    /// <summary>The banner of this thread's game, set when it is created; one game runs per thread.</summary>
    [ThreadStatic] public static HeadShot? instance;

    protected override void OnDestroy() => Release(ref instance, this);

    public SceneObject? headshot;

    readonly ShowFor _shows = new();

    protected override void Awake() => instance = this;

    public void HeadShotPanel() => StartRoutine(HeadShotActive());

    public IEnumerator<Wait> HeadShotActive() => _shows.Begin(headshot!, 0f, 1f);
}
