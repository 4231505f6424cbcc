namespace Gravewatch.Desktop;

/// <summary>Exit codes: 0 done, 1 no window (or a failed screenshot), 2 a bad command line, 3 stopped by an error.</summary>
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

        // Headless runs are for tests and scripts: they never open a browser.
        using var session = GameSession.Open(options, options.headless ? null : new DesktopUrlOpener(),
            options.headless ? null : new RaylibClipboard());
        // The window can take a few seconds under software OpenGL: say at once that something is happening.
        if (!options.headless) Console.Out.WriteLine($"gravewatch: starting; the log is {session.logPath}");
        try
        {
            var code = options.headless ? HeadlessRun.Run(session, options) : GameWindow.Run(session, options);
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
