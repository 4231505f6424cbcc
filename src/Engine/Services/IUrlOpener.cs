namespace Gravewatch.Engine.Services;

/// <summary>Opens a web address in the player's browser; the desktop supplies the real one.</summary>
public interface IUrlOpener
{
    void Open(Uri url);
}
