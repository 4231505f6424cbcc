/*
 * Gives the ad tests a running scene with the controller and network managers in public fields,
 * plus a switch for the connection and a way to capture log lines. The constructor hands
 * GameFixture a scene callback that fills the fields, then runs one frame. The callback runs again
 * on each scene load, so after a reload the fields point to the new components.
 */
using Gravewatch.Ads;
using Gravewatch.Engine;

namespace Gravewatch.Game.Tests.Ads;

/// <summary>A menu-like scene with the ads controller and the five network managers, started.</summary>
internal sealed class AdsWorld
{
    public readonly GameFixture f;
    public AdsController controller = null!;
    public AdmobManagerInt admob = null!;
    public FacebookAdManagerInt fbInt = null!;
    public OvraIntAds ovraInt = null!;
    public FacebookadManagervideo fbVideo = null!;
    public OvraVideoAds ovraVideo = null!;

    public AdsWorld(bool online = true, bool withIds = true, bool withVideoManager = true)
    {
        f = new GameFixture((rt, _) =>
        {
            // The connection is set before the components exist, because AdmobManagerInt requests
            // its interstitial at start only when online.
            rt.Application.internetReachable = online;
            if (withIds)
                rt.Application.resources.Register(Ad_Ids.ResourceName, () => new Ad_Ids
                {
                    AppId = "app", AdmobInterstitialId = "int", AdmobBannerId = "banner",
                    StoreHost = "https://store.example/", ApplicationId = "com.gravewatch.game",
                });
            controller = new SceneObject(rt, "AdsController").AddComponent<AdsController>();
            admob = new SceneObject(rt, "AdmobManagerInt").AddComponent<AdmobManagerInt>();
            fbInt = new SceneObject(rt, "FacebookAdManagerInt").AddComponent<FacebookAdManagerInt>();
            ovraInt = new SceneObject(rt, "OvraIntAds").AddComponent<OvraIntAds>();
            // When left out, fbVideo stays null despite its non-nullable type.
            if (withVideoManager) fbVideo = new SceneObject(rt, "FacebookadManagervideo").AddComponent<FacebookadManagervideo>();
            ovraVideo = new SceneObject(rt, "OvraVideoAds").AddComponent<OvraVideoAds>();
        });
        f.Frames(1); // Start hooks
    }

    public IReadOnlyList<string> Lines => f.log.Lines;

    /// <summary>The log lines the action wrote.</summary>
    public string[] LinesOf(Action act)
    {
        // This discards earlier lines for good, so read Lines first if they matter. The result is
        // a copy and survives the next call.
        f.log.Clear();
        act();
        return [.. f.log.Lines];
    }

    public bool online
    {
        set => f.runtime.Application.internetReachable = value;
    }
}
