using Gravewatch.Engine;

namespace Gravewatch.Level;

/// <summary>The two-step hint overlay of the level scenes.</summary>
public sealed class GamePlayTutorial : Component
{
    public SceneObject[] BlackPanels = [];
    public SceneObject[] Arrows = [];

    public void CheckPlayerPref() { }

    public void CheckButton(string name) { }
}
