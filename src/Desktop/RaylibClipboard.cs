using Gravewatch.Engine.Services;
using Raylib_cs;

namespace Gravewatch.Desktop;

/// <summary>The window's clipboard; needs the window open.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
