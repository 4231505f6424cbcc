using System.Runtime.CompilerServices;
using Gravewatch.Engine;

namespace Gravewatch.Platform.AdSdk;

/// <summary>AdMob's single rewarded-video object, one per runtime.</summary>
public sealed class RewardBasedVideoAd
{
    static readonly ConditionalWeakTable<Runtime, RewardBasedVideoAd> ByRuntime = new();

    RewardBasedVideoAd()
    {
    }

    public static RewardBasedVideoAd Instance => ByRuntime.GetValue(Runtime.Current, _ => new RewardBasedVideoAd());

#pragma warning disable CS0067 // raised by the offline network once it is simulated
    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdStarted;
    public event EventHandler<Reward>? OnAdRewarded;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;
#pragma warning restore CS0067

    public void LoadAd(AdRequest request, string adUnitId) { }

    public bool IsLoaded() => false;

    public void Show() { }
}
