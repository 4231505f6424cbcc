namespace Gravewatch.Desktop.Tests.Smoke;

/// <summary>A test that opens a window: reported as skipped, not passed, where no display is set.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!SmokeRunner.hasDisplay) Skip = "no display; run under a virtual screen (xvfb-run) to open the window";
    }
}

/// <summary>A test of how Linux finds its display through the environment: skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "only Linux finds its display through the environment";
    }
}
