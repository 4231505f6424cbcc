namespace Gravewatch.Engine.Services;

/// <summary>Keeps what was copied: headless runs have no system clipboard, and tests read it here.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string text { get; private set; } = "";

    public int copies { get; private set; }

    public void SetText(string text)
    {
        this.text = text;
        copies++;
    }
}
