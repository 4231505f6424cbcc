using Gravewatch.Engine;
using Gravewatch.Engine.UI;
using Gravewatch.Level;

namespace Gravewatch.Scenes.Levels;

/// <summary>
/// With --autoplay, the scripted player's hand on the level's panels: it reads the tutorial's two steps and presses
/// Enter for each, goes on from the complete panel with "Next", and from the failed panel fights on with "Yes"
/// (the rewarded video) or, when that brought no revive, starts again with "Restart". Each press waits a moment of real time.
/// </summary>
internal sealed class AutoplayPanels : Component
{
    public GameManager? manager;
    public SceneObject? tutorialFirst;
    public SceneObject? tutorialSecond;
    /// <summary>Real seconds a panel or hint is looked at before the press.</summary>
    public float readTime = 1.2f;

    float _looked;
    bool _submitHeld;
    bool _triedRevive;

    protected override void Update()
    {
        var input = runtime.Input;
        if (_submitHeld)
        {
            input.SetVirtualButton("Submit", false);
            _submitHeld = false;
        }
        if (manager == null || manager.Refrences.Length < 3) return;
        var complete = manager.Refrences[1].activeSelf;
        var failed = manager.Refrences[2].activeSelf;
        var hint = tutorialFirst is { activeInHierarchy: true } || tutorialSecond is { activeInHierarchy: true };
        if (!failed) _triedRevive = false;
        if (!complete && !failed && !hint)
        {
            _looked = 0f;
            return;
        }
        _looked += Time.unscaledDeltaTime;
        if (_looked < readTime) return;
        _looked = 0f;
        if (complete) Click("Next");
        else if (failed)
        {
            Click(_triedRevive ? "Restart" : "Yes");
            _triedRevive = true;
        }
        else
        {
            input.SetVirtualButton("Submit", true);
            _submitHeld = true;
        }
    }

    static void Click(string name) => EventSystem.current?.SimulateClick(name);
}
