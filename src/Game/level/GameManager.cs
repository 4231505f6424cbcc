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
    public static bool isLevel;
    public int currentZombie;
    public int SoundCounter;
    public int grenade;

    public static GameManager? instance => FindCached(ref GlobalRefrence);

    public void CheckZombie() { }

    public void LevelComplete() { }

    public void SurvivalMode() { }

    public IEnumerator<Wait> HealthAdd() { yield break; }

    public void _GrenadeBehaviour() { }

    public void _TotalGrenade() { }

    public void totalCash() { }

    public void RewardedCash() { }

    public void DeathSound() { }

    public void WavesSound() { }

    public void UnstopableSound() { }

    public void levelSuccess() { }

    public void levelfail() { }

    public IEnumerator<Wait> MissionCompleted() { yield break; }

    public IEnumerator<Wait> MissionFailed() { yield break; }

    public void SetPlayerPrefForLevel() { }

    public void ShowAchivements() { }

    public void UnlockAchievement(string id) { }

    public void buttons(string name) { }
}
