using System.Globalization;
using Gravewatch.Ads;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.UI;
using Gravewatch.Level;

namespace Gravewatch.Frontend;

/// <summary>
/// The menu's panel stack, the level locks, the total-cash label, the click sounds and the rewarded-video cash bonus.
/// The depth counter is kept apart from what is shown: panel numbers double as depths.
/// </summary>
public sealed class UIManager : Component
{
    static UIManager? GlobalRefrence;

    /// <summary>The panels by number: 2 is the level list, 7 what Back shows at the top of the stack.</summary>
    public SceneObject[] Refrences = [];
    public int CurrentActivePanel;
    public Text? RewardText;
    /// <summary>Grenade text per level number.</summary>
    public string[] Grenadetext = [];
    /// <summary>Cash text per level number.</summary>
    public string[] Cashtext = [];
    public Text? Grenade;
    public Text? Cash;
    /// <summary>Entry j is shown once "UnlockLevels" is above j: the levels from the second one on.</summary>
    public SceneObject[] LevelsText = [];
    /// <summary>Entry j's button is usable once "UnlockLevels" is above j.</summary>
    public SceneObject[] LevelsLock = [];
    public int levelIndex;
    public AudioSource? audio;
    public AudioClip? ClickSound;
    public AudioClip? ClickSound2;
    public int RewardedCash;
    public Scrollbar? scrolbar;
    /// <summary>Scrollbar position per level number.</summary>
    public float[] levelsvalue = [];
    public Button? AllLevelUnlock;
    public Button? AllWeaponUnlock;

    public static UIManager? instance => FindCached(ref GlobalRefrence);

    protected override void OnDestroy() => Release(ref GlobalRefrence, this);

    protected override void Awake()
    {
        runtime.Application.sleepTimeout = -2;
        audio = GetComponent<AudioSource>();
        CurrentActivePanel = 0;
        if (runtime.Settings.HasKey(PrefKeys.LevelSelection))
        {
            // Back from a level: the level list, one step deep.
            EnablePanels(2);
            PanelIncreament();
            runtime.Settings.DeleteKey(PrefKeys.LevelSelection);
        }
        else EnablePanels(CurrentActivePanel);
        CheckValuess();
    }

    protected override void Start()
    {
        RewardText!.text = runtime.Settings.GetInt(PrefKeys.TotalCash, 0).ToString(CultureInfo.InvariantCulture);
        var level = runtime.Settings.GetInt(PrefKeys.level, 1);
        // A stored level the list has no position for leaves the list where it is.
        if (level >= 0 && level < levelsvalue.Length) scrolbar!.value = levelsvalue[level];
    }

    /// <summary>Shows panel <paramref name="index"/> alone; an index outside the array shows none.</summary>
    public void EnablePanels(int index)
    {
        for (var i = 0; i < Refrences.Length; i++) Refrences[i].SetActive(false);
        if (index >= 0 && index < Refrences.Length) Refrences[index].SetActive(true);
    }

    public void PanelIncreament()
    {
        CurrentActivePanel++;
        ShowInterstitial();
    }

    public void SetManualpanelActive(int index) => CurrentActivePanel = index;

    public void Back()
    {
        if (CurrentActivePanel <= 0)
        {
            EnablePanels(7);
            var callbacks = Find("AdCallBacks")?.GetComponent<AdCallBacks>();
            if (callbacks == null) Debug.Log("UIManager: no AdCallBacks, no interstitial");
            else callbacks.ShowAdMobInterstial();
            return;
        }
        CurrentActivePanel--;
        EnablePanels(CurrentActivePanel);
        ShowInterstitial();
    }

    static void ShowInterstitial()
    {
        var fb = FacebookAdManagerInt.Instance;
        if (fb == null) Debug.Log("UIManager: no FacebookAdManagerInt, no interstitial");
        else fb.ShowInterstitial();
    }

    /// <summary>Locks every level again and opens the unlocked ones, unless all levels are open for good.</summary>
    public void CheckValuess()
    {
        if (runtime.Settings.HasKey(PrefKeys.LevelUnlock)) return;
        EnableLevelsText(0);
        EnableLevelsButton(0);
        lockLevels();
    }

    /// <summary>Hides every level text; the argument is ignored.</summary>
    public void EnableLevelsText(int index)
    {
        for (var i = 0; i < LevelsText.Length; i++) LevelsText[i].SetActive(false);
    }

    /// <summary>Makes every level button unusable; the argument is ignored.</summary>
    public void EnableLevelsButton(int index)
    {
        for (var i = 0; i < LevelsLock.Length; i++) LevelsLock[i].GetComponent<Button>()!.interactable = false;
    }

    public void lockLevels()
    {
        if (runtime.Settings.HasKey(PrefKeys.LevelUnlock))
        {
            UnlockAllLevels();
            return;
        }
        for (var j = 0; j < runtime.Settings.GetInt(PrefKeys.UnlockLevels, 0) && j < LevelsText.Length && j < LevelsLock.Length; j++)
        {
            LevelsText[j].SetActive(true);
            LevelsLock[j].GetComponent<Button>()!.interactable = true;
        }
    }

    public void UnlockAllLevels()
    {
        runtime.Settings.SetString(PrefKeys.LevelUnlock, "Unlock");
        for (var i = 0; i < LevelsText.Length; i++) LevelsText[i].SetActive(true);
        for (var i = 0; i < LevelsLock.Length; i++) LevelsLock[i].GetComponent<Button>()!.interactable = true;
    }

    public void textChange()
    {
        Grenade!.text = Grenadetext[levelIndex];
        Cash!.text = Cashtext[levelIndex];
    }

    public void OnClick() => audio!.PlayOneShot(ClickSound);

    public void OnClick2() => audio!.PlayOneShot(ClickSound2);

    /// <summary>A rewarded video for cash, paid at once when a video is ready and the bonus is due.</summary>
    public void RewardedVideo()
    {
        if (!runtime.Application.internetReachable)
        {
            Debug.Log("Inetrnet Not Available *RewardedVideo* ");
            return;
        }
        // At most once an interval of play, or it would outpay the levels.
        var timer = CashBonusTimer.Of(runtime);
        if (!timer.Ready)
        {
            Debug.Log("RewardedVideo cash bonus not due yet");
            return;
        }
        var ads = AdsController.Instance;
        if (ads != null && ads.IsOvraRewardedVideoReady())
        {
            ads.ShowOvraRewardedvideo();
            timer.Paid();
            var total = runtime.Settings.GetInt(PrefKeys.TotalCash, 0) + RewardedCash;
            runtime.Settings.SetInt(PrefKeys.TotalCash, total);
            RewardText!.text = total.ToString(CultureInfo.InvariantCulture);
            return;
        }
        Debug.Log("RewardedVideo Not Available");
    }

    public void DisableLevelsBtn() => AllLevelUnlock!.sceneObject.SetActive(false);

    public void DisableWeaponBtn() => AllWeaponUnlock!.sceneObject.SetActive(false);
}
