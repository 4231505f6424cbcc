/*
 * Holds the command-line help as one compile-time string with no logic of its own: the option
 * names, defaults and ranges in it are plain text, tied to no parser or constant, so a change to
 * an option has to be repeated here by hand.
 */
namespace Gravewatch.Desktop;

internal static class Usage
{
    /// <summary>
    /// The closing quotes set the margin: their 8 leading spaces are cut from each line, so an
    /// option written 10 spaces in prints 2 in, and text left of that margin does not compile.
    /// Descriptions, wrapped ones included, start after 25 printed characters. The blank last line
    /// makes the text end in one newline.
    /// </summary>
    public const string Text = """
        usage: Gravewatch [options]

          --windowed             play in a window (default: as last chosen in the settings)
          --fullscreen           play full screen
          --width N              window width (default 1280)
          --height N             window height (default 720)
          --data-dir DIR         keep options, settings, progress and the log in DIR
          --offline              play as if there were no internet connection
          --seed N               seed the game's random numbers, for a repeatable run
          --screenshot FILE      save the last frame as a PNG and quit (with --frames N: after N frames)
          --frames N             quit after N frames
          --headless             run without a window, sound or input (needs --frames N)
          --frame-log FILE       write one line per frame: frame, milliseconds, draw calls, triangles,
                                 step, submit and present milliseconds
          --autoplay             the scripted player plays
          --record FILE          write everything the run reads from outside to FILE, for --replay
          --replay FILE          play FILE back headless and check it ends where the recording did
          --campaign             with --autoplay: play Mission levels 1 to 25 in order, a line each, then quit
          --scene N              start in the scene of build index N instead of the menu
          --level N              start in Mission level N (1 to 25), in the scene that holds it
          --touch                show the on-screen touch controls, the mouse acting as one finger
          --debug-gizmos         draw colliders, paths and other debugging shapes
          --verbose              echo the log to the console
          --help                 show this help

        """;
}
