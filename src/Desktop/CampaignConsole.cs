using System.Diagnostics;
using Gravewatch.Autoplay;
using Gravewatch.Engine.Logging;

namespace Gravewatch.Desktop;

/// <summary>
/// Prints the campaign's lines on stdout, each level's with what its play cost the process: the collections
/// between the end of its load and its win, and the peak working set so far.
/// </summary>
internal sealed class CampaignConsole : ILogSink
{
    int _collectionsAtLoad;
    int _collectionsInPlay;

    public void Write(string line)
    {
        if (!line.StartsWith(CampaignRun.Prefix, StringComparison.Ordinal)) return;
        if (line.EndsWith(" loaded", StringComparison.Ordinal))
        {
            _collectionsAtLoad = Collections();
            return;
        }
        if (line.EndsWith(" won", StringComparison.Ordinal))
        {
            _collectionsInPlay = Collections() - _collectionsAtLoad;
            return;
        }
        if (!line.Contains(" cash after ", StringComparison.Ordinal))
        {
            Console.Out.WriteLine(line);
            return;
        }
        using var process = Process.GetCurrentProcess();
        Console.Out.WriteLine($"{line}  gc {_collectionsInPlay}  peak {process.PeakWorkingSet64 / (1024 * 1024)} MB");
    }

    static int Collections() => GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
}
