using Gravewatch.Engine;
using Gravewatch.Engine.UI;

namespace Gravewatch.Scenes;

/// <summary>With --autoplay, presses a menu button after a moment, as a scripted player would.</summary>
internal sealed class AutoplayMenu : Component
{
    public string buttonName = "Play";
    public int frames = 10;

    protected override void Start() => StartRoutine(Press());

    IEnumerator<Wait> Press()
    {
        for (var i = 0; i < frames; i++) yield return Wait.Frame;
        EventSystem.current?.SimulateClick(buttonName);
    }
}
