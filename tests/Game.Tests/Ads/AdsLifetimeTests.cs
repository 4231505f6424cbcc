/*
 * Checks which ad components outlive their scene and what the static Instance properties return
 * afterwards. One test reloads the menu and compares the first components with the copies the
 * reload creates. The other clears, destroys and replaces the controller to see when Instance
 * finds one and when it gives null.
 */
using Gravewatch.Ads;
using Gravewatch.Engine;

namespace Gravewatch.Game.Tests.Ads;

public sealed class AdsLifetimeTests
{
    [Fact]
    public void MenuReload_KeepsThePersistentFirsts_AndTheirLaterCopiesDestroyThemselves()
    {
        var w = new AdsWorld();
        // The firsts must be saved before the reload, because the scene callback then overwrites
        // the fields of w with the copies. The three arrays share one order, so index i means the
        // same component type in each.
        Component[] firsts = [w.controller, w.admob, w.fbInt, w.ovraInt, w.ovraVideo];
        var oldVideo = w.fbVideo;

        w.f.runtime.Scenes.LoadScene(0);
        // The frames give the copies time to notice the existing instance and be destroyed.
        w.f.Frames(2);
        Component[] copies = [w.controller, w.admob, w.fbInt, w.ovraInt, w.ovraVideo];
        Component?[] instances =
            [AdsController.Instance, AdmobManagerInt.Instance, FacebookAdManagerInt.Instance, OvraIntAds.Instance, OvraVideoAds.Instance];

        for (var i = 0; i < firsts.Length; i++)
        {
            Assert.NotSame(firsts[i], copies[i]);
            Assert.False(firsts[i].destroyed, firsts[i].GetType().Name);
            Assert.True(copies[i].destroyed, copies[i].GetType().Name);
            Assert.True(copies[i].sceneObject.destroyed);
            Assert.Same(firsts[i], instances[i]);
        }
        // The copies never started: no second interstitial was requested.
        Assert.Null(((AdmobManagerInt)copies[1]).interstitial);

        // The Audience Network video manager lives with its scene: the new one takes over.
        Assert.True(oldVideo.destroyed);
        Assert.Contains("RewardedVideoAdTest was destroyed!", w.Lines);
        Assert.Same(w.fbVideo, FacebookadManagervideo.Instance);
    }

    [Fact]
    public void ControllerInstance_RefindsALiveController_AndTreatsDestroyedOrForeignOnesAsNone()
    {
        var w = new AdsWorld();
        // Emptying the cached field forces the property to search the scene, and the next assert
        // shows that it stores what it found.
        AdsController._instance = null;
        Assert.Same(w.controller, AdsController.Instance);
        Assert.Same(w.controller, AdsController._instance);

        Component.Destroy(w.controller.sceneObject);
        w.f.Frames(1);
        Assert.Null(AdsController.Instance);

        // A second game on this thread sees none of the first one's adverts.
        var w2 = new AdsWorld();
        _ = new GameFixture();
        Assert.Null(AdsController.Instance);
        Assert.Null(AdmobManagerInt.Instance);
        Assert.Null(FacebookadManagervideo.Instance);
        // The second world's controller is still alive, so the nulls above come from it belonging
        // to another runtime.
        Assert.False(w2.controller.destroyed);
    }
}
