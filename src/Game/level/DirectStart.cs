using Gravewatch.Content.Levels;
using Gravewatch.Engine.Settings;

namespace Gravewatch.Level;

/// <summary>
/// A level scene opened straight from the command line, without the menu: the mode and level the menu would
/// have stored, so the level plays as if chosen there.
/// </summary>
public static class DirectStart
{
    public const string MissionMode = "MissionMode";
    public const string SurvivalMode = "SurvivalMode";

    /// <summary>
    /// Before a level scene opens at start: with no mode stored, the Mission scenes play their first level and the
    /// Survival scene plays Survival. A stored mode stays, as the menu left it.
    /// </summary>
    public static void ForScene(SettingsStore store, int scene)
    {
        if (store.GetString(PrefKeys.Mode).Length > 0) return;
        if (scene == LevelTable.SurvivalScene)
        {
            store.SetString(PrefKeys.Mode, SurvivalMode);
            return;
        }
        foreach (var level in LevelTable.All)
        {
            if (level.sceneIndex != scene) continue;
            store.SetString(PrefKeys.Mode, MissionMode);
            store.SetInt(PrefKeys.level, level.number);
            return;
        }
    }

    /// <summary>Mission level <paramref name="number"/> (1 to <see cref="LevelTable.Count"/>); the build index of the scene that holds it.</summary>
    public static int ForLevel(SettingsStore store, int number)
    {
        var level = LevelTable.Get(number) ?? LevelTable.All[0];
        store.SetString(PrefKeys.Mode, MissionMode);
        store.SetInt(PrefKeys.level, level.number);
        return level.sceneIndex;
    }
}
