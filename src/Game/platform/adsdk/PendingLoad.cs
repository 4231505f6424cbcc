namespace Gravewatch.Platform.AdSdk;

/// <summary>A load in flight: who asked, on which network, and when the answer comes (real time).</summary>
internal readonly record struct PendingLoad(ISimulatedLoad target, AdNetwork network, double dueTime, bool offlineAtRequest);
