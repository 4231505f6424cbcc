using Gravewatch.Content.Zombies;

namespace Gravewatch.Content.Levels;

/// <summary>
/// One Mission level: what it takes to win, what the player gets, and which scene holds it. The first wave group
/// holds <see cref="firstWave"/> zombies and every later one <see cref="waveIncrement"/> (the last one the rest), so
/// each release threshold lands exactly when the groups out so far are all down. The dead's blows land on the player
/// at <see cref="strikeScale"/> of their strength.
/// </summary>
public sealed record LevelData(
    int number,
    int sceneIndex,
    int zombiesToKill,
    int grenades,
    int firstWave,
    int waveIncrement,
    int walkers,
    int runners,
    int brutes,
    float strikeScale = 1f)
{
    /// <summary>Zombies placed in the level, of every kind.</summary>
    public int zombies => walkers + runners + brutes;

    /// <summary>Wave groups needed to release <see cref="zombiesToKill"/> zombies.</summary>
    public int waveCount =>
        zombiesToKill <= firstWave || waveIncrement <= 0 ? 1 : 1 + (zombiesToKill - firstWave + waveIncrement - 1) / waveIncrement;

    /// <summary>Zombies in wave group <paramref name="wave"/> (from 0); 0 past the last.</summary>
    public int GroupSize(int wave)
    {
        if (wave == 0) return Math.Min(firstWave, zombies);
        if (wave >= waveCount) return 0;
        var before = firstWave + (wave - 1) * waveIncrement;
        return Math.Clamp(zombies - before, 0, wave == waveCount - 1 ? int.MaxValue : waveIncrement);
    }

    /// <summary>Coins the level pays when every zombie in it falls.</summary>
    public int coins => walkers * ZombieKinds.Walker.coins + runners * ZombieKinds.Runner.coins + brutes * ZombieKinds.Brute.coins;
}
