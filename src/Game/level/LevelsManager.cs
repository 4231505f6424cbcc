using Gravewatch.Engine;

namespace Gravewatch.Level;

/// <summary>Releases a Mission level's zombies in waves.</summary>
public sealed class LevelsManager : Component
{
    static LevelsManager? GlobalRefrence;

    public SceneObject[] EnemyWaves = [];
    public int ZombieInWave;
    public int ZombieWavesPlus;
    public int Zombie;
    public int CurrentWave;
    public int totalZombie;
    public int _TotalZombie;

    public static LevelsManager? instance => FindCached(ref GlobalRefrence);

    public void WaveCounter() { }

    public IEnumerator<Wait> WaveGanerator() { yield break; }

    public IEnumerator<Wait> AlertExitTime() { yield break; }

    public IEnumerator<Wait> WaveSpawnText() { yield break; }
}
