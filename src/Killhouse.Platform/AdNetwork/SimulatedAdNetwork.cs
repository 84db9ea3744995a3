/*
 * Simulates an ad network by changing flags at once and queuing results on a timeline, which Tick
 * drains on each frame step. Banner, interstitial and rewarded requests each keep their own
 * loading and loaded state, but share a single full-screen slot, _showing, that also serves the
 * banner's landing screen. OpenFullScreen takes that slot and suspends the game; OnCloseClicked
 * frees it and restores what was saved. Initialize must come before loads, or they answer with a
 * failure event. The scene objects are made by whichever request comes first.
 */
using Killhouse.Engine;
using Killhouse.Engine.Services;

namespace Killhouse.Platform.AdNetwork;

/// <summary>
/// An ad network that never leaves the machine. Loads finish after a short random delay of real
/// time and fill at the configured rate; a loaded banner is drawn only once displayed; a shown
/// interstitial or rewarded video covers the window and suspends the app until "CloseAd" is
/// pressed. After an interstitial closes, none is reported ready again for the pacing interval.
/// Everything it reports arrives from its own frame step, on the main thread.
/// </summary>
public sealed class SimulatedAdNetwork : IAdNetwork
{
    public const float SmartBannerHeight = BannerStrip.SmartHeight;
    public const string CloseButtonName = FullScreenAd.CloseButtonName;
    public const string RewardedAdUnit = "rewardedvideo";

    /// <summary>
    /// What holds the one full-screen slot. A single value, not a flag per ad kind, keeps two ads
    /// from being open together, and it tells the click, countdown and close handlers which events
    /// to raise.
    /// </summary>
    enum Showing { Nothing, Interstitial, RewardedVideo, BannerScreen }

    readonly World _world;
    readonly Random _random;
    readonly SimulatedAdNetworkOptions _options;
    readonly AdTimeline _timeline = new();
    readonly Action<Exception> _reportHandlerFault;
    BannerStrip? _banner;
    FullScreenAd? _fullScreen;

    bool _initialized;
    bool _bannerLoading, _bannerLoaded, _bannerDisplayed;
    /// <summary>
    /// Raised by DestroyBanner to disown a load under way. A load begun at generation 0 and
    /// destroyed finds 1 when it finishes, so it leaves the flags alone, which may by then belong
    /// to a newer load.
    /// </summary>
    int _bannerGeneration;
    bool _interstitialLoading, _interstitialLoaded;
    /// <summary>
    /// Negative infinity puts PacingEnds in the infinite past, so the first interstitial is never
    /// held back.
    /// </summary>
    double _lastInterstitialClose = double.NegativeInfinity;
    bool _rewardedEnabled, _rewardedLoading, _rewardedAvailable;
    Showing _showing;
    /// <summary>
    /// True only when opening the ad paused the world. If the app was paused already, closing the
    /// ad must leave it paused.
    /// </summary>
    bool _suspendedByUs;
    bool _cursorWasVisible, _cursorWasLocked;

    public SimulatedAdNetwork(World world, Random random, SimulatedAdNetworkOptions? options = null)
    {
        _world = world;
        _random = random;
        _options = options ?? new SimulatedAdNetworkOptions();
        _reportHandlerFault = e => _world.ReportFault(e, "an ad network event handler");
    }

    public bool IsInitialized => _initialized;
    public bool IsBannerDrawn => _banner?.IsDrawn ?? false;
    public bool IsFullScreenAdShowing => _showing != Showing.Nothing;

    /// <summary>The last pause state the app passed in.</summary>
    public bool AppPaused { get; private set; }

    /// <summary>
    /// Loads, pacing, retries and the close countdown are all timed on this one clock, so their
    /// times can be compared directly.
    /// </summary>
    double Now => _world.Time.RealTime;

    // ---------------------------------------------------------------- initialisation

    public void Initialize(string appKey, IReadOnlyList<string> adUnits)
    {
        EnsureObjects();
        // Only the first call counts; a later one with other ad units changes nothing.
        if (_initialized) return;
        _initialized = true;
        // Rewarded videos have no public load request, so listing this unit is what starts their
        // loading. Without it, none ever becomes available.
        _rewardedEnabled = adUnits.Contains(RewardedAdUnit);
        if (_rewardedEnabled) LoadRewardedVideo();
    }

    void EnsureObjects()
    {
        // _banner stands for the whole set: the driver, the strip and the full-screen ad are made
        // together, once. The root is kept across scene loads so that pending events and loads
        // outlive a scene change.
        if (_banner is not null) return;
        var root = _world.CreateObject("AdNetwork");
        _world.KeepAcrossLoads(root);
        root.AddComponent<AdNetworkDriver>().Network = this;
        _banner = new BannerStrip(_world, _options.Promotion, OnBannerClicked);
        _fullScreen = new FullScreenAd(_world, _options.Promotion, _options.CloseCountdownSeconds, OnCreativeClicked, OnCloseClicked);
    }

    // ---------------------------------------------------------------- banner

    public void LoadBanner(BannerSize size, BannerPosition position)
    {
        EnsureObjects();
        if (!_initialized) { Raise(() => BannerLoadFailed?.Invoke(NotInitializedError)); return; }
        if (_bannerLoading) return; // one load at a time; the one under way answers this request too
        _bannerLoading = true;
        // Captured by value, so the callback can compare the generation it started in with the
        // current one.
        int generation = _bannerGeneration;
        _timeline.Schedule(Now + LoadDelay(), () =>
        {
            if (generation != _bannerGeneration) return; // destroyed meanwhile
            _bannerLoading = false;
            // A miss leaves _bannerLoaded as it was, so a banner from an earlier load can still be
            // displayed.
            if (!Fills()) { BannerLoadFailed?.Invoke(NoFillError); return; }
            _bannerLoaded = true;
            // The format is that of the call that started the load; the size and position of calls
            // made while it ran are dropped.
            _banner!.SetFormat(size, position);
            BannerLoaded?.Invoke();
        });
    }

    public void DisplayBanner()
    {
        EnsureObjects();
        // A display request before the load has finished is not remembered; the caller has to ask
        // again after BannerLoaded.
        if (!_bannerLoaded) return;
        _bannerDisplayed = true;
        _banner!.SetDrawn(true);
    }

    public void HideBanner()
    {
        EnsureObjects();
        // _bannerLoaded stays set, so a hidden banner can be displayed again without a new load,
        // unlike a destroyed one.
        _bannerDisplayed = false;
        _banner!.SetDrawn(false);
    }

    public void DestroyBanner()
    {
        EnsureObjects();
        _bannerGeneration++;
        _bannerLoading = _bannerLoaded = _bannerDisplayed = false;
        _banner!.SetDrawn(false);
    }

    /// <summary>A click on the banner presents its landing screen, closable at once.</summary>
    void OnBannerClicked()
    {
        if (!_bannerDisplayed || _showing != Showing.Nothing) return;
        OpenFullScreen(Showing.BannerScreen, "Sponsored", 0f);
        Raise(() =>
        {
            BannerClicked?.Invoke();
            BannerScreenPresented?.Invoke();
        });
    }

    // ---------------------------------------------------------------- interstitial

    public void LoadInterstitial()
    {
        EnsureObjects();
        if (!_initialized) { Raise(() => InterstitialLoadFailed?.Invoke(NotInitializedError)); return; }
        // No event answers a request made while an interstitial is loading or held, so a caller
        // should ask IsInterstitialReady rather than count on a fresh InterstitialReady.
        if (_interstitialLoading || _interstitialLoaded) return;
        _interstitialLoading = true;
        _timeline.Schedule(Now + LoadDelay(), () =>
        {
            _interstitialLoading = false;
            if (!Fills()) { InterstitialLoadFailed?.Invoke(NoFillError); return; }
            _interstitialLoaded = true;
            // Paced: a fill that arrives soon after the last close is announced when the pause ends.
            double announce = Math.Max(Now, PacingEnds);
            // With 30 seconds of pacing and a close at 100, a fill at 101 is announced at 130, and
            // one at 140 at once. The delayed announcement checks the flag again, because the ad
            // may have been shown between the end of pacing and this step.
            if (announce <= Now) InterstitialReady?.Invoke();
            else _timeline.Schedule(announce, () => { if (_interstitialLoaded) InterstitialReady?.Invoke(); });
        });
    }

    double PacingEnds => _lastInterstitialClose + _options.InterstitialPacingSeconds;

    public bool IsInterstitialReady() => _interstitialLoaded && _showing == Showing.Nothing && Now >= PacingEnds;

    public void ShowInterstitial()
    {
        EnsureObjects();
        if (!IsInterstitialReady())
        {
            // The error names what blocks the slot first; an interstitial that is loaded but still
            // paced is also answered with NothingLoadedError.
            var error = _showing != Showing.Nothing ? AlreadyShowingError : NothingLoadedError;
            Raise(() => InterstitialShowFailed?.Invoke(error));
            return;
        }
        // Spent on showing, not on closing, so the next one may be requested while this one is on
        // screen.
        _interstitialLoaded = false;
        OpenFullScreen(Showing.Interstitial, "Advertisement", _options.CloseCountdownSeconds);
        Raise(() =>
        {
            InterstitialOpened?.Invoke();
            InterstitialShowSucceeded?.Invoke();
        });
    }

    // ---------------------------------------------------------------- rewarded video

    void LoadRewardedVideo()
    {
        if (_rewardedLoading || _rewardedAvailable) return;
        _rewardedLoading = true;
        _timeline.Schedule(Now + LoadDelay(), () =>
        {
            _rewardedLoading = false;
            // A miss queues this same method again, 15 seconds later by default, and so on until a
            // load fills.
            if (Fills()) SetRewardedAvailable(true);
            else _timeline.Schedule(Now + _options.RewardedRetrySeconds, LoadRewardedVideo);
        });
    }

    void SetRewardedAvailable(bool available)
    {
        // Raises the event on real changes only. It invokes directly because both callers already
        // run inside a timeline step.
        if (_rewardedAvailable == available) return;
        _rewardedAvailable = available;
        RewardedVideoAvailabilityChanged?.Invoke(available);
    }

    public bool IsRewardedVideoAvailable() => _rewardedAvailable && _showing == Showing.Nothing;

    public void ShowRewardedVideo()
    {
        EnsureObjects();
        if (!IsRewardedVideoAvailable())
        {
            var error = _showing != Showing.Nothing ? AlreadyShowingError : NothingLoadedError;
            Raise(() => RewardedVideoShowFailed?.Invoke(error));
            return;
        }
        OpenFullScreen(Showing.RewardedVideo, "Rewarded video", _options.CloseCountdownSeconds);
        Raise(() =>
        {
            // Availability drops one step after the show request; until then the occupied slot
            // already makes IsRewardedVideoAvailable answer false.
            SetRewardedAvailable(false);
            RewardedVideoOpened?.Invoke();
            RewardedVideoStarted?.Invoke();
        });
    }

    // ---------------------------------------------------------------- full screen

    void OpenFullScreen(Showing what, string caption, float countdownSeconds)
    {
        // Callers must have checked that the slot is free. A second open would save the ad's own
        // cursor and pause state over the game's, and closing could no longer restore them.
        _showing = what;
        _fullScreen!.Open(caption, countdownSeconds, Now);
        // The player needs a pointer to close it, whatever the game had made of the cursor.
        var platform = _world.Platform;
        (_cursorWasVisible, _cursorWasLocked) = (platform.CursorVisible, platform.CursorLocked);
        platform.CursorLocked = false;
        platform.CursorVisible = true;
        // As a phone does when an ad takes the screen: the game is suspended under it.
        _suspendedByUs = !_world.IsAppPaused;
        if (_suspendedByUs) _world.SetAppPaused(true);
    }

    void OnCreativeClicked()
    {
        switch (_showing)
        {
            case Showing.Interstitial:
                InterstitialClicked?.Invoke();
                OpenPromotionLink();
                break;
            case Showing.RewardedVideo:
                OpenPromotionLink(); // the rewarded events have no click
                break;
            case Showing.BannerScreen:
                // Leaving the app is reported only if the link passed the check and was handed to
                // the platform.
                if (OpenPromotionLink()) BannerLeftApplication?.Invoke();
                break;
        }
    }

    void OnCloseClicked()
    {
        // Presses during the countdown are ignored, which keeps a rewarded video open until its
        // time is up.
        if (_showing == Showing.Nothing || !_fullScreen!.IsClosable) return;
        // Remembered before the slot is cleared, since the switch below still needs to know which
        // ad closed.
        var closed = _showing;
        _showing = Showing.Nothing;
        _fullScreen.Close();
        _world.Platform.CursorVisible = _cursorWasVisible;
        _world.Platform.CursorLocked = _cursorWasLocked;
        if (_suspendedByUs)
        {
            _suspendedByUs = false;
            _world.SetAppPaused(false);
        }
        switch (closed)
        {
            case Showing.Interstitial:
                // Pacing runs from the close, not from the show, so time spent looking at the ad
                // doesn't count towards it.
                _lastInterstitialClose = Now;
                Raise(() => InterstitialClosed?.Invoke());
                break;
            case Showing.RewardedVideo:
                Raise(() => RewardedVideoClosed?.Invoke());
                // The next video is fetched here because the game has no call to ask for one.
                LoadRewardedVideo();
                break;
            case Showing.BannerScreen:
                Raise(() => BannerScreenDismissed?.Invoke());
                break;
        }
    }

    /// <summary>
    /// The reward is granted when the countdown ends, without waiting for the close. Interstitials
    /// have a countdown too, but its end raises nothing.
    /// </summary>
    void OnCountdownEnded()
    {
        if (_showing != Showing.RewardedVideo) return;
        RewardedVideoEnded?.Invoke();
        RewardedVideoRewarded?.Invoke(new AdPlacement(RewardedAdUnit, "Cash", 100));
    }

    bool OpenPromotionLink()
    {
        var link = _options.Promotion.Link;
        // The game's own check: only a plain web or store address, never one with a line break.
        if (!LinkAddress.IsOpenable(link)) return false;
        _world.Platform.OpenLink(link);
        return true;
    }

    // ---------------------------------------------------------------- frame and pause

    /// <summary>One frame of the network: due loads and events, the banner's layout, the countdown.</summary>
    internal void Tick()
    {
        // Queued events go first, so a rewarded video's opened and started events precede its
        // ended and rewarded ones even when the countdown is zero.
        _timeline.RunDue(Now, _reportHandlerFault);
        _banner?.Tick();
        if (_fullScreen is not null && _fullScreen.Tick(Now)) OnCountdownEnded();
    }

    /// <summary>
    /// Only records the state; it neither pauses the world nor stops the timeline.
    /// </summary>
    public void SetAppPaused(bool paused) => AppPaused = paused;

    // ---------------------------------------------------------------- helpers

    /// <summary>Delivers from the next frame step, never from inside the caller's request.</summary>
    void Raise(Action deliver) => _timeline.Schedule(Now, deliver);

    /// <summary>
    /// With the default 0.4 and 1.2 seconds, a draw of 0.5 gives 0.4 + 0.5 × 0.8 = 0.8. A maximum
    /// below the minimum leaves no spread, so the minimum is used.
    /// </summary>
    float LoadDelay() => _options.MinLoadSeconds + (float)_random.NextDouble() * Math.Max(0f, _options.MaxLoadSeconds - _options.MinLoadSeconds);

    /// <summary>
    /// NextDouble stays below 1, so a rate of 0 never fills. A rate of 1 skips the draw, which
    /// shifts the later numbers of a seeded generator.
    /// </summary>
    bool Fills() => _options.FillRate >= 1 || _random.NextDouble() < _options.FillRate;

    static readonly AdError NoFillError = new(AdError.NoFill, "no fill");
    static readonly AdError NotInitializedError = new(AdError.NotInitialized, "the network is not initialised");
    static readonly AdError NothingLoadedError = new(AdError.NothingLoaded, "no ad is loaded");
    static readonly AdError AlreadyShowingError = new(AdError.AlreadyShowing, "an ad is already showing");

    // ---------------------------------------------------------------- events

    public event Action? BannerLoaded;
    public event Action<AdError>? BannerLoadFailed;
    public event Action? BannerClicked;
    public event Action? BannerScreenPresented;
    public event Action? BannerScreenDismissed;
    public event Action? BannerLeftApplication;
    public event Action? InterstitialReady;
    public event Action<AdError>? InterstitialLoadFailed;
    public event Action? InterstitialShowSucceeded;
    public event Action<AdError>? InterstitialShowFailed;
    public event Action? InterstitialClicked;
    public event Action? InterstitialOpened;
    public event Action? InterstitialClosed;
    public event Action? RewardedVideoOpened;
    public event Action? RewardedVideoClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoStarted;
    public event Action? RewardedVideoEnded;
    public event Action<AdPlacement>? RewardedVideoRewarded;
    public event Action<AdError>? RewardedVideoShowFailed;
}
