using Gravewatch.Engine;
using Gravewatch.Level;

namespace Gravewatch.Player;

/// <summary>
/// The menu's first-run character screen: entry 0 until a character is chosen, entries 1 and 2 from then on.
/// The choice is stored at once; the screens change two seconds later, after the loading screen.
/// </summary>
public sealed class PlayerSelect : Component
{
    const string Selected = "Select";

    public SceneObject[] Refernce = [];

    protected override void Awake()
    {
        var settings = runtime.Settings;
        if (!settings.HasKey(PrefKeys.SelectPlayer)) Show(false);
        if (settings.GetString(PrefKeys.SelectPlayer, "") == Selected) Show(true);
    }

    public void SelectPlayer()
    {
        StartRoutine(LoadingScreen());
        if (!runtime.Settings.HasKey(PrefKeys.SelectPlayer)) runtime.Settings.SetString(PrefKeys.SelectPlayer, Selected);
    }

    public IEnumerator<Wait> LoadingScreen()
    {
        yield return Wait.Seconds(2f);
        Show(true);
    }

    void Show(bool chosen)
    {
        Refernce[0].SetActive(!chosen);
        Refernce[1].SetActive(chosen);
        Refernce[2].SetActive(chosen);
    }
}
