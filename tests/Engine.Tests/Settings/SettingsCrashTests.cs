/*
 * Kills a separate writer process at random moments and checks that the settings folder still
 * opens to one complete save. All thirty rounds share a single folder, so each writer carries on
 * from what the last kill left and the counter has to keep rising. AssertConsistent recomputes
 * every other value from the counter, which exposes a mixture of two saves.
 */
using System.Diagnostics;
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Settings;

namespace Gravewatch.Engine.Tests.Settings;

public sealed class SettingsCrashTests : IDisposable
{
    private const string WriterDll = "Gravewatch.StoreWriter.dll";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_writer_killed_mid_save_always_leaves_one_whole_state()
    {
        // The fixed seed repeats the same delays on each run, though where in a save the kill
        // lands still depends on timing.
        var random = new Random(1984);
        int last = 0;
        for (int kill = 0; kill < 30; kill++)
        {
            using (var writer = StartWriter())
            {
                // The writer reports its first finished save, so each round moves the counter.
                Assert.Equal("saved", writer.StandardOutput.ReadLine());
                Thread.Sleep(random.Next(0, 30));
                writer.Kill();
                // Kill only asks for the end; the store must not be opened while the writer could
                // still be touching its files.
                writer.WaitForExit();
            }

            var sink = new MemoryLogSink();
            var log = new Log();
            log.AddSink(sink);
            var store = SettingsStore.Open(_folder.Path, log);

            int n = store.GetInt("counter");
            Assert.True(n > last, $"kill {kill}: counter {n} after {last}");
            AssertConsistent(store, n);
            // The main file is never half written; at most the backup stands in for it.
            Assert.All(sink.Lines, line => Assert.Contains("is missing; restored from settings.dat.bak", line));
            Assert.True(sink.Lines.Count <= 1);
            last = n;
        }
    }

    /// <summary>
    /// For n = 4 the store must hold triple 12, k0 to k9 as 4 to 13, kind as the integer 4 and no
    /// odd key. For n = 5 kind is the string "5" and odd is 5, so the keys and their types change
    /// with each save.
    /// </summary>
    private static void AssertConsistent(SettingsStore store, int n)
    {
        Assert.Equal(n * 3, store.GetInt("triple"));
        Assert.StartsWith($"save {n}\n= é ☠ xxxx", store.GetString("label"));
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(n + i, store.GetInt($"k{i}"));
        }
        if (n % 2 == 0)
        {
            Assert.Equal(n, store.GetInt("kind", -1));
            Assert.False(store.HasKey("odd"));
        }
        else
        {
            Assert.Equal(n.ToString(), store.GetString("kind"));
            Assert.Equal(n, store.GetInt("odd"));
        }
    }

    private Process StartWriter()
    {
        string dll = Path.Combine(AppContext.BaseDirectory, WriterDll);
        Assert.True(File.Exists(dll), $"{WriterDll} should be copied next to the tests");
        // dotnet test points DOTNET_HOST_PATH at the host running it.
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add(_folder.Path);
        // The caller owns the process and disposes it.
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the store writer");
    }
}
