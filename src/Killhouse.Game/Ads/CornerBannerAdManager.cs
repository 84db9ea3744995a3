using Killhouse.Engine;
using Killhouse.Game.Progress;

namespace Killhouse.Game.Ads;

/// <summary>
/// The facade every ad placement calls. Its operations name four banner corners, but each acts
/// on the wrapper's one banner at the top of the screen. Banner shows and the gated interstitial
/// honour "RemoveAds" (any non-zero value: nothing); with no live wrapper every operation does
/// nothing. One per world, on an object of its own that survives scene loads, made on first use.
/// </summary>
public sealed class CornerBannerAdManager : Component
{
    public const string ObjectName = "CornerBannerAdManager";

    /// <summary>The ids handed in by the menu's ad start-up; kept, with no further effect.</summary>
    public AdUnitIds? Ids { get; private set; }

    public bool IsInitialized { get; private set; }

    /// <summary>The world's facade, made on first use.</summary>
    public static CornerBannerAdManager For(World world)
    {
        if (world.Services.Get<CornerBannerAdManager>() is { GameObject.IsDestroyed: false } existing) return existing;
        var o = world.CreateObject(ObjectName);
        world.KeepAcrossLoads(o);
        var manager = o.AddComponent<CornerBannerAdManager>();
        world.Services.Set(manager);
        return manager;
    }

    public void Initialize(AdUnitIds ids)
    {
        Ids = ids;
        IsInitialized = true;
    }

    public void ShowTopLeftBanner() => ShowBanner();
    public void ShowTopRightBanner() => ShowBanner();
    public void ShowBottomLeftBanner() => ShowBanner();
    public void ShowBottomRightBanner() => ShowBanner();

    public void HideTopLeftBanner() => HideBanner();
    public void HideTopRightBanner() => HideBanner();
    public void HideBottomLeftBanner() => HideBanner();
    public void HideBottomRightBanner() => HideBanner();

    /// <summary>Shows an interstitial unless "RemoveAds" is non-zero.</summary>
    public void ShowGatedInterstitial()
    {
        if (AdFree) return;
        Wrapper?.showInterstitialAd();
    }

    /// <summary>Shows an interstitial whatever "RemoveAds" holds.</summary>
    public void ShowUngatedInterstitial() => Wrapper?.showInterstitialAd();

    public void ShowRewardedVideo() => Wrapper?.showRewardedVideoAd();

    void ShowBanner()
    {
        if (AdFree) return;
        Wrapper?.showBannerAd();
    }

    void HideBanner() => Wrapper?.hideBannerAd();

    bool AdFree => World.Prefs.GetInt(ProgressKeys.RemoveAds) != 0;

    VelmorAdsManager? Wrapper => VelmorAdsManager.LiveInstance(World);
}
