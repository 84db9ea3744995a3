namespace Killhouse.Game.Ads;

/// <summary>The ad-unit ids the menu's ad start-up carries and hands to the corner-banner ad
/// manager. The one banner and the interstitials don't depend on them.</summary>
public sealed record AdUnitIds
{
    public string AppId { get; init; } = "";
    public string TopLeftBannerId { get; init; } = "";
    public string TopRightBannerId { get; init; } = "";
    public string BottomLeftBannerId { get; init; } = "";
    public string BottomRightBannerId { get; init; } = "";
    public string InterstitialId { get; init; } = "";
    public string RewardedVideoId { get; init; } = "";
    public string SecondNetworkId { get; init; } = "";
}
