namespace Gravewatch.Platform.AdSdk;

/// <summary>An AdMob ad request; the game only ever sends empty ones.</summary>
public sealed class AdRequest
{
}
