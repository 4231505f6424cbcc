using Gravewatch.Engine;
using Gravewatch.Engine.UI;

namespace Gravewatch.Scenes;

/// <summary>With --autoplay, goes through the menu as a scripted player: the character on a first run, then Play, Mission, level 1, Fight.</summary>
internal sealed class AutoplayMenu : Component
{
    public string[] buttons = ["Play", "MissionMode", "Level1", "Confirm"];
    /// <summary>Frames before the first press and between presses.</summary>
    public int frames = 2;

    protected override void Start() => StartRoutine(Press());

    IEnumerator<Wait> Press()
    {
        // A first run asks for a character before the menu can be used.
        if (Find("CharacterSelect") is { activeInHierarchy: true })
        {
            for (var i = 0; i < frames; i++) yield return Wait.Frame;
            EventSystem.current?.SimulateClick("SelectPlayer");
            yield return Wait.Seconds(2.1f);
        }
        for (var b = 0; b < buttons.Length; b++)
        {
            for (var i = 0; i < frames; i++) yield return Wait.Frame;
            if (EventSystem.current?.SimulateClick(buttons[b]) != true) yield break;
        }
    }
}
