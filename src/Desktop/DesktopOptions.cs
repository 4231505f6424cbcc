using Gravewatch.Desktop.Rendering;

namespace Gravewatch.Desktop;

/// <summary>How the program was asked to run, from its command line.</summary>
internal sealed record DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>True or false when forced on the command line; null follows the player's setting.</summary>
    public bool? fullscreen { get; init; }

    public int width { get; init; } = DefaultWidth;

    public int height { get; init; } = DefaultHeight;

    /// <summary>True when --width or --height chose the window's size, which then wins over the player's setting.</summary>
    public bool sizeGiven { get; init; }

    public string? dataDir { get; init; }

    public bool offline { get; init; }

    /// <summary>Null picks a fresh seed for each run.</summary>
    public int? seed { get; init; }

    /// <summary>Where to save a picture of the last frame before quitting.</summary>
    public string? screenshot { get; init; }

    /// <summary>Quit after this many frames; null runs until the player quits.</summary>
    public int? frames { get; init; }

    public bool headless { get; init; }

    public string? frameLog { get; init; }

    public bool autoplay { get; init; }

    /// <summary>With autoplay: Mission levels 1 to 25 in order, one line each, then quit.</summary>
    public bool campaign { get; init; }

    public bool debugGizmos { get; init; }

    /// <summary>The mouse acts as one finger and the touch controls show.</summary>
    public bool touch { get; init; }

    public bool verbose { get; init; }

    /// <summary>The build index to start in; null starts in the menu.</summary>
    public int? scene { get; init; }

    /// <summary>The Mission level to start in, in the scene that holds it; null leaves the start to <see cref="scene"/>.</summary>
    public int? level { get; init; }

    public bool help { get; init; }

    /// <summary>Write everything the run reads from outside to this file (--record).</summary>
    public string? record { get; init; }

    /// <summary>Play this recorded run back, headless, and check where it ends (--replay).</summary>
    public string? replay { get; init; }

    /// <summary>Steps the window's game by this much a frame instead of the measured time, so every run of a benchmark sees the same frames.</summary>
    public float? fixedFrameSeconds { get; init; }

    /// <summary>Runs in the still-open window once the game has quit, after the frame log is written out: a benchmark
    /// draws its own frames there, in the same window and run.</summary>
    public Action? afterGame { get; init; }

    /// <summary>Runs each frame once the scene is drawn, with its draw calls and triangles: a benchmark keeps what it drew.</summary>
    public Action<RenderStats>? sceneDrawn { get; init; }
}
