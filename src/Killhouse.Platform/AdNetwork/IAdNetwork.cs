namespace Killhouse.Platform.AdNetwork;

/// <summary>
/// The ad-mediation SDK as the game's ad wrapper sees it: initialise once, load, display, hide and
/// destroy the one banner, load, test and show interstitials, test and show rewarded videos, pass
/// the app's pause state. Every event arrives on the main thread.
/// </summary>
public interface IAdNetwork
{
    void Initialize(string appKey, IReadOnlyList<string> adUnits);

    void LoadBanner(BannerSize size, BannerPosition position);
    void DisplayBanner();
    void HideBanner();
    void DestroyBanner();

    void LoadInterstitial();
    bool IsInterstitialReady();
    void ShowInterstitial();

    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo();

    /// <summary>The app went to the background (true) or came back (false).</summary>
    void SetAppPaused(bool paused);

    event Action? BannerLoaded;
    event Action<AdError>? BannerLoadFailed;
    event Action? BannerClicked;
    event Action? BannerScreenPresented;
    event Action? BannerScreenDismissed;
    event Action? BannerLeftApplication;

    event Action? InterstitialReady;
    event Action<AdError>? InterstitialLoadFailed;
    event Action? InterstitialShowSucceeded;
    event Action<AdError>? InterstitialShowFailed;
    event Action? InterstitialClicked;
    event Action? InterstitialOpened;
    event Action? InterstitialClosed;

    event Action? RewardedVideoOpened;
    event Action? RewardedVideoClosed;
    event Action<bool>? RewardedVideoAvailabilityChanged;
    event Action? RewardedVideoStarted;
    event Action? RewardedVideoEnded;
    event Action<AdPlacement>? RewardedVideoRewarded;
    event Action<AdError>? RewardedVideoShowFailed;
}
