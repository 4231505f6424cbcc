namespace Gravewatch.Content.Levels;

/// <summary>One Mission level: what it takes to win, what the player gets, and which scene holds it.</summary>
public sealed record LevelData(
    int number,
    int sceneIndex,
    int zombiesToKill,
    int grenades,
    int firstWave,
    int waveIncrement,
    int walkers,
    int runners,
    int brutes);
