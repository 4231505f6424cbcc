namespace Gravewatch.Content.Levels;

/// <summary>
/// The 25 Mission levels, eight or nine per environment, each a little harder than the last. The first wave
/// comes out at the start; the others are released by kills (first threshold, then every increment). Levels 1 to 3
/// pay 200 coins between them, the price of the first gun the shop sells.
/// </summary>
public static class LevelTable
{
    public const int TownScene = 1;
    public const int DocksScene = 2;
    public const int CemeteryScene = 3;
    public const int SurvivalScene = 4;
    public const int Count = 25;

    // First wave, later waves, wave count: each level's target is first + (waves - 1) x later, so the last kill lands
    // on the last threshold. About one zombie more a level, waves getting bigger and more numerous.
    static readonly (int first, int later, int waves)[] Waves =
    [
        (3, 2, 2), (4, 3, 2), (4, 2, 3), (3, 3, 3), (4, 3, 3), (4, 4, 3), (5, 4, 3), (5, 3, 4),
        (4, 4, 4), (5, 4, 4), (6, 4, 4), (5, 5, 4), (6, 5, 4), (7, 5, 4), (6, 6, 4), (7, 6, 4),
        (6, 5, 5), (8, 5, 5), (9, 5, 5), (6, 6, 5), (8, 6, 5), (9, 6, 5), (9, 5, 6), (8, 7, 5), (9, 7, 5),
    ];

    public static readonly LevelData[] All = Build();

    static LevelData[] Build()
    {
        var levels = new LevelData[Count];
        for (var i = 0; i < Count; i++)
        {
            var n = i + 1;
            var scene = n <= 8 ? TownScene : n <= 16 ? DocksScene : CemeteryScene;
            var (first, later, waves) = Waves[i];
            var total = first + (waves - 1) * later;
            // Walkers only for the first three levels; runners from level 4, brutes from level 6, both growing slowly.
            var runners = n < 4 ? 0 : (n - 1) / 3;
            var brutes = n < 6 ? 0 : (n - 2) / 4;
            var walkers = total - runners - brutes;
            // A new player learns to aim in the first three levels: three walkers round one who stands still take 30
            // of the 100 hit points in 6 s in level 1, not 60.
            var strikes = n switch { 1 => 0.5f, 2 => 0.6f, 3 => 0.75f, _ => 1f };
            // Grenades grow more slowly than the crowds: fewer to spare as the levels go on.
            levels[i] = new LevelData(n, scene, total, 2 + n / 8, first, later, walkers, runners, brutes, strikes);
        }
        return levels;
    }

    /// <summary>The level with this 1-based number, or null when there is none.</summary>
    public static LevelData? Get(int number) => number >= 1 && number <= Count ? All[number - 1] : null;
}
