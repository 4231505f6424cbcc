/*
 * Starts the game headless from a parsed command line, directly in a scene or level, and checks
 * where it ended up. Each test parses its line, opens a GameSession on a temporary folder, lets
 * HeadlessRun step it, then reads the scene, the stored mode and GameManager's level.
 */
using Gravewatch.Ai;
using Gravewatch.Engine;
using Gravewatch.Level;
using Gravewatch.Tests;

namespace Gravewatch.Desktop.Tests;

/// <summary>--scene and --level on a fresh data folder: a level that can be played and won, not an empty one.</summary>
public sealed class DirectStartTests
{
    /// <summary>
    /// With only --scene given, play begins at level 1, 9 or 17 for scenes 1 to 3; --level 12 alone
    /// picks scene 2. Level 0 marks the survival row, where no level is checked.
    /// </summary>
    [Theory]
    [InlineData("--scene 1", 1, "MissionMode", 1)]
    [InlineData("--scene 2", 2, "MissionMode", 9)]
    [InlineData("--scene 3", 3, "MissionMode", 17)]
    [InlineData("--scene 4", 4, "SurvivalMode", 0)]
    [InlineData("--level 12", 2, "MissionMode", 12)]
    [InlineData("--level 25 --scene 3", 3, "MissionMode", 25)]
    public void AFreshFolder_PlaysALevelWithZombies(string line, int scene, string mode, int level)
    {
        using var folder = new TempFolder();
        var args = (line + " --headless --frames 240 --seed 4 --offline --data-dir " + folder.Path).Split(' ');
        Assert.True(CommandLine.TryParse(args, out var options, out var error), error);
        using var session = GameSession.Open(options, null);

        Assert.Equal(0, HeadlessRun.Run(session, options));

        Assert.Equal(scene, session.runtime.Scenes.activeScene.buildIndex);
        Assert.Equal(mode, session.runtime.Settings.GetString(PrefKeys.Mode));
        if (level > 0) Assert.Equal(level, GameManager.instance!.currentlevel);
        Assert.NotNull(Component.FindFirst<AI>());
    }

    [Fact]
    public void AStoredMode_IsKept()
    {
        using var folder = new TempFolder();
        var args = ("--scene 1 --headless --frames 240 --seed 4 --offline --data-dir " + folder.Path).Split(' ');
        Assert.True(CommandLine.TryParse(args, out var options, out _));
        // The first session must be disposed before the second opens the same folder. The second
        // asks only for scene 1, which gives level 1 on a fresh folder, so finding 5 shows that
        // the stored level was used.
        using (var first = GameSession.Open(options with { level = 5, scene = null }, null)) HeadlessRun.Run(first, options);

        using var session = GameSession.Open(options, null);
        HeadlessRun.Run(session, options);

        Assert.Equal(5, GameManager.instance!.currentlevel);
    }

    [Fact]
    public void ALevelInAnotherScene_IsAMistake()
    {
        Assert.False(CommandLine.TryParse(["--level", "12", "--scene", "1"], out _, out var error));
        Assert.Equal("--level 12 is played in scene 2, not --scene 1", error);
    }
}
