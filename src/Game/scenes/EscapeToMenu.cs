using Gravewatch.Engine;
using Gravewatch.Engine.Input;

namespace Gravewatch.Scenes;

/// <summary>Escape leaves the room for the menu.</summary>
internal sealed class EscapeToMenu : Component
{
    protected override void Update()
    {
        if (runtime.Input.GetKeyDown(Key.Escape)) runtime.Scenes.LoadScene(0);
    }
}
