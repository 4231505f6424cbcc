using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Gravewatch.Engine.Logging;
using Raylib_cs;

namespace Gravewatch.Desktop;

/// <summary>Sends Raylib's own messages to the game's log instead of the console.</summary>
internal static unsafe class RaylibLog
{
    static Log? _log;
    static string? _firstProblem;

    /// <summary>The first warning or error Raylib reported: why a window did not open, usually.</summary>
    public static string? firstProblem => _firstProblem;

    public static void Install(Log log)
    {
        _log = log;
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Write(int level, sbyte* text, sbyte* args)
    {
        // An exception must never cross back into native code.
        try
        {
            var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            if (level >= (int)TraceLogLevel.Warning) _firstProblem ??= message;
            _log?.Write("raylib: " + message);
        }
        catch (Exception)
        {
        }
    }
}
