using System.Runtime.InteropServices;
using Gravewatch.Engine.Logging;

namespace Gravewatch.Desktop.Rendering;

/// <summary>
/// Clears only the depth buffer, for a camera that draws over the ones before it. Rlgl can only clear colour and
/// depth together, so this calls OpenGL 1.1's glClear from the system library, which every desktop exports.
/// </summary>
internal static unsafe class DepthClear
{
    const uint GlDepthBufferBit = 0x00000100;

    static delegate* unmanaged<uint, void> _glClear;
    static bool _looked;

    public static void Run(Log log)
    {
        if (!_looked) Find(log);
        if (_glClear != null) _glClear(GlDepthBufferBit);
    }

    static void Find(Log log)
    {
        _looked = true;
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glClear", out var fn))
            {
                _glClear = (delegate* unmanaged<uint, void>)fn;
                return;
            }
        }
        log.Write("renderer: no glClear in the system OpenGL library; overlay cameras draw without clearing depth");
    }
}
