using System.Globalization;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Input;
using Gravewatch.Engine.UI;
using Gravewatch.Level;
using Gravewatch.Platform.Tween;

namespace Gravewatch.Frontend;

/// <summary>
/// A second panel stack over UIManager's panels (its panel 0): Escape goes back one panel as that panel's back
/// control does, level buttons gated by "Level" keys, a selected-level screen (panel 3) that loads its level in the
/// background behind panel 5, the trainer's panels 1 and 2 and the gun carousel on panel 7.
/// </summary>
public sealed class MenuManager : Component
{
    static MenuManager? GlobalRefrence;

    public SceneObject[] Refrences = [];
    public int CurrentActivePanel;
    /// <summary>Hidden whenever Escape goes back.</summary>
    public SceneObject? Weapons;
    public int CurrentSelectedLevel;
    public string[] Objectives = [];
    /// <summary>The settings overlay: it takes Escape itself while it is open.</summary>
    public SceneObject? Settings;
    /// <summary>Screens over every panel with no way back (the first run's character screen): Escape does nothing under them.</summary>
    public SceneObject[] Covers = [];
    /// <summary>Gated by <see cref="LevelStatus"/>: button i is usable when "Level" + i exists.</summary>
    public SceneObject[] Levels = [];
    public Sprite[] Guns = [];
    public Text? ObjectiveTarget;
    public Image? CurrentGunImg;
    public int LevelRewards;
    public AudioSource? ClickSource;
    public AudioClip? ClickSound;
    /// <summary>Gate the level buttons at creation.</summary>
    public bool LockLevel;

    bool _settingsShown;

    public static MenuManager? Instance => FindCached(ref GlobalRefrence);

    protected override void OnDestroy() => Release(ref GlobalRefrence, this);

    protected override void Awake()
    {
        TweenKit.Of(runtime).defaultEase = Ease.InOutExpo;
        CurrentActivePanel = 0;
        EnablePanel(0);
        if (LockLevel) LevelStatus();
    }

    // Once per press: Escape goes back as the top panel's back control does; at the main panel that is the leave question.
    protected override void Update()
    {
        // A press that reached the settings (open now, or at the end of the last frame and closed by this very press)
        // is theirs alone.
        var settingsHadIt = _settingsShown || Settings is { activeSelf: true };
        if (!runtime.Input.GetKeyDown(Key.Escape) || settingsHadIt || Covered()) return;
        Weapons?.SetActive(false);
        var top = TopPanel();
        if (top != null) PanelBack.Press(top);
    }

    bool Covered()
    {
        foreach (var cover in Covers)
            if (cover.activeInHierarchy) return true;
        return false;
    }

    protected override void LateUpdate() => _settingsShown = Settings is { activeSelf: true };

    // A shown panel of this manager's own over its panel 0, else UIManager's shown panel.
    SceneObject? TopPanel()
    {
        var own = OwnPanelShown();
        if (own > 0) return Refrences[own];
        var panels = UIManager.instance?.Refrences ?? [];
        for (var i = panels.Length - 1; i >= 0; i--)
            if (panels[i].activeInHierarchy) return panels[i];
        return null;
    }

    int OwnPanelShown()
    {
        for (var i = Refrences.Length - 1; i > 0; i--)
            if (Refrences[i].activeSelf) return i;
        return -1;
    }

    /// <summary>Shows panel <paramref name="index"/> alone; an index outside the array shows none.</summary>
    public void EnablePanel(int index)
    {
        for (var i = 0; i < Refrences.Length; i++) Refrences[i].SetActive(false);
        if (index >= 0 && index < Refrences.Length) Refrences[index].SetActive(true);
    }

    public void PanelIncrement() => CurrentActivePanel++;

    public void SetManualActivePanel(int index) => CurrentActivePanel = index;

    public void Back()
    {
        if (CurrentActivePanel <= 0)
        {
            // A panel of its own shown at the top (a trainer step's) goes back to the menu; at the menu, only the
            // leave question's confirm quits.
            var atMenu = Refrences.Length == 0 || Refrences[0].activeSelf && OwnPanelShown() < 0;
            EnablePanel(0);
            if (atMenu) UIManager.instance?.EnablePanels(7);
            return;
        }
        CurrentActivePanel--;
        EnablePanel(CurrentActivePanel);
    }

    public void LevelStatus()
    {
        for (var i = 0; i < Levels.Length; i++)
            Levels[i].GetComponent<Button>()!.interactable = runtime.Settings.HasKey(PrefKeys.LevelAt(i));
    }

    /// <summary>Takes the level number from the clicked button's name and shows panel 3.</summary>
    public void SetLevelInfo()
    {
        var name = EventSystem.current!.currentSelectedGameObject!.name;
        if (!int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)) return;
        CurrentSelectedLevel = level;
        Debug.Log("Current Selected Level Is : " + level.ToString(CultureInfo.InvariantCulture));
        CurrentActivePanel++;
        EnablePanel(3);
    }

    public void SelectLevel()
    {
        runtime.Settings.SetInt(PrefKeys.CurrentLevel, CurrentSelectedLevel);
        var index = CurrentSelectedLevel is >= 3 and <= 5 ? 3 : CurrentSelectedLevel;
        runtime.Scenes.LoadSceneAsync(index);
        EnablePanel(5);
    }
}
