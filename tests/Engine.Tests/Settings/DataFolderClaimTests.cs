/*
 * Exercises the claim on a data folder and the store used when that claim fails. Take reports
 * trouble through canSave and problem rather than by throwing, and disposing a claim releases the
 * folder. OpenWithoutSaving gives a store whose changes live in memory, so a run can go on while
 * the files on disk stay as they were.
 */
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Settings;
using Gravewatch.Tests;

namespace Gravewatch.Engine.Tests.Settings;

/// <summary>A run's hold on its data folder: it must take writes, and only one copy of the game saves there at a time.</summary>
public sealed class DataFolderClaimTests
{
    public static TheoryData<string, string> Unsaveable => new()
    {
        // how the folder is spoiled, what the reason says
        { "a file", "is a file, not a folder" },
        { "under a file", "file is a file, not a folder" },
        { "held", "another copy of the game is using" },
    };

    [Theory]
    [MemberData(nameof(Unsaveable))]
    public void A_folder_that_cannot_be_saved_to_says_why_and_its_store_writes_nothing(string spoiled, string reason)
    {
        using var dir = new TempFolder();
        var folder = dir.File("data");
        // The rival claim must exist before the one under test and is held until the test ends;
        // using accepts the null of the other cases.
        using var other = spoiled == "held" ? DataFolderClaim.Take(folder) : null;
        if (spoiled == "a file") File.WriteAllText(folder, "");
        if (spoiled == "under a file")
        {
            File.WriteAllText(dir.File("file"), "");
            // The parent of this path is a file, so the folder cannot be created, and the reason
            // names that parent.
            folder = Path.Combine(dir.File("file"), "data");
        }

        using var claim = DataFolderClaim.Take(folder);

        Assert.False(claim.canSave);
        Assert.Contains(reason, claim.problem);
        Assert.Contains(dir.Path, claim.problem);
        var store = SettingsStore.OpenWithoutSaving(folder, new Log());
        store.SetInt("TotalCash", 500);
        store.Close();
        // Closing the store does not drop the value; it can still be read from memory.
        Assert.Equal(500, store.GetInt("TotalCash"));
        if (spoiled == "held") Assert.False(File.Exists(Path.Combine(folder, "settings.dat")));
    }

    [Fact]
    public void A_lock_file_a_crashed_run_left_stops_no_one_and_a_closed_claim_frees_the_folder()
    {
        using var dir = new TempFolder();
        // A file with the lock's name but no live holder must not count as a claim.
        File.WriteAllText(dir.File(DataFolderClaim.LockFileName), "left behind");

        // The first claim is disposed here, before the second is taken; still open, it would make
        // the second report the folder as in use.
        using (var first = DataFolderClaim.Take(dir.Path)) Assert.True(first.canSave);
        using var second = DataFolderClaim.Take(dir.Path);

        Assert.True(second.canSave);
        Assert.Null(second.problem);
    }

    [Fact]
    public void A_store_opened_without_saving_reads_what_the_other_copy_saved_and_leaves_its_files_alone()
    {
        using var dir = new TempFolder();
        var saved = SettingsStore.Open(dir.Path, new Log());
        saved.SetInt("TotalCash", 120);
        saved.Flush();
        // A store that may not write must not tidy away a save that the other copy has half done.
        File.WriteAllText(dir.File("settings.dat.tmp"), "the other copy's save in progress");
        var before = File.ReadAllBytes(dir.File("settings.dat"));

        var second = SettingsStore.OpenWithoutSaving(dir.Path, new Log());
        second.SetInt("TotalCash", 9999);
        second.Close();

        Assert.Equal(9999, second.GetInt("TotalCash")); // the change lasts for the run
        Assert.Equal(before, File.ReadAllBytes(dir.File("settings.dat")));
        Assert.True(File.Exists(dir.File("settings.dat.tmp")));
        Assert.Equal(120, SettingsStore.Open(dir.Path, new Log()).GetInt("TotalCash"));
    }
}
