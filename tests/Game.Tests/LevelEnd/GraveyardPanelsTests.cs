/*
 * Drives the panels of the real first Mission level through their named buttons and the Cancel
 * input. Each test loads its own runtime through LevelScenes and reads the panels from the
 * manager's Refrences array, where index 2 is the failed panel, 3 the pause panel and 5 the play
 * controls.
 */
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Settings;
using Gravewatch.Engine.UI;
using Gravewatch.Level;
using Gravewatch.Platform.Shooter;
using Gravewatch.Scenes;

using Gravewatch.Game.Tests.Levels;

namespace Gravewatch.Game.Tests.LevelEnd;

/// <summary>The graveyard's real panels: their buttons, the pause key and the play controls.</summary>
public sealed class GraveyardPanelsTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// The load has to come first, because it builds the scene whose manager GameManager.instance
    /// then returns.
    /// </summary>
    static (Runtime rt, GameManager gm, MemoryLogSink log) Graveyard()
    {
        var (rt, log) = LevelScenes.Load();
        return (rt, GameManager.instance!, log);
    }

    static string[] ButtonNames(SceneObject panel) =>
        panel.GetComponentsInChildren<Button>(includeInactive: true).Select(b => b.sceneObject.name).ToArray();

    [Fact]
    public void Panels_CarryTheButtonsByTheNamesTheManagerReads()
    {
        var (_, gm, _) = Graveyard();

        Assert.Equal(7, gm.Refrences.Length);
        Assert.Equal(["Next", "Restart", "Main"], ButtonNames(gm.Refrences[1]));
        Assert.Equal(["Yes", "SkipLevel", "Main", "Restart"], ButtonNames(gm.Refrences[2]));
        Assert.Equal(["Resume", "Main", "Restart", "Settings"], ButtonNames(gm.Refrences[3]));
        Assert.Equal(["pause"], ButtonNames(gm.Refrences[5]));
        Assert.Same(gm.Refrences[2], gm.SkipLevel[0].transform.parent!.sceneObject);
        Assert.Contains(gm.RewardText, t => t.transform.parent!.sceneObject == gm.Refrences[1]);
        Assert.True(gm.Refrences[5].activeSelf); // the play controls show while playing
    }

    [Fact]
    public void Escape_PausesAndResumes_ButNotOverTheFailedPanel()
    {
        var (rt, gm, log) = Graveyard();

        Press(rt);
        Assert.True(gm.Refrences[3].activeSelf);
        Assert.Equal(0f, rt.Clock.timeScale);
        Press(rt);
        Assert.False(gm.Refrences[3].activeSelf);
        Assert.Equal(1f, rt.Clock.timeScale);

        var player = Component.FindFirst<KitPlayer>()!;
        player.ApplyDamage(100000f, null);
        // Gives the failed panel 1.2 seconds to come up after the death before the pause key is
        // tried over it.
        rt.RunFor(1.2f, Frame);
        Assert.True(gm.Refrences[2].activeSelf);
        Assert.False(gm.Refrences[5].activeSelf);
        Press(rt);
        Assert.False(gm.Refrences[3].activeSelf);

        // Restart loads the level anew with a new manager, so gm is stale from here on and the
        // checks go to the new instance and the runtime.
        Assert.True(EventSystem.current!.SimulateClick("Restart"));
        rt.RunFor(0.1f, Frame);
        Assert.NotSame(gm, GameManager.instance);
        Assert.Equal("Town", rt.Scenes.activeSceneName);
        Assert.Equal(1f, rt.Clock.timeScale);
        Assert.DoesNotContain(log.Lines, line => line.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// Holds Cancel for one frame and releases it for another, so that the next call is a new press
    /// and not the same one still held.
    /// </summary>
    static void Press(Runtime rt)
    {
        rt.Input.SetVirtualButton("Cancel", true);
        rt.Step(Frame);
        rt.Input.SetVirtualButton("Cancel", false);
        rt.Step(Frame);
    }
}
