using Killhouse.Engine;
using Killhouse.Game.Progress;

namespace Killhouse.Game.Ads;

/// <summary>On a loading screen: each time it is shown, the banner is hidden and shown again and an
/// interstitial is asked for (both under "RemoveAds", and not at all while "RemoveAD" is set);
/// each time it is hidden, the banner goes.</summary>
public sealed class OnLoading : Component
{
    protected override void OnActivate()
    {
        if (World.Prefs.GetInt(ProgressKeys.RemoveAD) != 0) return;
        var ads = CornerBannerAdManager.For(World);
        ads.HideTopLeftBanner();
        ads.HideTopRightBanner();
        ads.ShowBottomLeftBanner();
        ads.ShowBottomRightBanner();
        ads.ShowGatedInterstitial();
    }

    protected override void OnDeactivate()
    {
        var ads = CornerBannerAdManager.For(World);
        ads.HideBottomLeftBanner();
        ads.HideBottomRightBanner();
    }
}
