using Gravewatch.Engine;

namespace Gravewatch.Frontend;

/// <summary>On the level list: rebuilds the level locks when the list first starts.</summary>
public sealed class LevelsMenu : Component
{
    protected override void Start()
    {
        var ui = UIManager.instance!;
        ui.lockLevels();
        ui.CheckValuess();
    }
}
