using System.Diagnostics;
using Gravewatch.Engine.Services;

namespace Gravewatch.Desktop;

/// <summary>Opens web addresses in the player's browser through the desktop's own opener.</summary>
internal sealed class DesktopUrlOpener : IUrlOpener
{
    public void Open(Uri url)
    {
        using var process = Process.Start(StartInfo(url));
    }

    /// <summary>The address goes as one argument, never through a shell, so nothing in it can run as a command.</summary>
    internal static ProcessStartInfo StartInfo(Uri url)
    {
        if (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps)
            throw new ArgumentException($"only http and https addresses are opened, not '{url.Scheme}'", nameof(url));
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(url.AbsoluteUri);
        return start;
    }
}
