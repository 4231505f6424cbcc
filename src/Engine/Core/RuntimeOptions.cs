using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Services;
using Gravewatch.Engine.Settings;

namespace Gravewatch.Engine;

public sealed class RuntimeOptions
{
    public int seed { get; init; }

    public Log? log { get; init; }

    public SettingsStore? store { get; init; }

    /// <summary>The player's options file; null keeps them in memory.</summary>
    public OptionsFile? playerOptions { get; init; }

    /// <summary>The game's controls before the player changes any; null gives only what the engine reads itself.</summary>
    public Func<Input.InputBindings>? defaultBindings { get; init; }

    /// <summary>Folder resources are loaded from by name.</summary>
    public string? contentRoot { get; init; }

    public bool offline { get; init; }

    public IUrlOpener? urlOpener { get; init; }

    /// <summary>The system clipboard; null keeps copies in memory.</summary>
    public IClipboard? clipboard { get; init; }

    /// <summary>Where the player is in the calendar; null is a fixed day.</summary>
    public IWallClock? wallClock { get; init; }

    /// <summary>The player's data folder, for files of the game's own beside the settings; null writes none.</summary>
    public string? dataFolder { get; init; }

    /// <summary>
    /// The game's own stores by file name as a replay recorded them: each opens in memory from these bytes instead
    /// of from the data folder.
    /// </summary>
    public IReadOnlyDictionary<string, byte[]>? dataStores { get; init; }

    /// <summary>The scripted player plays (--autoplay).</summary>
    public bool autoplay { get; init; }

    /// <summary>With <see cref="autoplay"/>: play Mission levels 1 to 25 in order and report each (--campaign).</summary>
    public bool campaign { get; init; }

    /// <summary>The mouse stands in for a finger and the on-screen touch controls show (--touch).</summary>
    public bool touch { get; init; }

    /// <summary>Draw colliders, paths and other debugging shapes (--debug-gizmos).</summary>
    public bool debugGizmos { get; init; }
}
