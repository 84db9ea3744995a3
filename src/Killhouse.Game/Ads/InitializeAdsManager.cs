/*
 * Hands the ad-unit ids to the world's banner facade when the menu starts, then resets the banner
 * through it; the ad wrapper must already be live, since the facade drops calls without one.
 */
using Killhouse.Engine;
using Killhouse.Game.Progress;

namespace Killhouse.Game.Ads;

/// <summary>The menu scene's ad start-up: writes "RemoveAds" 0 when absent; unless it is exactly 1,
/// hides the banner at all four corners and shows it top-left and top-right.</summary>
public sealed class InitializeAdsManager : Component
{
    public string AppId = "";
    public string TopLeftBannerId = "";
    public string TopRightBannerId = "";
    public string BottomLeftBannerId = "";
    public string BottomRightBannerId = "";
    public string InterstitialId = "";
    public string RewardedVideoId = "";
    public string SecondNetworkId = "";

    protected override void OnStart()
    {
        var prefs = World.Prefs;
        if (!prefs.HasKey(ProgressKeys.RemoveAds)) prefs.SetInt(ProgressKeys.RemoveAds, 0);
        // Only 1 stops here, before the ids are handed over. With 2, the ids are stored and the
        // hides run, but both shows do nothing, as the facade takes any non-zero value as ad-free.
        if (prefs.GetInt(ProgressKeys.RemoveAds) == 1) return;

        var ads = CornerBannerAdManager.For(World);
        ads.Initialize(new AdUnitIds
        {
            AppId = AppId,
            TopLeftBannerId = TopLeftBannerId,
            TopRightBannerId = TopRightBannerId,
            BottomLeftBannerId = BottomLeftBannerId,
            BottomRightBannerId = BottomRightBannerId,
            InterstitialId = InterstitialId,
            RewardedVideoId = RewardedVideoId,
            SecondNetworkId = SecondNetworkId,
        });
        // All corners share one banner, so hiding must come first; after the shows it would leave
        // the banner hidden.
        ads.HideTopLeftBanner();
        ads.HideTopRightBanner();
        ads.HideBottomLeftBanner();
        ads.HideBottomRightBanner();
        ads.ShowTopLeftBanner();
        ads.ShowTopRightBanner();
    }
}
