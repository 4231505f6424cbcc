using Gravewatch.Engine.Replay;

namespace Gravewatch.Desktop;

/// <summary>
/// Exit codes: 0 done, 1 no window (or a failed screenshot), 2 a bad command line, 3 stopped by an error, 5 a campaign
/// level not won, 6 a replay that diverged, 7 a replay file refused or not written.
/// </summary>
internal static class Program
{
    static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"gravewatch: {error}");
            Console.Error.Write(Usage.Text);
            return 2;
        }
        if (options.help)
        {
            Console.Out.Write(Usage.Text);
            return 0;
        }
        if (!options.headless && DisplayCheck.Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux()) is { } reason)
        {
            Console.Error.WriteLine(DisplayCheck.Message(reason));
            return 1;
        }

        ReplayReader? replay = null;
        if (options.replay != null && (replay = ReplayRun.Load(options.replay)) == null) return ReplayRun.Refused;

        // Headless runs are for tests and scripts: they never open a browser.
        using var session = GameSession.Open(options, options.headless ? null : new DesktopUrlOpener(),
            options.headless ? null : new RaylibClipboard(), replay?.start);
        // The window can take a few seconds under software OpenGL: say at once that something is happening.
        if (!options.headless) Console.Out.WriteLine($"gravewatch: starting; the log is {session.logPath}");
        ReplayWriter? recorder = null;
        if (options.record != null && (recorder = ReplayRun.Record(session, options.record)) == null) return ReplayRun.Refused;
        try
        {
            var code = replay != null ? ReplayRun.Play(session, replay)
                : options.headless ? HeadlessRun.Run(session, options, recorder) : GameWindow.Run(session, options, recorder);
            session.ReportExit();
            return code;
        }
        catch (Exception e)
        {
            session.ReportCrash(e);
            return 3;
        }
    }
}
