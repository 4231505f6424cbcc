using Gravewatch.Engine;
using Gravewatch.Scenes.Levels;

namespace Gravewatch.Scenes;

/// <summary>Registers every scene of the game with a runtime, by build index.</summary>
public static class GameScenes
{
    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(new MenuScene());
        runtime.Scenes.Register(new TownScene());
        runtime.Scenes.Register(new DocksScene());
        runtime.Scenes.Register(new CemeteryScene());
        runtime.Scenes.Register(new SurvivalScene());
        runtime.Scenes.Register(new Range.TestRangeScene());
    }
}
