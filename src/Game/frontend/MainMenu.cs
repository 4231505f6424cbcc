using System.Globalization;
using Gravewatch.Ads;
using Gravewatch.Engine;
using Gravewatch.Engine.Services;
using Gravewatch.Engine.UI;
using Gravewatch.Level;

namespace Gravewatch.Frontend;

/// <summary>The menu's mode and level choice, and the load of the chosen scene one second after confirming.</summary>
public sealed class MainMenu : Component
{
    static MainMenu? GlobalRefrence;

    /// <summary>Build index of the scene <see cref="SceneLoad_"/> loads.</summary>
    public int SceneIndex;

    public static MainMenu? instance => FindCached(ref GlobalRefrence);

    protected override void OnDestroy() => Release(ref GlobalRefrence, this);

    protected override void Start() => runtime.Application.cursorLock = CursorLockMode.None;

    /// <summary>Stores the clicked mode button's name under "Mode".</summary>
    public void SelectMode()
    {
        var name = EventSystem.current!.currentSelectedGameObject!.name;
        runtime.Settings.SetString(PrefKeys.Mode, name);
        Debug.Log("CurrentMode" + name);
    }

    /// <summary>Stores the 1-based level number and shows that level's grenade and cash texts.</summary>
    public void levels(int index)
    {
        runtime.Settings.SetInt(PrefKeys.level, index);
        var ui = UIManager.instance!;
        if (index >= 0 && index < ui.Grenadetext.Length) ui.Grenade!.text = ui.Grenadetext[index];
        if (index >= 0 && index < ui.Cashtext.Length) ui.Cash!.text = ui.Cashtext[index];
    }

    /// <summary>Remembers the scene to load, once a mode is chosen.</summary>
    public void SetSceneLoad(int index)
    {
        var mode = runtime.Settings.GetString(PrefKeys.Mode);
        if (mode.Contains("Mission", StringComparison.Ordinal))
        {
            SceneIndex = index;
            Debug.Log("SceneIndex" + index.ToString(CultureInfo.InvariantCulture));
        }
        else if (mode.Contains("Survival", StringComparison.Ordinal))
        {
            SceneIndex = index;
            Debug.Log("SceneIndex11" + index.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Loads the remembered scene a second from now; the interstitial is asked for at once.</summary>
    public void SceneLoad_()
    {
        StartRoutine(LoadSceneByWait());
        Debug.Log("SceneLoad" + SceneIndex.ToString(CultureInfo.InvariantCulture));
        var admob = AdmobManagerInt.Instance;
        if (admob == null) Debug.Log("MainMenu: no AdmobManagerInt, no interstitial");
        else admob.ShowAd();
    }

    public IEnumerator<Wait> LoadSceneByWait()
    {
        yield return Wait.Seconds(1f);
        // Read now: a SetSceneLoad during the wait changes the target.
        runtime.Scenes.LoadScene(SceneIndex);
    }

    public void OnClickAction()
    {
        runtime.Application.Quit();
        Debug.Log("<b><color=red>Application.Quit</color></b>");
    }
}
