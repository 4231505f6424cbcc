using Gravewatch.Engine.Logging;

namespace Gravewatch.Engine.Services;

/// <summary>What the game asks of the program it runs in: quitting, links, the network, the cursor, resources.</summary>
public sealed class Application
{
    readonly Log _log;
    readonly IUrlOpener? _urlOpener;

    internal Application(Log log, RuntimeOptions options)
    {
        _log = log;
        _urlOpener = options.urlOpener;
        clipboard = options.clipboard ?? new MemoryClipboard();
        internetReachable = !options.offline;
        resources = new Resources(log, options.contentRoot);
    }

    public bool quitRequested { get; private set; }

    /// <summary>The simulated network; on unless the program runs offline.</summary>
    public bool internetReachable { get; set; }

    public CursorLockMode cursorLock { get; set; }

    public bool cursorVisible { get; set; } = true;

    /// <summary>Screen sleep time-out in seconds as the game last set it; recorded, since a desktop does not dim.</summary>
    public int sleepTimeout { get; set; } = -2;

    public Resources resources { get; }

    public IClipboard clipboard { get; }

    /// <summary>The window's size in pixels, which the program sets each frame; the UI scales to it.</summary>
    public int screenWidth { get; set; } = 1280;

    public int screenHeight { get; set; } = 720;

    /// <summary>
    /// Asks the program for the size of the monitor the window is on; none, or 0 by 0, when not known. Asked only when
    /// needed, since a window system can take a millisecond to answer.
    /// </summary>
    public Func<(int width, int height)>? monitorSize { get; set; }

    /// <summary>Why progress cannot be saved this run, as the program found at start; null while saving works.</summary>
    public string? saveProblem { get; set; }

    /// <summary>Whether the window has the keyboard, as the program sets it each frame; a level pauses when it is lost.</summary>
    public bool focused { get; set; } = true;

    /// <summary>What the program should end with; set by <see cref="Quit(int)"/>.</summary>
    public int exitCode { get; private set; }

    public void Quit() => Quit(0);

    /// <summary>Quits with <paramref name="code"/> as the program's exit code (the first quit's code holds).</summary>
    public void Quit(int code)
    {
        if (quitRequested) return;
        _log.Write("application: quit requested");
        quitRequested = true;
        exitCode = code;
    }

    /// <summary>Opens http and https addresses only; anything else is refused and logged.</summary>
    public bool OpenURL(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Write($"application: refused to open '{url}': only http and https addresses are opened");
            return false;
        }
        _log.Write($"application: open {uri.AbsoluteUri}");
        try
        {
            _urlOpener?.Open(uri);
        }
        catch (Exception e)
        {
            _log.Write($"application: could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
        return true;
    }
}
