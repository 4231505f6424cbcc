using Gravewatch.Ads;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.UI;
using Gravewatch.Platform.AdSdk;
using Gravewatch.Platform.Beam;
using Gravewatch.Platform.GameServices;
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
    /// <summary>Per Mission level, how hard the dead's strikes land on the players; missing entries are full strength.</summary>
    public float[] StrikeScale = [];
    public Text? _Grenade;
    public Text? TotalGrenade;
    /// <summary>
    /// Kills in the level under Mission, but kills since the last heal under Survival, where it
    /// returns to 0 at 15.
    /// </summary>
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
    /// <summary>
    /// Entry 0 is the skip button that goes dead offline; GamePlayTutorial hides entries 1 and 2,
    /// so three are needed.
    /// </summary>
    public SceneObject[] SkipLevel = [];
    /// <summary>One game runs per thread, so tests in parallel keep their own.</summary>
    [ThreadStatic] public static bool isLevel;
    public int currentZombie;
    public int SoundCounter;
    public int grenade;

    public static GameManager? instance => FindCached(ref GlobalRefrence);

    protected override void OnDestroy() => Release(ref GlobalRefrence, this);

    const string Shown = "Shown";
    const string Exective = "Exective";
    static readonly Action<bool> IgnoreResult = _ => { };

    bool _won;
    Routine _failing;
    DateTimeOffset _startedAt;
    readonly ShowFor _shows = new();

    protected override void Awake()
    {
        // The flag is static and outlives the scene; left true after a win, it would keep
        // LevelsManager from starting new waves.
        isLevel = false;
        for (var i = 0; i < Refrences.Length; i++) Refrences[i].SetActive(false);
        FadeImg!.sceneObject.SetActive(false);
        audio = GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        Time.timeScale = 1f;
        _startedAt = runtime.WallClock.now;
        Invoke(nameof(UnstopableSound), 2f);
        var mode = runtime.Settings.GetString(PrefKeys.Mode);
        if (IsMission(mode))
        {
            currentlevel = MissionLevel(runtime.Settings.GetInt(PrefKeys.level));
            for (var i = 0; i < levels.Length; i++)
                if (i + 1 == currentlevel) levels[i].SetActive(true);
            TotalZombie!.text = NumberText.Of(ZombieInLevels[currentlevel - 1]);
            EaseStrikes(currentlevel <= StrikeScale.Length ? StrikeScale[currentlevel - 1] : 1f);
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
        // The shortest table sets the limit: with 20 levels, 20 kill targets and 18 grenade
        // counts, a stored 19 falls back to level 1.
        var count = Math.Min(levels.Length, Math.Min(ZombieInLevels.Length, Grenade.Length));
        if (stored >= 1 && stored <= count) return stored;
        Debug.Log($"GameManager: stored level {stored} is outside levels 1 to {count}; playing level 1");
        return 1;
    }

    /// <summary>
    /// Any mode text containing this word counts, with case respected; callers test Mission first,
    /// so it wins if both words appear.
    /// </summary>
    static bool IsMission(string mode) => mode.Contains("Mission", StringComparison.Ordinal);

    static bool IsSurvival(string mode) => mode.Contains("Survival", StringComparison.Ordinal);

    public void CheckZombie()
    {
        // Raised first, because WaveCounter and LevelComplete both read x; the fifth kill of a
        // target of 12 shows 7 left.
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
        // With a target of 20, the 20th kill passes and sets _won before anything else runs; the
        // 21st returns here.
        if (_won || x < ZombieInLevels[currentlevel - 1]) return;
        _won = true;
        levelSuccess();
    }

    public void SurvivalMode()
    {
        // Kills come one at a time, so x meets 15 exactly; counted from 0, heals land on kills 15,
        // 30, 45 and so on.
        if (x != 15) return;
        x = 0;
        audio!.PlayOneShot(audioClip[1]);
        MainPlayer!.HealPlayer(100f, false);
        StartRoutine(HealthAdd());
        Debug.Log("HealPlayer Health");
    }

    /// <summary>Shows the health-plus sign from the next frame for 4 seconds.</summary>
    public IEnumerator<Wait> HealthAdd() => _shows.Begin(HealthPlus!, 0f, 4f);

    void EaseStrikes(float scale)
    {
        if (MainPlayer != null) MainPlayer.strikeScale = scale;
        // The melee loadout's rig takes its blows apart from the gun rig's.
        var beam = Component.Find("PlayerControl")?.GetComponent<PlayerControl>()?.BeamKitControl?.GetComponent<KitPlayer>();
        if (beam != null) beam.strikeScale = scale;
    }

    public void _GrenadeBehaviour()
    {
        var mode = runtime.Settings.GetString(PrefKeys.Mode);
        // Mission takes the grant from the table and Survival gets 10; _TotalGrenade works out the
        // rest from the same numbers, so change both together.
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
        // Only the label changes here, not the gun's ammo. With 3 granted, the first call shows 2,
        // the third 0, and later calls stay at 0 rather than go negative.
        _Grenade!.text = NumberText.Of(grenade < granted ? granted - grenade : 0);
    }

    /// <summary>Banks the coins earned since the last call, so each coin reaches "TotalCash" once.</summary>
    public void totalCash()
    {
        var store = runtime.Settings;
        // TakeUnbanked hands over only the new coins: after banking at 30 coins, a call at 45 adds
        // 15, and a second one right after adds 0.
        store.SetInt(PrefKeys.TotalCash, store.GetInt(PrefKeys.TotalCash) + ScoreScript.TakeUnbanked());
    }

    public void RewardedCash()
    {
        // Reads the stored copy, which ScoreScript writes in its Update, so coins earned since
        // then are not in the labels yet.
        var label = NumberText.Of(runtime.Settings.GetInt(PrefKeys.Coins));
        for (var i = 0; i < RewardText.Length; i++) RewardText[i].text = label;
    }

    public void DeathSound() => audio!.PlayOneShot(RandomClip[Rng.Range(0, RandomClip.Length)]);

    public void WavesSound() => audio!.PlayOneShot(audioClip[0]);

    public void UnstopableSound() => audio!.PlayOneShot(audioClip[1]);

    public void levelSuccess()
    {
        SetPlayerPrefForLevel();
        ShowAchivements();
        StartRoutine(MissionCompleted());
        RewardedCash();
        isLevel = true;
        WaveImg!.SetActive(false);
        _AlertSign!.sceneObject.SetActive(false);
        // Videos the player did not ask for keep to the interstitials' cap.
        using (AdSdkSetup.Unasked(runtime)) FacebookadManagervideo.instance?.ShowRewardedVideo();
    }

    public void levelfail()
    {
        // A Survival run ends at the player's death; a revive carries it on and reports it again.
        if (IsSurvival(runtime.Settings.GetString(PrefKeys.Mode)))
            GameServicesClient.Instance.ReportSurvivalRun(currentZombie, (int)Time.timeSinceLevelLoad, _startedAt);
        _failing = StartRoutine(MissionFailed());
        if (!runtime.Application.internetReachable)
        {
            SkipLevel[0].GetComponent<Button>()!.interactable = false;
            Debug.Log("InternetNotAvailable");
        }
        MainPlayer!.painFadeObj!.SetActive(false);
        RewardedCash();
        OvraVideoAds._instance?.ShowRewardedVideo();
    }

    /// <summary>Game time: a pause holds the banner and the complete panel back.</summary>
    public IEnumerator<Wait> MissionCompleted()
    {
        yield return Wait.Seconds(2f);
        Refrences[4].SetActive(true);
        MainPlayer!.crosshairUiObj!.SetActive(false);
        audio!.PlayOneShot(audioClip[3]);
        if (runtime.Application.internetReachable)
        {
            yield return Wait.Seconds(2.5f);
            using (AdSdkSetup.Unasked(runtime)) AdsController.Instance?.OvraVideo();
            Debug.Log("2.5");
            yield return Wait.Seconds(4f);
            Debug.Log("4.0f");
        }
        else
        {
            yield return Wait.Seconds(3.5f);
            Debug.Log("3.5f");
        }
        Refrences[4].SetActive(false);
        // The winning kill pays its coins after it is counted, so the labels read at the win miss them.
        RewardedCash();
        Refrences[1].SetActive(true);
        Refrences[0].SetActive(true);
        audio.Stop();
        Time.timeScale = 0f;
    }

    /// <summary>Real time, because it stops game time itself.</summary>
    public IEnumerator<Wait> MissionFailed()
    {
        audio!.Stop();
        Time.timeScale = 0f;
        MainPlayer!.crosshairUiObj!.SetActive(false);
        yield return Wait.RealSeconds(0.5f);
        Refrences[5].SetActive(false);
        Refrences[2].SetActive(true);
        Refrences[0].SetActive(true);
        // The last group appears 1.1 seconds after the fail, 0.5 plus 0.6; a revive before that
        // stops it.
        yield return Wait.RealSeconds(0.6f);
        Refrences[6].SetActive(true);
    }

    /// <summary>"UnlockLevels" grows by one when the won level is past the unlocked ones.</summary>
    public void SetPlayerPrefForLevel()
    {
        var store = runtime.Settings;
        var unlocked = store.GetInt(PrefKeys.UnlockLevels);
        // With 3 stored, winning level 4 stores 4, replaying level 2 changes nothing, and winning
        // level 6 still adds only one.
        if (unlocked < currentlevel) store.SetInt(PrefKeys.UnlockLevels, unlocked + 1);
    }

    public void ShowAchivements()
    {
        var id = AchievementFor(currentlevel);
        if (id != null) UnlockAchievement(id);
    }

    static string? AchievementFor(int level) => level switch
    {
        4 => GPGSIds.achievement_beginner,
        8 => GPGSIds.achievement_expert_hunter,
        12 => GPGSIds.achievement_expert_shooter,
        14 => GPGSIds.achievement_pro_zombie_enemy,
        16 => GPGSIds.achievement_shooter_hunter,
        18 => GPGSIds.achievement_shooter_zombie,
        20 => GPGSIds.achievement_zombie_destroyer,
        25 => GPGSIds.achievement_zombie_hunter,
        _ => null,
    };

    /// <summary>Signed out, nothing is reported, now or at a later sign-in.</summary>
    public void UnlockAchievement(string id)
    {
        var client = GameServicesClient.Instance;
        if (client.localUserAuthenticated) client.ReportProgress(id, 100.0, IgnoreResult);
    }

    /// <summary>The in-level panels' buttons, each passing its own object name; names are case-sensitive.</summary>
    public void buttons(string name)
    {
        // A name that matches no case does nothing; note the lower-case pause beside the
        // capitalised others.
        switch (name)
        {
            case "Next":
                // UIManager opens on the level list when this key exists, then deletes it; Main
                // doesn't set it, so it leads to the first panel.
                runtime.Settings.SetString(PrefKeys.LevelSelection, Shown);
                runtime.Scenes.LoadScene(0);
                totalCash();
                Time.timeScale = 1f;
                break;
            case "Resume":
                Time.timeScale = 1f;
                Refrences[3].SetActive(false);
                Refrences[0].SetActive(false);
                MainPlayer!.crosshairUiObj!.SetActive(true);
                BeamCrosshair(true);
                break;
            case "Main":
                runtime.Scenes.LoadScene(0);
                totalCash();
                Time.timeScale = 1f;
                break;
            case "pause":
                Refrences[3].SetActive(true);
                Refrences[0].SetActive(true);
                MainPlayer!.crosshairUiObj!.SetActive(false);
                BeamCrosshair(false);
                Time.timeScale = 0f;
                RewardedCash();
                // Banking at a pause can't count coins twice, as later banks take only what came
                // after.
                totalCash();
                break;
            case "Restart":
                Time.timeScale = 1f;
                totalCash();
                runtime.Scenes.LoadScene(runtime.Scenes.activeSceneName);
                break;
            case "SkipLevel":
                Skip();
                break;
            case "Yes":
                Revive();
                break;
        }
    }

    void Skip()
    {
        if (!runtime.Application.internetReachable)
        {
            Debug.Log("InternetNotReachability * SkipLevel* ");
            return;
        }
        // Comparing with true also covers a missing controller: null is not true, so nothing is
        // skipped.
        if (AdsController.Instance?.IsOvraRewardedVideoReady() != true) return;
        SkipAfterVideo();
    }

    /// <summary>The skip once a rewarded video is ready: the skipped level counts as won for unlocking; no coins are banked.</summary>
    internal void SkipAfterVideo()
    {
        AdsController.Instance?.ShowOvraRewardedvideo();
        // With LevelUnlock stored the menu leaves all levels open whatever the count, so the count
        // needn't move.
        if (!runtime.Settings.HasKey(PrefKeys.LevelUnlock)) SetPlayerPrefForLevel();
        runtime.Settings.SetString(PrefKeys.LevelSelection, Shown);
        runtime.Scenes.LoadScene(0);
        Time.timeScale = 1f;
    }

    void Revive()
    {
        if (!runtime.Application.internetReachable) Debug.Log("InternetNotReachability * Yes* ");
        else if (AdsController.Instance?.IsOvraRewardedVideoReady() == true)
        {
            ReviveAfterVideo();
            return;
        }
        Refrences[2].SetActive(true);
        Refrences[0].SetActive(true);
    }

    /// <summary>The revive once a rewarded video is ready: play goes on where the player died, counters unchanged.</summary>
    internal void ReviveAfterVideo()
    {
        AdsController.Instance?.ShowOvraRewardedvideo();
        // A failed sequence still waiting would show its last group over play.
        StopRoutine(_failing);
        for (var i = 0; i < Refrences.Length; i++) Refrences[i].SetActive(false);
        FadeImg!.sceneObject.SetActive(false);
        MainPlayer!.HealthIncrease();
        // Death hid the crosshair; the revived player aims again.
        MainPlayer.crosshairUiObj!.SetActive(true);
        // Death stopped what the manager's source played; it resumes only a clip of its own, since the announcer's
        // source in these scenes plays one-shots and the music has an object of its own.
        if (audio!.clip != null) audio.Play();
        Time.timeScale = 1f;
    }

    void BeamCrosshair(bool on)
    {
        // The beam weapon's crosshair is switched apart from crosshairUiObj, and only while the
        // stored weapon is exactly Exective.
        if (runtime.Settings.GetString(PrefKeys.Weapons) != Exective) return;
        var beam = BeamKitWeapon.Instance;
        if (beam == null) Debug.Log("GameManager: no beam weapon for the Exective crosshair");
        else beam.Crosshair(on);
    }

    /// <summary>The loadout switched rigs: heals, revives, the HUD and the zombies follow the live player from now on.</summary>
    public void LivePlayer(KitPlayer player)
    {
        var old = MainPlayer;
        if (player == old) return;
        MainPlayer = player;
        Playerobject = player.sceneObject;
        // Two rigs may share one crosshair object; then it is left alone, so a hidden one stays
        // hidden during the switch.
        if (old?.crosshairUiObj != player.crosshairUiObj)
        {
            old?.crosshairUiObj?.SetActive(false);
            player.crosshairUiObj?.SetActive(true);
        }
        var arrow = IndicatorDamage.instance;
        if (arrow != null) arrow.player = player.transform;
        var npcs = FindFirst<KitEnemyRoster>()?.npcs;
        if (npcs == null) return;
        // Runs after MainPlayer is set, because FollowPlayer gets this manager rather than the
        // player.
        for (var i = 0; i < npcs.Count; i++) npcs[i].FollowPlayer(this);
    }
}
