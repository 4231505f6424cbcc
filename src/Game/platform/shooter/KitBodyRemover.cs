using Gravewatch.Engine;

namespace Gravewatch.Platform.Shooter;

/// <summary>While enabled, destroys a dead body <see cref="bodyStayTime"/> seconds after it starts.</summary>
public sealed class KitBodyRemover : Component
{
    public float bodyStayTime = 15f;

    float _startTime;

    protected override void Start() => _startTime = Time.time;

    // Checked per frame rather than scheduled, so disabling the remover keeps the body.
    protected override void Update()
    {
        if (Time.time - _startTime >= bodyStayTime) Destroy(sceneObject);
    }
}
