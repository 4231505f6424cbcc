using Gravewatch.Ads;
using Gravewatch.Engine;

namespace Gravewatch.Platform.AdSdk;

/// <summary>The ad networks' start-up: the "Ad_Ids" resource, built from the accounts in ads.json.</summary>
public static class AdSdkSetup
{
    /// <summary>Registers "Ad_Ids"; it loads as null when ads.json is missing or malformed.</summary>
    public static void Install(Runtime runtime)
    {
        var sim = AdSimulation.Of(runtime);
        runtime.Application.resources.Register(Ad_Ids.ResourceName, () => sim.config is { } config ? Ad_Ids.From(config.accounts) : null);
    }

    /// <summary>The account ids of ads.json; all empty when the file is unusable.</summary>
    public static AdAccountIds Accounts(Runtime runtime) => AdSimulation.Of(runtime).accounts;

    /// <summary>Adverts run no countdown and close themselves, as under --autoplay: for runs a scripted player plays.</summary>
    public static void CloseAdvertsAtOnce(Runtime runtime, bool on = true) => AdSimulation.Of(runtime).closeAtOnce = on;

    /// <summary>
    /// For adverts the game shows without the player asking (a video on a win): within the scope they count against
    /// the frequency cap as interstitials do. <c>using (AdSdkSetup.Unasked(runtime)) ...</c>
    /// </summary>
    public static UnaskedAdverts Unasked(Runtime runtime) => new(AdSimulation.Of(runtime));

    /// <summary>Whether a full-screen advert is over the game now.</summary>
    public static bool IsShowingAdvert(Runtime runtime) => AdSimulation.Of(runtime).overlayShowing;
}
