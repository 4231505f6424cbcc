using Gravewatch.Engine;

namespace Gravewatch.Damage;

/// <summary>Destroys its own scene object <see cref="lifeTime"/> seconds after it starts.</summary>
public sealed class TimedObjectDestroyer : Component
{
    public float lifeTime = 10f;

    protected override void Start() => Destroy(sceneObject, lifeTime);
}
