using Gravewatch.Engine;

namespace Gravewatch.Frontend;

/// <summary>A panel that closes itself, e.g. when its closing transition has run.</summary>
public sealed class PanelDeactive : Component
{
    public void Exit() => sceneObject.SetActive(false);
}
