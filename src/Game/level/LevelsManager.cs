using Gravewatch.Engine;

namespace Gravewatch.Level;

/// <summary>Releases a Mission level's zombies in waves.</summary>
public sealed class LevelsManager : Component
{
    /// <summary>Per thread, as tests run games in parallel: set by the level being played (see OnEnable).</summary>
    [ThreadStatic] static LevelsManager? GlobalRefrence;

    public SceneObject[] EnemyWaves = [];
    public int ZombieInWave;
    public int ZombieWavesPlus;
    public int Zombie;
    public int CurrentWave;
    public int totalZombie;
    public int _TotalZombie;

    readonly ShowFor _shows = new();

    public static LevelsManager? instance => FindCached(ref GlobalRefrence);

    protected override void OnDestroy() => Release(ref GlobalRefrence, this);

    // A scene holds one manager per level root, all but one inactive: the level being played claims the accessor.
    protected override void OnEnable() => GlobalRefrence = this;

    protected override void Start()
    {
        EnemyWaves[CurrentWave].SetActive(true);
        GameManager.instance!._WaveCounter!.text = NumberText.Of(CurrentWave + 1);
        StartRoutine(WaveSpawnText());
    }

    /// <summary>A kill happened; thresholds are level totals, so only the kill landing on one clears a wave.</summary>
    public void WaveCounter()
    {
        var manager = GameManager.instance!;
        Zombie = manager.x;
        totalZombie = manager.x;
        if (Zombie != ZombieInWave) return;
        if (manager.x < _TotalZombie)
        {
            if (!GameManager.isLevel) StartRoutine(WaveGanerator());
            manager.WavesSound();
        }
        else
        {
            manager.WaveImg!.SetActive(false);
            manager._AlertSign!.sceneObject.SetActive(false);
            Debug.Log("WaveComplete");
        }
    }

    public IEnumerator<Wait> WaveGanerator()
    {
        var manager = GameManager.instance!;
        yield return Wait.Seconds(1f);
        manager._AlertSign!.sceneObject.SetActive(true);
        manager.WavesSound();
        yield return Wait.Seconds(4f);
        CurrentWave++;
        manager._WaveCounter!.text = NumberText.Of(CurrentWave + 1);
        ZombieInWave += ZombieWavesPlus;
        StartRoutine(AlertExitTime());
        yield return Wait.Seconds(5f);
        EnemyWaves[CurrentWave].SetActive(true);
    }

    public IEnumerator<Wait> AlertExitTime()
    {
        var manager = GameManager.instance!;
        yield return Wait.Frame;
        manager.WaveImg!.SetActive(true);
        yield return Wait.Seconds(3f);
        manager.WaveImg.SetActive(false);
        manager._AlertSign!.sceneObject.SetActive(false);
    }

    /// <summary>Shows the wave banner after a second, for 3 seconds.</summary>
    public IEnumerator<Wait> WaveSpawnText() => _shows.Begin(GameManager.instance!.WaveImg!, 1f, 3f);
}
