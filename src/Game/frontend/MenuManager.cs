using System.Globalization;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Input;
using Gravewatch.Engine.UI;
using Gravewatch.Level;
using Gravewatch.Platform.Tween;

namespace Gravewatch.Frontend;

/// <summary>
/// A second panel stack: Escape goes back (and quits at the top), level buttons gated by "Level" keys, and a
/// selected-level screen (panel 3) that loads its level in the background behind panel 5.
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
    /// <summary>The settings overlay; Escape leaves the panels alone while it is open.</summary>
    public SceneObject? Settings;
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

    public static MenuManager? Instance => FindCached(ref GlobalRefrence);

    protected override void Awake()
    {
        TweenKit.Of(runtime).defaultEase = Ease.InOutExpo;
        CurrentActivePanel = 0;
        EnablePanel(0);
        if (LockLevel) LevelStatus();
    }

    // Held, not pressed: each frame the key is down steps back once.
    protected override void Update()
    {
        // Held Escape steps back a panel a frame: over the settings it would run on to quitting.
        if (!runtime.Input.GetKey(Key.Escape) || Settings is { activeSelf: true }) return;
        Weapons!.SetActive(false);
        Back();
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
            runtime.Application.Quit();
            Debug.Log("Application Quit");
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
