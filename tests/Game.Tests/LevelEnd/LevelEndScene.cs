using Gravewatch.Engine;
using Gravewatch.Engine.Settings;
using Gravewatch.Engine.UI;
using Gravewatch.Game.Tests.Level;
using Gravewatch.Level;

namespace Gravewatch.Game.Tests.LevelEnd;

/// <summary>
/// A started Mission level that <c>target</c> kills win (one by default), with the player's crosshair and pain overlay, a real skip button
/// and an empty "Menu" as scene 0, so leaving for the menu and restarting the level can be told apart.
/// </summary>
internal static class LevelEndScene
{
    public static LevelScene Mission(int level = 1, bool online = true, Action<SettingsStore>? stored = null, int target = 1)
    {
        var targets = Enumerable.Repeat(target, level).ToArray();
        var l = new LevelScene(new LevelSetup { mode = "Mission", level = level, targets = targets, grenades = targets });
        l.f.runtime.Scenes.Register(new LambdaScene("Menu", 0, (_, _) => { }));
        l.f.runtime.Application.internetReachable = online;
        l.player.crosshairUiObj = new SceneObject("Crosshair");
        l.player.painFadeObj = new SceneObject("Pain");
        l.gm.SkipLevel[0].AddComponent<Button>();
        stored?.Invoke(l.store);
        return l.Start();
    }

    public static void Die(LevelScene l) => l.player.ApplyDamage(1000f, null);

    public static string Scene(LevelScene l) => l.f.runtime.Scenes.activeSceneName;

    public static bool Shown(LevelScene l, int panel) => l.gm.Refrences[panel].activeSelf;
}
