using Gravewatch.Engine;

namespace Gravewatch.Platform.Shooter;

/// <summary>While enabled, destroys a dead body <see cref="bodyStayTime"/> seconds after it starts.</summary>
public sealed class KitBodyRemover : Component
{
    public float bodyStayTime = 15f;
}
