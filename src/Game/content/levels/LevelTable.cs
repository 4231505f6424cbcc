namespace Gravewatch.Content.Levels;

/// <summary>
/// The 25 Mission levels, eight or nine per environment, each a little harder than the last. The first wave
/// comes out at the start; the others are released by kills (first threshold, then every increment). Levels 1 to 3
/// pay about 200 coins between them, the price a second gun should have.
/// </summary>
public static class LevelTable
{
    public const int TownScene = 1;
    public const int DocksScene = 2;
    public const int CemeteryScene = 3;
    public const int SurvivalScene = 4;
    public const int Count = 25;

    public static readonly LevelData[] All = Build();

    static LevelData[] Build()
    {
        var levels = new LevelData[Count];
        for (var i = 0; i < Count; i++)
        {
            var n = i + 1;
            var scene = n <= 8 ? TownScene : n <= 16 ? DocksScene : CemeteryScene;
            // One or two more zombies a level; runners from level 4, brutes from level 6, both growing slowly.
            var total = 5 + n + n / 4;
            var runners = n < 3 ? 0 : (n - 1) / 3;
            var brutes = n < 6 ? 0 : (n - 2) / 4;
            var walkers = total - runners - brutes;
            var first = Math.Max(3, total / 3);
            var increment = Math.Max(2, total / 4);
            levels[i] = new LevelData(n, scene, total, 2 + n / 5, first, increment, walkers, runners, brutes);
        }
        return levels;
    }

    /// <summary>The level with this 1-based number, or null when there is none.</summary>
    public static LevelData? Get(int number) => number >= 1 && number <= Count ? All[number - 1] : null;
}
