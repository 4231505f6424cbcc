/*
 * Checks the shared fixture itself: the runtime uses its store, and a component added by the scene
 * builder comes up.
 */
using Gravewatch.Engine;
using Gravewatch.Level;

namespace Gravewatch.Game.Tests;

public sealed class GameFixtureTests
{
    [Fact]
    public void Fixture_BuildsSceneAndStepsFrames()
    {
        var f = new GameFixture((_, _) => new SceneObject("Manager").AddComponent<GameManager>());

        f.Frames(30);
        f.RunFor(1f);

        Assert.Same(f.store, f.runtime.Settings);
        Assert.False(f.store.HasKey(PrefKeys.Mode));
        Assert.NotNull(GameManager.instance);
        // 30 frames of 1/60 s plus one second.
        Assert.Equal(1.5, f.runtime.Clock.time, 3);
    }
}
