using Gravewatch.Engine.Logging;
using Raylib_cs;

namespace Gravewatch.Desktop;

/// <summary>Saves what has been drawn this frame. Call before the swap: after it the back buffer is gone.</summary>
internal static class Screenshot
{
    public static bool Save(string path, Log log)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"screenshot: cannot create the folder for '{full}': {e.Message}");
            return false;
        }

        // Raylib's TakeScreenshot drops the folder from the name, so read the pixels and export them ourselves.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = (bool)Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        log.Write(saved ? $"screenshot: saved {full}" : $"screenshot: could not save '{full}'");
        return saved;
    }
}
