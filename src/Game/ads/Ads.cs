using Gravewatch.Engine;

namespace Gravewatch.Ads;

/// <summary>The promotion panel, shown 1.5 s after creation with one random promotion, and the store links.</summary>
public sealed class Ads : Component
{
    public SceneObject? Ads_Panel;
    public SceneObject[] Obj = [];

    protected override void Awake() { }

    public void Activate() { }

    public void Dorsulan() { }

    public void Melkori() { }

    public void Tavruse() { }
}
