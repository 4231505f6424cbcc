using Gravewatch.Engine;

namespace Gravewatch.Scenes;

/// <summary>Registers every scene of the game with a runtime, by build index.</summary>
public static class GameScenes
{
    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(new MenuScene());
        runtime.Scenes.Register(new Range.TestRangeScene());
        runtime.Scenes.Register(new Range.ZombieRangeScene());
    }
}
