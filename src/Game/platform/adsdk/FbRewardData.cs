namespace Gravewatch.Platform.AdSdk;

/// <summary>Reward data an Audience Network rewarded video may carry for server validation.</summary>
public sealed class FbRewardData
{
    public string userId = "";
    public string currency = "";
}
