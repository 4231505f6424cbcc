using Gravewatch.Engine;
using Gravewatch.Engine.UI;

namespace Gravewatch.Scenes;

/// <summary>Selects its button whenever its pop-up opens, so the keyboard and pad start on the safe answer.</summary>
internal sealed class SelectOnEnable : Component
{
    public Selectable? target;

    protected override void OnEnable() => target?.Select();
}
