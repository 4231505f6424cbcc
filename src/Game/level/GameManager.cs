using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.UI;
using Gravewatch.Platform.Shooter;
using Gravewatch.Player;

namespace Gravewatch.Level;

/// <summary>The in-level referee: mode start, kill counting, heals, grenades, cash, level end and the in-level panels.</summary>
public sealed class GameManager : Component
{
    static GameManager? GlobalRefrence;

    public SceneObject[] levels = [];
    public int[] ZombieInLevels = [];
    public int currentlevel;
    public int LevelNumber;
    public KitPlayer? MainPlayer;
    public SceneObject? Playerobject;
    public CameraControl? cameraContol;
    /// <summary>0 backdrop, 1 complete, 2 failed, 3 pause, 4 cleared banner, 5 hidden on fail, 6 shown after fail.</summary>
    public SceneObject[] Refrences = [];
    public Image? _AlertSign;
    public Image? FadeImg;
    public int Zombie;
    public Text? TotalZombie;
    public Text? TotalKill;
    public KitGun? GrenadeBehaviour;
    public int[] Grenade = [];
    public Text? _Grenade;
    public Text? TotalGrenade;
    public int x;
    public SceneObject? WaveImg;
    public Text? _WaveCounter;
    public Image? image;
    public Text[] RewardText = [];
    public Text? TotalCoins;
    public SceneObject? Level;
    public SceneObject? HealthPlus;
    public AudioSource? audio;
    public AudioClip[] RandomClip = [];
    /// <summary>0 wave, 1 unstoppable (also the heal), 3 level won; 2 unused.</summary>
    public AudioClip[] audioClip = [];
    public SceneObject[] SkipLevel = [];
    /// <summary>One game runs per thread, so tests in parallel keep their own.</summary>
    [ThreadStatic] public static bool isLevel;
    public int currentZombie;
    public int SoundCounter;
    public int grenade;

    public static GameManager? instance => FindCached(ref GlobalRefrence);

    bool _won;

    protected override void Awake()
    {
        isLevel = false;
        for (var i = 0; i < Refrences.Length; i++) Refrences[i].SetActive(false);
        FadeImg!.sceneObject.SetActive(false);
        audio = GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        Time.timeScale = 1f;
        Invoke(nameof(UnstopableSound), 2f);
        var mode = runtime.Settings.GetString(PrefKeys.Mode);
        if (IsMission(mode))
        {
            currentlevel = MissionLevel(runtime.Settings.GetInt(PrefKeys.level));
            for (var i = 0; i < levels.Length; i++)
                if (i + 1 == currentlevel) levels[i].SetActive(true);
            TotalZombie!.text = NumberText.Of(ZombieInLevels[currentlevel - 1]);
            _GrenadeBehaviour();
            totalCash();
        }
        else if (IsSurvival(mode))
        {
            Level!.SetActive(true);
            TotalZombie!.text = NumberText.Of(x);
            _GrenadeBehaviour();
            totalCash();
        }
        else
        {
            totalCash();
        }
    }

    // A "level" no table covers would index past them; level 1 is the one every scene has.
    int MissionLevel(int stored)
    {
        var count = Math.Min(levels.Length, Math.Min(ZombieInLevels.Length, Grenade.Length));
        if (stored >= 1 && stored <= count) return stored;
        Debug.Log($"GameManager: stored level {stored} is outside levels 1 to {count}; playing level 1");
        return 1;
    }

    static bool IsMission(string mode) => mode.Contains("Mission", StringComparison.Ordinal);

    static bool IsSurvival(string mode) => mode.Contains("Survival", StringComparison.Ordinal);

    public void CheckZombie()
    {
        x++;
        currentZombie++;
        var mode = runtime.Settings.GetString(PrefKeys.Mode);
        if (IsMission(mode))
        {
            LevelsManager.instance!.WaveCounter();
            TotalZombie!.text = NumberText.Of(ZombieInLevels[currentlevel - 1] - x);
            TotalKill!.text = NumberText.Of(x);
            TotalKill.sceneObject.SetActive(true);
            LevelComplete();
        }
        else if (IsSurvival(mode))
        {
            TotalZombie!.text = NumberText.Of(currentZombie);
            TotalKill!.text = NumberText.Of(currentZombie);
            TotalKill.sceneObject.SetActive(true);
            SurvivalMode();
        }
        SoundCounter++;
        if (SoundCounter == 2)
        {
            SoundCounter = 0;
            DeathSound();
        }
    }

    /// <summary>Wins once: kills past the target must not unlock or end the level again.</summary>
    public void LevelComplete()
    {
        if (_won || x < ZombieInLevels[currentlevel - 1]) return;
        _won = true;
        levelSuccess();
    }

    public void SurvivalMode()
    {
        if (x != 15) return;
        x = 0;
        audio!.PlayOneShot(audioClip[1]);
        MainPlayer!.HealPlayer(100f, false);
        StartRoutine(HealthAdd());
        Debug.Log("HealPlayer Health");
    }

    public IEnumerator<Wait> HealthAdd()
    {
        yield return Wait.Frame;
        HealthPlus!.SetActive(true);
        yield return Wait.Seconds(4f);
        HealthPlus.SetActive(false);
    }

    public void _GrenadeBehaviour()
    {
        var mode = runtime.Settings.GetString(PrefKeys.Mode);
        if (IsMission(mode)) GrenadeBehaviour!.ammo = Grenade[currentlevel - 1];
        else if (IsSurvival(mode)) GrenadeBehaviour!.ammo = 10;
        else return;
        var label = NumberText.Of(GrenadeBehaviour.ammo);
        _Grenade!.text = label;
        TotalGrenade!.text = label;
    }

    public void _TotalGrenade()
    {
        grenade++;
        var mode = runtime.Settings.GetString(PrefKeys.Mode);
        int granted;
        if (IsMission(mode)) granted = Grenade[currentlevel - 1];
        else if (IsSurvival(mode)) granted = 10;
        else return;
        _Grenade!.text = NumberText.Of(grenade < granted ? granted - grenade : 0);
    }

    /// <summary>Banks the coins earned since the last call, so each coin reaches "TotalCash" once.</summary>
    public void totalCash()
    {
        var store = runtime.Settings;
        store.SetInt(PrefKeys.TotalCash, store.GetInt(PrefKeys.TotalCash) + ScoreScript.TakeUnbanked());
    }

    public void RewardedCash()
    {
        var label = NumberText.Of(runtime.Settings.GetInt(PrefKeys.Coins));
        for (var i = 0; i < RewardText.Length; i++) RewardText[i].text = label;
    }

    public void DeathSound() => audio!.PlayOneShot(RandomClip[Rng.Range(0, RandomClip.Length)]);

    public void WavesSound() => audio!.PlayOneShot(audioClip[0]);

    public void UnstopableSound() => audio!.PlayOneShot(audioClip[1]);

    public void levelSuccess()
    {
        SetPlayerPrefForLevel();
        isLevel = true;
        Refrences[4].SetActive(true);
        Refrences[0].SetActive(true);
        Debug.Log("Level won");
    }

    public void levelfail() => StartRoutine(MissionFailed());

    public IEnumerator<Wait> MissionCompleted() { yield break; }

    public IEnumerator<Wait> MissionFailed()
    {
        Time.timeScale = 0f;
        yield return Wait.RealSeconds(0.5f);
        Refrences[2].SetActive(true);
        Refrences[0].SetActive(true);
    }

    /// <summary>"UnlockLevels" grows by one when the won level is past the unlocked ones.</summary>
    public void SetPlayerPrefForLevel()
    {
        var store = runtime.Settings;
        var unlocked = store.GetInt(PrefKeys.UnlockLevels);
        if (unlocked < currentlevel) store.SetInt(PrefKeys.UnlockLevels, unlocked + 1);
    }

    public void ShowAchivements() { }

    public void UnlockAchievement(string id) { }

    public void buttons(string name) { }
}
