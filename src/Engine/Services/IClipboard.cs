namespace Gravewatch.Engine.Services;

/// <summary>The system clipboard; the desktop supplies the window library's.</summary>
public interface IClipboard
{
    void SetText(string text);
}
