using Gravewatch.Engine;
using Gravewatch.Platform.AdSdk;
using Gravewatch.Scenes;

namespace Gravewatch;

/// <summary>What the program does once, before the first scene loads.</summary>
public static class GameStartup
{
    /// <summary>The folder the player's data and options live in, under the system's usual places.</summary>
    public const string FolderName = "Gravewatch";

    public static void Install(Runtime runtime)
    {
        // The ad networks' accounts must be known before any scene's components ask for them.
        AdSdkSetup.Install(runtime);
        GameScenes.Register(runtime);
        FpsCounter.Create(runtime);
    }
}
