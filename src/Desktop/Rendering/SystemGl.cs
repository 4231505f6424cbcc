using System.Runtime.InteropServices;

namespace Gravewatch.Desktop.Rendering;

/// <summary>OpenGL 1.1 entry points Rlgl does not wrap, from the system library every desktop exports.</summary>
internal static class SystemGl
{
    static readonly string[] Libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];

    /// <summary>The function's address, or zero when no system library exports it.</summary>
    public static nint Find(string name)
    {
        foreach (var library in Libraries)
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var fn))
                return fn;
        return 0;
    }
}
