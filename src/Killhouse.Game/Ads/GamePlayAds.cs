using Killhouse.Engine;
using Killhouse.Game.Progress;

namespace Killhouse.Game.Ads;

/// <summary>On a mission panel: each time it is shown, the banner and an interstitial whatever
/// "RemoveAds" says (unless "RemoveAD" is set); each time it is hidden, the banner goes.</summary>
public sealed class GamePlayAds : Component
{
    protected override void OnActivate()
    {
        if (World.Prefs.GetInt(ProgressKeys.RemoveAD) != 0) return;
        var ads = CornerBannerAdManager.For(World);
        ads.ShowTopLeftBanner();
        ads.ShowTopRightBanner();
        ads.ShowUngatedInterstitial();
    }

    protected override void OnDeactivate()
    {
        var ads = CornerBannerAdManager.For(World);
        ads.HideTopLeftBanner();
        ads.HideTopRightBanner();
    }
}
