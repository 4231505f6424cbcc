using Gravewatch.Engine;
using Gravewatch.Level;

namespace Gravewatch.Scenes.Levels;

/// <summary>
/// The overlay's buttons from the keyboard: the mouse looks around during play, so "Submit" presses the first
/// step's button while it can still do something, then the second's.
/// </summary>
internal sealed class TutorialKeys : Component
{
    public GamePlayTutorial? tutorial;
    public SceneObject? first;
    public SceneObject? second;

    protected override void Update()
    {
        if (tutorial == null || runtime.Clock.timeScale <= 0f || !runtime.Input.GetButtonDown("Submit")) return;
        if (first is { activeInHierarchy: true } && !runtime.Settings.HasKey(PrefKeys.NextLevel1)) tutorial.CheckButton("next1");
        else if (second is { activeInHierarchy: true }) tutorial.CheckButton("next2");
    }
}
