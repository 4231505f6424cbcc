using System.Diagnostics;

namespace Gravewatch.Desktop.Tests.Smoke;

public readonly record struct SmokeResult(int exitCode, string stdout, string stderr);

/// <summary>Runs the built program as a child process, the way a player starts it.</summary>
public static class SmokeRunner
{
    const string ProgramDll = "Gravewatch.dll";
    static readonly TimeSpan _timeout = TimeSpan.FromMinutes(2);

    /// <summary>True when a window can be expected to open (on Linux: an X or Wayland display is set).</summary>
    public static bool hasDisplay =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static SmokeResult Run(params string[] args) => Run(args, withoutDisplay: false);

    /// <summary>Runs with the display variables removed, as on a machine with no screen.</summary>
    public static SmokeResult RunWithoutDisplay(params string[] args) => Run(args, withoutDisplay: true);

    static SmokeResult Run(string[] args, bool withoutDisplay)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, ProgramDll);
        Assert.True(File.Exists(dll), $"{ProgramDll} should be copied next to the tests");
        // dotnet test points DOTNET_HOST_PATH at the host running it.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the program");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(_timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the program did not finish within {_timeout.TotalSeconds} s: {string.Join(' ', args)}");
        }
        process.WaitForExit();
        return new SmokeResult(process.ExitCode, stdout.Result, stderr.Result);
    }
}
