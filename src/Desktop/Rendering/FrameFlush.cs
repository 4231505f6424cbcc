namespace Gravewatch.Desktop.Rendering;

/// <summary>
/// Hands the frame's draws to the GPU without waiting. A software rasteriser only starts on a frame when it is
/// flushed, so flushing before the next frame's step lets the two run side by side; the swap then waits for less.
/// </summary>
internal static unsafe class FrameFlush
{
    static delegate* unmanaged<void> _glFlush;
    static bool _looked;

    public static void Run()
    {
        if (!_looked)
        {
            _looked = true;
            _glFlush = (delegate* unmanaged<void>)SystemGl.Find("glFlush");
        }
        // Without it the swap flushes as always; only the overlap is lost.
        if (_glFlush != null) _glFlush();
    }
}
