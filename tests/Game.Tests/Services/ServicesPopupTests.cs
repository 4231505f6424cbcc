/*
 * Checks the unlock notice by earning achievements in a level scene and moving time forward with
 * RunFor. Unlocks reach the notice through the GameServicesClient, either from the level's own win
 * check or from direct reports, and only after signing in. The tests read the notice object's
 * active flag, title and position at chosen moments.
 */
using Gravewatch.Engine;
using Gravewatch.Engine.UI;
using Gravewatch.Platform.GameServices;
using static Gravewatch.Game.Tests.LevelEnd.LevelEndScene;

namespace Gravewatch.Game.Tests.Services;

/// <summary>The "achievement unlocked" notice: where it is earned, it slides in at the top, stays, and goes.</summary>
public sealed class ServicesPopupTests
{
    /// <summary>
    /// Gives null while the popup or its notice does not exist, so callers fetch it after an
    /// unlock.
    /// </summary>
    static SceneObject? Notice() => Component.Find("ServicesPopup")?.transform.Find("AchievementNotice")?.sceneObject;

    [Fact]
    public void WinningLevel4_SignedIn_SlidesTheNoticeInAtTheTop_WhileTheLevelPlaysOn()
    {
        var l = Mission(4);
        var client = GameServicesClient.Instance;
        client.Authenticate(_ => { });
        client.SetGravityForPopups(top: true);

        // This check wins the mission, and the notice is already up when it returns, with no frame
        // in between.
        l.gm.CheckZombie();
        var notice = Notice()!;
        var rect = notice.GetComponent<RectTransform>()!;
        Assert.True(notice.activeSelf);
        Assert.Equal("Beginner", notice.transform.Find("Title")!.sceneObject.GetComponent<Text>()!.text);
        // Anchored to the middle of the top edge, so Y counts from that edge: positive is above
        // the screen, and -58 is the resting place below it.
        Assert.Equal(new System.Numerics.Vector2(0.5f, 1f), rect.anchorMin);
        Assert.True(rect.anchoredPosition.Y > 0f); // starts just above the top edge

        l.f.RunFor(0.5f);
        Assert.Equal(-58f, rect.anchoredPosition.Y, 0.01f);
        // Together with the half second before, 3.8 seconds have passed since the unlock, enough
        // for the notice to have left.
        l.f.RunFor(3.3f);
        Assert.False(notice.activeSelf);
        // Unlocked once: the same unlock again shows nothing.
        client.ReportProgress(GPGSIds.achievement_beginner, 100.0, _ => { });
        Assert.False(notice.activeSelf);
    }

    [Fact]
    public void TwoUnlocksTogether_AreShownOneAfterTheOther()
    {
        var l = Mission(1);
        var client = GameServicesClient.Instance;
        client.Authenticate(_ => { });
        client.ReportProgress(GPGSIds.achievement_zombie_hunter_pro, 100.0, _ => { });
        // This arrives while the first notice is showing, so it has to wait its turn instead of
        // replacing the title.
        client.IncrementAchievement(GPGSIds.achievement_zombie_killer, 1, _ => { });
        var title = Notice()!.transform.Find("Title")!.sceneObject.GetComponent<Text>()!;

        Assert.Equal("Zombie Hunter Pro", title.text);
        // After the same 3.8 seconds that end a lone notice, the object is active again with the
        // second title. Both unlocks use one Text component, so the reference taken earlier stays
        // valid.
        l.f.RunFor(3.8f);
        Assert.Equal("Zombie Killer", title.text);
        Assert.True(Notice()!.activeSelf);
    }
}
