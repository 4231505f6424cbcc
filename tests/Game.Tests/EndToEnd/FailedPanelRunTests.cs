/*
 * Plays from the menu into a level and loses it, then checks what the failed panel offers. One
 * test compares Mission and Survival by the counter's caption and the place of the buttons. The
 * other compares a game with videos on offer and an offline one by whether the revive button can
 * be pressed.
 */
using Gravewatch.Content.Levels;
using Gravewatch.Engine.UI;
using Gravewatch.Scenes.Levels;

namespace Gravewatch.Game.Tests.EndToEnd;

/// <summary>The counters' caption and the failed panel's buttons, in each mode, reached through the menu.</summary>
public sealed class FailedPanelRunTests
{
    [Theory]
    [InlineData("MissionMode", "ZOMBIES LEFT", true)]
    [InlineData("SurvivalMode", FailedPanelButtons.SurvivalCaption, false)]
    public void TheCaptionReadsAsItCounts_AndSurvivalHasNoLevelToSkip(string mode, string caption, bool skip)
    {
        var run = new GameRun();
        run.Click("Play");
        run.Click(mode);
        // Only a mission goes through the level list and its confirm button; Survival loads
        // straight from its mode card.
        if (mode == "MissionMode")
        {
            run.Click("Level1");
            run.Click("Confirm");
        }
        Assert.True(run.RunUntil(() => run.scene != 0, 1.2f));
        run.Frames(2);

        Assert.Equal(caption, run.rt.Scenes.Find("ZombiesCaption")!.GetComponent<Text>()!.text);
        // One hit point is left and the level has to finish the player off, so the panel comes up
        // through play, within 60 s of game time.
        run.player.hitPoints = 1f;
        Assert.True(run.RunUntil(() => run.gm.Refrences[2].activeSelf, 60f), "no failed panel");
        var failed = run.gm.Refrences[2].transform;
        Assert.Equal(skip, failed.Find("SkipLevel")!.sceneObject.activeSelf);
        // The buttons under it close up: MAIN MENU sits where SKIP LEVEL was.
        var main = failed.Find("Main")!.sceneObject.GetComponent<RectTransform>()!.anchoredPosition.Y;
        Assert.Equal(skip ? -350f : -270f, main);
        run.NoExceptions();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Revive_CanBePressedOnlyWithAVideoToWatch(bool offline)
    {
        var run = new GameRun(offline: offline);
        run.StartMission(1);
        Assert.True(run.RunUntil(() => run.scene == LevelTable.TownScene, 1.2f));
        run.Frames(1);
        run.player.hitPoints = 0.5f;
        // One point of damage against half a hit point kills at once, with no wait for a zombie.
        run.player.ApplyDamage(1f, null);
        run.rt.RunFor(1.2f, GameRun.Frame);
        var revive = run.gm.Refrences[2].transform.Find("Yes")!.sceneObject.GetComponent<Button>()!;

        if (!offline)
        {
            Assert.True(run.RunUntil(() => revive.interactable, 10f), "REVIVE never woke with a video loaded");
            return;
        }
        // A button that stays off gives no event to wait for, so the test lets five seconds pass
        // before it looks.
        run.rt.RunFor(5f, GameRun.Frame);
        Assert.False(revive.interactable, "REVIVE looks pressable with no video to watch");
        Assert.False(EventSystem.current!.SimulateClick("Yes"));
    }
}
