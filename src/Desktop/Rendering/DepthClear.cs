using Gravewatch.Engine.Logging;

namespace Gravewatch.Desktop.Rendering;

/// <summary>
/// Clears only the depth buffer, for a camera that draws over the ones before it. Rlgl can only clear colour and
/// depth together, so this calls glClear itself.
/// </summary>
internal static unsafe class DepthClear
{
    const uint GlDepthBufferBit = 0x00000100;

    static delegate* unmanaged<uint, void> _glClear;
    static bool _looked;

    public static void Run(Log log)
    {
        if (!_looked)
        {
            _looked = true;
            _glClear = (delegate* unmanaged<uint, void>)SystemGl.Find("glClear");
            if (_glClear == null) log.Write("renderer: no glClear in the system OpenGL library; overlay cameras draw without clearing depth");
        }
        if (_glClear != null) _glClear(GlDepthBufferBit);
    }
}
