/*
 * Turns the argument list into one immutable options record, or into a single error message. A
 * first pass looks only for a help request; a second walks the arguments left to right, copying
 * the record with each option it meets. Options that take a value go through two helpers, which
 * share the loop's index and move it onto the value they consume. Once every argument is read, the
 * combinations are checked, and only then are the settings that follow from others filled in.
 */
using System.Globalization;
using Gravewatch.Content.Levels;

namespace Gravewatch.Desktop;

/// <summary>Reads the command line into <see cref="DesktopOptions"/>; any mistake is one message for the usage screen.</summary>
internal static class CommandLine
{
    const int MinWidth = 320;
    const int MinHeight = 240;
    /// <summary>
    /// Both ends of each range are accepted, so a width of 320 or 16384 passes.
    /// </summary>
    const int MaxSide = 16384;

    /// <summary>
    /// On false, options still holds plain defaults, never a half-read command line, and error
    /// holds the first mistake found. On true, error is empty.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        options = new DesktopOptions();
        error = "";
        // Help is looked for before anything is validated, so it wins over mistakes: "--bogus
        // --help" succeeds with only help set. The scan ignores position, so "--data-dir -h" asks
        // for help too.
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] is "--help" or "-h")
            {
                options = new DesktopOptions { help = true };
                return true;
            }
        }

        var o = new DesktopOptions();
        // Kept apart from the record so that giving both can be detected, and giving neither
        // leaves fullscreen null.
        bool windowed = false, fullscreen = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Repeating an option is no error: each value is checked, and the last one stands.
            switch (arg)
            {
                case "--windowed": windowed = true; break;
                case "--fullscreen": fullscreen = true; break;
                case "--offline": o = o with { offline = true }; break;
                case "--headless": o = o with { headless = true }; break;
                case "--autoplay": o = o with { autoplay = true }; break;
                case "--campaign": o = o with { campaign = true }; break;
                case "--touch": o = o with { touch = true }; break;
                case "--debug-gizmos": o = o with { debugGizmos = true }; break;
                case "--verbose": o = o with { verbose = true }; break;
                case "--width":
                    // Success leaves i on the value, so the loop's own increment steps past it to
                    // the next option.
                    if (!TryInt(args, ref i, MinWidth, MaxSide, out var width, out error)) return false;
                    o = o with { width = width, sizeGiven = true };
                    break;
                case "--height":
                    if (!TryInt(args, ref i, MinHeight, MaxSide, out var height, out error)) return false;
                    o = o with { height = height, sizeGiven = true };
                    break;
                case "--frames":
                    if (!TryInt(args, ref i, 1, int.MaxValue, out var frames, out error)) return false;
                    o = o with { frames = frames };
                    break;
                case "--scene":
                    if (!TryInt(args, ref i, 0, int.MaxValue, out var scene, out error)) return false;
                    o = o with { scene = scene };
                    break;
                case "--level":
                    // The combination check below looks this number up in the table without a null
                    // test, so it relies on this range.
                    if (!TryInt(args, ref i, 1, LevelTable.Count, out var level, out error)) return false;
                    o = o with { level = level };
                    break;
                case "--seed":
                    if (!TryInt(args, ref i, int.MinValue, int.MaxValue, out var seed, out error)) return false;
                    o = o with { seed = seed };
                    break;
                case "--data-dir":
                    if (!TryText(args, ref i, out var dataDir, out error)) return false;
                    o = o with { dataDir = dataDir };
                    break;
                case "--screenshot":
                    if (!TryText(args, ref i, out var screenshot, out error)) return false;
                    o = o with { screenshot = screenshot };
                    break;
                case "--record":
                    if (!TryText(args, ref i, out var record, out error)) return false;
                    o = o with { record = record };
                    break;
                case "--replay":
                    if (!TryText(args, ref i, out var replay, out error)) return false;
                    o = o with { replay = replay };
                    break;
                case "--frame-log":
                    if (!TryText(args, ref i, out var frameLog, out error)) return false;
                    o = o with { frameLog = frameLog };
                    break;
                default:
                    error = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                    return false;
            }
        }

        // Only the first failing rule is reported. These rules see the options as typed, before a
        // replay turns headless on further down.
        if (windowed && fullscreen) error = "--windowed and --fullscreen cannot be used together";
        else if (o.replay != null && (o.record != null || o.seed != null || o.autoplay || o.offline || o.touch || o.debugGizmos || o.frames != null
                     || o.screenshot != null || o.scene != null))
            error = "--replay takes the seed, the switches and the frames from its file; give it alone (with --data-dir, --verbose)";
        else if (o.headless && o.screenshot != null) error = "--headless has no window to take a --screenshot of";
        else if (o.campaign && !o.autoplay) error = "--campaign needs --autoplay";
        else if (o.headless && o.frames == null && !o.campaign && o.replay == null) error = "--headless needs --frames N";
        else if (o.level is { } n && o.scene is { } s && s != LevelTable.Get(n)!.sceneIndex)
            error = $"--level {n} is played in scene {LevelTable.Get(n)!.sceneIndex}, not --scene {s}";
        if (error.Length > 0) return false;

        // By now at most one of the two is set, so the fullscreen flag alone decides: true for
        // --fullscreen, false for --windowed.
        if (windowed || fullscreen) o = o with { fullscreen = fullscreen };
        // A replay plays back with no window.
        if (o.replay != null) o = o with { headless = true };

        // A screenshot alone is of the first frame.
        if (o.screenshot != null && o.frames == null) o = o with { frames = 1 };
        options = o;
        return true;
    }

    /// <summary>
    /// Expects i on the option's name; it moves only on success. A following "--" argument counts
    /// as a missing value, so "--record --touch" reports that --record needs one, while a single
    /// dash passes, which lets "--seed -5" through.
    /// </summary>
    static bool TryText(IReadOnlyList<string> args, ref int i, out string value, out string error)
    {
        value = "";
        error = "";
        if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = $"{args[i]} needs a value";
            return false;
        }
        value = args[++i];
        return true;
    }

    static bool TryInt(IReadOnlyList<string> args, ref int i, int min, int max, out int value, out string error)
    {
        value = 0;
        // Taken now because TryText moves i onto the value, and the messages below must name the
        // option.
        var name = args[i];
        if (!TryText(args, ref i, out var text, out error)) return false;
        // Parsing without a size limit first separates bad form from bad size: "12x" fails here,
        // while 3000000000 passes and is then reported as too large for an int.
        if (!System.Numerics.BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole))
        {
            error = $"{name}: '{text}' is not a whole number";
            return false;
        }
        // A whole number past what fits is too large (or too small), not a mistake of form.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
        {
            error = whole.Sign < 0 ? $"{name}: {text} is too small" : $"{name}: {text} is too large";
            return false;
        }
        // With max at int.MaxValue only the lower bound can fail, so "--frames 0" gives "0 is
        // below 1", while "--width 100" gives "100 is outside 320 to 16384".
        if (value < min || value > max)
        {
            error = max == int.MaxValue ? $"{name}: {value} is below {min}" : $"{name}: {value} is outside {min} to {max}";
            return false;
        }
        return true;
    }
}
