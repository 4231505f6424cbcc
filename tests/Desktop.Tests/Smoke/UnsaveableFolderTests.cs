using Gravewatch.Engine.Settings;

namespace Gravewatch.Desktop.Tests.Smoke;

/// <summary>A run that cannot save says so once on standard error, before any log file could be read, and plays on.</summary>
public sealed class UnsaveableFolderTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, string> Folders => new()
    {
        // the --data-dir given, the reason standard error gives after "progress cannot be saved: "
        { "a file", "is a file, not a folder" },
        { "under a file", "file is a file, not a folder" },
        { "held by another copy", "another copy of the game is using" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_program_says_once_that_progress_cannot_be_saved_and_runs_its_frames(string given, string reason)
    {
        var folder = _folder.File("data");
        if (given != "held by another copy") File.WriteAllText(_folder.File("file"), "");
        if (given == "a file") folder = _folder.File("file");
        if (given == "under a file") folder = Path.Combine(_folder.File("file"), "data");
        // The test holds the folder as a first copy of the game would.
        using var first = given == "held by another copy" ? DataFolderClaim.Take(folder) : null;

        var result = SmokeRunner.RunWithoutDisplay("--headless", "--frames", "30", "--data-dir", folder);

        Assert.Equal(0, result.exitCode);
        var line = Assert.Single(result.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("gravewatch: progress cannot be saved: ", line);
        Assert.Contains(reason, line);
        Assert.Contains(_folder.Path, line);
        if (first != null) Assert.False(File.Exists(Path.Combine(folder, "settings.dat")));
    }
}
