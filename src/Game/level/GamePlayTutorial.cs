/*
 * Keeps two stored flags so that each hint step is dismissed once: CheckButton writes the step's
 * key and hides its panels and arrows, and Start hides everything once the second key is set.
 */
using Gravewatch.Engine;

namespace Gravewatch.Level;

/// <summary>The two-step hint overlay of the level scenes.</summary>
public sealed class GamePlayTutorial : Component
{
    public SceneObject[] BlackPanels = [];
    public SceneObject[] Arrows = [];

    const string Click = "Click";

    protected override void Start() => CheckPlayerPref();

    /// <summary>Hides the whole overlay once the second step has been dismissed, in this or an earlier level.</summary>
    public void CheckPlayerPref()
    {
        // Only the second key counts here; dismissing step one alone leaves the overlay as the
        // scene set it on the next start.
        if (runtime.Settings.GetString(PrefKeys.NextLevel2) != Click) return;
        for (var i = 0; i < BlackPanels.Length; i++) BlackPanels[i].SetActive(false);
        for (var i = 0; i < Arrows.Length; i++) Arrows[i].SetActive(false);
        var skip = GameManager.instance!.SkipLevel;
        skip[1].SetActive(false);
        skip[2].SetActive(false);
    }

    public void CheckButton(string name)
    {
        var store = runtime.Settings;
        if (name == "next1" && !store.HasKey(PrefKeys.NextLevel1))
        {
            store.SetString(PrefKeys.NextLevel1, Click);
            Hide(0, 1);
        }
        if (name == "next2" && !store.HasKey(PrefKeys.NextLevel2))
        {
            store.SetString(PrefKeys.NextLevel2, Click);
            Hide(2, 3);
        }
    }

    void Hide(int first, int second)
    {
        // Step one owns entries 0 and 1, step two 2 and 3, so both arrays need at least four
        // entries.
        BlackPanels[first].SetActive(false);
        BlackPanels[second].SetActive(false);
        Arrows[first].SetActive(false);
        Arrows[second].SetActive(false);
    }
}
