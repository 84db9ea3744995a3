using Killhouse.Engine;
using Killhouse.Platform.AdNetwork;

namespace Killhouse.Game.Ads;

/// <summary>
/// The one component that talks to the ad network. The first one of a run survives scene loads,
/// initialises the network, subscribes to its twenty events and asks for the first banner and
/// interstitial; a later copy (the menu scene loaded again) hands over its key and goes.
/// </summary>
public sealed class VelmorAdsManager : Component
{
    public const string BannerAdUnit = "banner";
    public const string InterstitialAdUnit = "interstitial";
    public const string RewardedVideoAdUnit = "rewardedvideo";

    static readonly string[] AdUnits = [BannerAdUnit, InterstitialAdUnit, RewardedVideoAdUnit];

    /// <summary>The live wrapper; empty until the first one is created.</summary>
    public static VelmorAdsManager? instance;

    static string appKey = "";

    /// <summary>The key the ad network issued for this app.</summary>
    public string AdsKey = "";

    bool _isBannerAvailable;

    // A show asked for while the banner loads; honoured when it arrives unless hidden since.
    bool _showWhenLoaded;
    bool _isDuplicate;
    IAdNetwork? _network;

    IAdNetwork Network => _network ??= AdNetworkAccess.For(World);

    /// <summary>The live wrapper of this world, or null: none yet, or its object is gone. A wrapper
    /// left by an earlier world of the same process (a finished test) counts as gone.</summary>
    public static VelmorAdsManager? LiveInstance(World world) =>
        instance is { GameObject.IsDestroyed: false } w && w.World == world ? w : null;

    internal static string AppKey => appKey;

    internal bool IsBannerAvailable => _isBannerAvailable;

    /// <summary>Forgets the process-wide wrapper and key, as a fresh process starts.</summary>
    internal static void ResetStatics()
    {
        instance = null;
        appKey = "";
    }

    protected override void OnCreate()
    {
        appKey = AdsKey;
        if (LiveInstance(World) is { } live && live != this)
        {
            _isDuplicate = true;
            World.Destroy(GameObject);
            return;
        }
        instance = this;
        World.KeepAcrossLoads(GameObject);
    }

    protected override void OnStart()
    {
        if (_isDuplicate) return;
        World.Log.Write("Velmor Technnologu --> Start() init with key " + AppKeyMask.Mask(appKey));
        var network = Network;
        network.Initialize(appKey, AdUnits);
        Subscribe(network);
        network.LoadBanner(BannerSize.Smart, BannerPosition.Top);
        network.LoadInterstitial();
    }

    protected override ComponentHooks Hooks => ComponentHooks.AppPause;
    protected override void OnAppPause(bool paused)
    {
        if (_isDuplicate) return;
        Network.SetAppPaused(paused);
    }

    // ---------------------------------------------------------------- requests

    public void showBannerAd()
    {
        if (_isBannerAvailable)
        {
            Network.DisplayBanner();
            return;
        }
        _showWhenLoaded = true;
        Network.LoadBanner(BannerSize.Smart, BannerPosition.Top);
    }

    public void hideBannerAd()
    {
        _showWhenLoaded = false;
        Network.HideBanner();
    }

    public void destroyBannerAd()
    {
        _showWhenLoaded = false;
        Network.DestroyBanner();
        _isBannerAvailable = false;
    }

    public void showInterstitialAd()
    {
        if (Network.IsInterstitialReady()) Network.ShowInterstitial();
        else Network.LoadInterstitial();
    }

    public void showRewardedVideoAd()
    {
        if (Network.IsRewardedVideoAvailable()) Network.ShowRewardedVideo();
        else Log("VelmorAdsManager --> showRewardedVideoAdAndrix() no rewarded available");
    }

    // ---------------------------------------------------------------- events

    void Subscribe(IAdNetwork n)
    {
        n.BannerLoaded += BannerAdLoadedEvent;
        n.BannerLoadFailed += BannerAdLoadFailedEvent;
        n.BannerClicked += BannerAdClickedEvent;
        n.BannerScreenPresented += BannerAdScreenPresentedEvent;
        n.BannerScreenDismissed += BannerAdScreenDismissedEvent;
        n.BannerLeftApplication += BannerAdLeftApplicationEvent;
        n.InterstitialReady += InterstitialAdReadyEvent;
        n.InterstitialLoadFailed += InterstitialAdLoadFailedEvent;
        n.InterstitialShowSucceeded += InterstitialAdShowSucceededEvent;
        n.InterstitialShowFailed += InterstitialAdShowFailedEvent;
        n.InterstitialClicked += InterstitialAdClickedEvent;
        n.InterstitialOpened += InterstitialAdOpenedEvent;
        n.InterstitialClosed += InterstitialAdClosedEvent;
        n.RewardedVideoOpened += RewardedVideoAdOpenedEvent;
        n.RewardedVideoClosed += RewardedVideoAdClosedEvent;
        n.RewardedVideoAvailabilityChanged += RewardedVideoAvailabilityChangedEvent;
        n.RewardedVideoStarted += RewardedVideoAdStartedEvent;
        n.RewardedVideoEnded += RewardedVideoAdEndedEvent;
        n.RewardedVideoRewarded += RewardedVideoAdRewardedEvent;
        n.RewardedVideoShowFailed += RewardedVideoAdShowFailedEvent;
    }

    void BannerAdLoadedEvent()
    {
        _isBannerAvailable = true;
        Log("VelmorAdsManager --> Callback: BannerAdLoadedEvent()");
        if (!_showWhenLoaded) return;
        _showWhenLoaded = false;
        Network.DisplayBanner();
    }

    void BannerAdLoadFailedEvent(AdError error) => Log("AndrixAdsManager --> Callback: BannerAdLoadFailedEvent() error: " + error);
    void BannerAdClickedEvent() => Log("AndrixAdsManager --> Callback: BannerAdClickedEvent()");
    void BannerAdScreenPresentedEvent() => Log("AndrixAdsManager --> Callback: BannerAdScreenPresentedEvent()");
    void BannerAdScreenDismissedEvent() => Log("AndrixAdsManager --> Callback: BannerAdScreenDismissedEvent()");
    void BannerAdLeftApplicationEvent() => Log("AndrixAdsManager --> Callback: BannerAdLeftApplicationEvent()");

    void InterstitialAdReadyEvent() => Log("VelmorAdsManager --> Callback: InterstitialAdReadyEvent()");
    void InterstitialAdLoadFailedEvent(AdError error) => Log("VelmorAdsManager --> Callback: InterstitialAdLoadFailedEvent()");
    void InterstitialAdShowSucceededEvent() => Log("VelmorAdsManager --> Callback: InterstitialAdShowSucceededEvent()");
    void InterstitialAdShowFailedEvent(AdError error) => Log("VelmorAdsManager --> Callback: InterstitialAdShowFailedEvent() error: " + error);
    void InterstitialAdClickedEvent() => Log("VelmorAdsManager --> Callback: InterstitialAdClickedEvent()");
    void InterstitialAdOpenedEvent() => Log("VelmorAdsManager --> Callback: InterstitialAdOpenedEvent()");

    void InterstitialAdClosedEvent()
    {
        Log("VelmorAdsManager --> Callback: InterstitialAdClosedEvent()");
        Network.LoadInterstitial();
    }

    void RewardedVideoAdOpenedEvent() => Log("VelmorAdsManager --> Callback: RewardedVideoAdOpenedEvent()");
    void RewardedVideoAdClosedEvent() => Log("VelmorAdsManager --> Callback: RewardedVideoAdClosedEvent()");
    // Whole literals, so a change of availability writes its line without building a string.
    void RewardedVideoAvailabilityChangedEvent(bool available) => Log(available
        ? "VelmorAdsManager --> Callback: RewardedVideoAvailabilityChangedEvent() available:True"
        : "VelmorAdsManager --> Callback: RewardedVideoAvailabilityChangedEvent() available:False");
    void RewardedVideoAdStartedEvent() => Log("VelmorAdsManager --> Callback: RewardedVideoAdStartedEvent()");
    void RewardedVideoAdEndedEvent() => Log("VelmorAdsManager --> Callback: RewardedVideoAdEndedEvent()");
    // The reward is logged and dropped: nothing in the game grants it.
    void RewardedVideoAdRewardedEvent(AdPlacement placement) => Log("VelmorAdsManager --> Callback: RewardedVideoAdRewardedEvent() placement: " + placement);
    void RewardedVideoAdShowFailedEvent(AdError error) => Log("VelmorAdsManager --> Callback: RewardedVideoAdShowFailedEvent() error: " + error);

    void Log(string line) => World.Log.Write(line);
}
