/*
 * Drives a simulated ad network in a headless world, stepping frames by hand and checking the
 * events it raises, the state it reports and the objects it puts on screen. The constructor builds
 * a world with two small scenes, Network creates the ad network and records its events as text in
 * _events, and Initialized and ShowingInterstitial bring it to a common starting state. Results of
 * a request arrive in later frames, so the tests make the request, run the host until a condition
 * holds or a time limit passes, and then compare. Requests made through Call also count any event
 * raised before the request returned.
 */
using Killhouse.Engine;
using Killhouse.Engine.Automation;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Services;
using Killhouse.Engine.Ui;
using Killhouse.Platform.AdNetwork;

namespace Killhouse.Tests.Platform.AdNetwork;

public class SimulatedAdNetworkTests
{
    const string PromotionLink = "https://store.example.com/apps/details?id=range.day";

    readonly HeadlessPlatform _platform;
    readonly World _world;
    readonly HeadlessHost _host;
    readonly List<string> _events = [];
    /// <summary>
    /// Counts events raised while a request was still on the stack. Tests that expect 0 hold the
    /// network to raising its events from a later frame, so a game handler is not re-entered from
    /// its own request.
    /// </summary>
    int _raisedInsideCalls;
    bool _inCall;

    public SimulatedAdNetworkTests()
    {
        var log = new DebugLog();
        _platform = new HeadlessPlatform(log);
        _world = new World(_platform, log: log);
        // Scene A carries a frame counter, so a test can tell from Updates whether the game ran or
        // stood still.
        _world.Scenes.Registry.Register("A", 0, w => w.CreateObject("SceneRoot").AddComponent<FrameCounter>());
        _world.Scenes.Registry.Register("B", 1, w =>
        {
            // Scene B covers the view with an image far larger than the window, so a hit test
            // finds the banner only if it lies above the scene's own canvas.
            var canvas = UiBuilder.Canvas(w, "SceneCanvas", 1000);
            UiBuilder.Image(canvas, "SceneBackdrop", new(640, 360), new(6000, 3000), Color4.Black);
        });
        _world.Scenes.LoadNow("A");
        _host = new HeadlessHost(_world);
    }

    /// <summary>Counts the frames in which the game itself ran.</summary>
    sealed class FrameCounter : Component
    {
        /// <summary>
        /// Rises only when the world runs component updates. An unchanged value across many frames
        /// shows that the game was suspended while the host kept stepping.
        /// </summary>
        public int Updates;
        protected internal override ComponentHooks Hooks => ComponentHooks.Update;
        protected internal override void OnUpdate() => Updates++;
    }

    SimulatedAdNetwork Network(double fillRate = 1, int seed = 7, float pacing = 30f)
    {
        // The seeded Random makes fill results repeatable. The 3 s countdown is what the timing
        // checks in the full-screen tests are built on, so changing it means changing their waits
        // and ranges.
        var n = new SimulatedAdNetwork(_world, new Random(seed), new SimulatedAdNetworkOptions
        {
            FillRate = fillRate,
            CloseCountdownSeconds = 3f,
            InterstitialPacingSeconds = pacing,
            Promotion = CrossPromotion.Default with { Link = PromotionLink },
        });
        void Add(string e)
        {
            // The flag is read at the moment of the event, so an event raised by a later frame is
            // recorded without being counted.
            if (_inCall) _raisedInsideCalls++;
            _events.Add(e);
        }
        // Handlers are attached before the network is returned, so events that follow from
        // Initialize are recorded as well.
        n.BannerLoaded += () => Add("BannerLoaded");
        n.BannerLoadFailed += e => Add($"BannerLoadFailed {e.Code}");
        n.BannerClicked += () => Add("BannerClicked");
        n.BannerScreenPresented += () => Add("BannerScreenPresented");
        n.BannerScreenDismissed += () => Add("BannerScreenDismissed");
        n.BannerLeftApplication += () => Add("BannerLeftApplication");
        n.InterstitialReady += () => Add("InterstitialReady");
        n.InterstitialLoadFailed += e => Add($"InterstitialLoadFailed {e.Code}");
        n.InterstitialShowSucceeded += () => Add("InterstitialShowSucceeded");
        n.InterstitialShowFailed += e => Add($"InterstitialShowFailed {e.Code}");
        n.InterstitialClicked += () => Add("InterstitialClicked");
        n.InterstitialOpened += () => Add("InterstitialOpened");
        n.InterstitialClosed += () => Add("InterstitialClosed");
        n.RewardedVideoOpened += () => Add("RewardedVideoOpened");
        n.RewardedVideoClosed += () => Add("RewardedVideoClosed");
        // The bool is formatted by .NET as True or False, which is the spelling the expected lists
        // use.
        n.RewardedVideoAvailabilityChanged += a => Add($"RewardedVideoAvailabilityChanged {a}");
        n.RewardedVideoStarted += () => Add("RewardedVideoStarted");
        n.RewardedVideoEnded += () => Add("RewardedVideoEnded");
        n.RewardedVideoRewarded += p => Add($"RewardedVideoRewarded {p.RewardAmount}");
        n.RewardedVideoShowFailed += e => Add($"RewardedVideoShowFailed {e.Code}");
        return n;
    }

    void Call(Action request)
    {
        _inCall = true;
        // The finally clears the flag even when the request throws; otherwise every later event
        // would be counted as raised inside a call.
        try { request(); }
        finally { _inCall = false; }
    }

    SimulatedAdNetwork Initialized(double fillRate = 1, float pacing = 30f, params string[] units)
    {
        var n = Network(fillRate, pacing: pacing);
        // With no units named, a banner and an interstitial are set up. A rewarded video test has
        // to name its own unit, and then gets only that one.
        Call(() => n.Initialize("key", units.Length > 0 ? units : ["banner", "interstitial"]));
        return n;
    }

    /// <summary>
    /// Null stands for not on screen. Tests assert on it directly, or use ! where the object must
    /// be there.
    /// </summary>
    GameObject? Active(string name) => TargetFinder.Find(_world, name);

    /// <summary>
    /// Loads at a fill rate of 1, waits up to 2 s, and shows. No frame runs after the show, so a
    /// test that needs the events or objects of a later frame must step the host itself.
    /// </summary>
    SimulatedAdNetwork ShowingInterstitial()
    {
        var n = Initialized();
        Call(n.LoadInterstitial);
        Assert.True(_host.RunUntil(n.IsInterstitialReady, 2));
        Call(n.ShowInterstitial);
        return n;
    }

    [Fact]
    public void A_banner_loads_after_a_short_delay_but_is_drawn_only_once_displayed()
    {
        var n = Initialized();

        Call(() => n.LoadBanner(BannerSize.Smart, BannerPosition.Top));
        // The outcome must not come from inside LoadBanner, so the list is still empty right after
        // the call.
        Assert.Empty(_events);
        Assert.True(_host.RunUntil(() => _events.Count > 0, 2));
        // xUnit builds a new instance for each test, so the clock has advanced only while waiting
        // for this load and can be compared with 0.3 directly.
        Assert.True(_world.Time.RealTime > 0.3);

        Assert.Equal(["BannerLoaded"], _events);
        Assert.False(n.IsBannerDrawn);
        // Frames pass after the load to show that a loaded banner does not turn into a strip on
        // its own.
        _host.Frames(30);
        Assert.Null(Active("AdBannerStrip"));

        Call(n.DisplayBanner);
        Assert.True(n.IsBannerDrawn);
        // Hiding keeps the loaded banner: the next DisplayBanner draws it again without another
        // LoadBanner.
        Call(n.HideBanner);
        Assert.False(n.IsBannerDrawn);
        Call(n.DisplayBanner);
        Assert.True(n.IsBannerDrawn);
        Assert.Equal(0, _raisedInsideCalls);
    }

    [Fact]
    public void The_smart_banner_is_a_strip_across_the_top_of_the_canvas_over_every_scene()
    {
        var n = Initialized();
        Call(() => n.LoadBanner(BannerSize.Smart, BannerPosition.Top));
        _host.RunUntil(() => _events.Count > 0, 2);
        Call(n.DisplayBanner);
        _host.Frames(1);

        // The strip is already drawn in scene A when scene B replaces it, so this checks that it
        // survives a scene change and then a new window size. The frame afterwards lets the layout
        // settle.
        _world.Scenes.LoadNow("B");
        _world.Ui.SetWindowSize(1920, 1080);
        _host.Frames(1);

        var strip = Active("AdBannerStrip")!.GetComponent<UiImage>()!.DisplayRect;
        Assert.Equal(0, strip.Left, 0.01);
        Assert.Equal(_world.Ui.CanvasWidth, strip.Right, 0.01);
        // The rectangle's y grows upwards, so a strip at the top has its Top at the canvas height
        // and its Bottom one banner height below.
        Assert.Equal(_world.Ui.CanvasHeight, strip.Top, 0.01);
        Assert.Equal(SimulatedAdNetwork.SmartBannerHeight, strip.Height, 0.01);
        Assert.Equal("AdBannerStrip", _world.Ui.HitTest(strip.Center)!.GameObject.Name);
    }

    [Fact]
    public void Nothing_fills_at_a_fill_rate_of_0_and_each_failure_carries_its_code()
    {
        var n = Initialized(fillRate: 0);

        Call(() => n.LoadBanner(BannerSize.Smart, BannerPosition.Top));
        Call(n.LoadInterstitial);
        // Two seconds are enough for both loads to fail, so the show that follows finds nothing
        // loaded rather than a load still under way.
        _host.RunSeconds(2);
        Call(n.ShowInterstitial);
        _host.Frames(1);

        string[] expected = [$"BannerLoadFailed {AdError.NoFill}", $"InterstitialLoadFailed {AdError.NoFill}", $"InterstitialShowFailed {AdError.NothingLoaded}"];
        // Both sides are sorted, so the test fixes which events come and with which codes, but not
        // which of the two loads ends first.
        Assert.Equal(expected.Order(), _events.Order());
        Assert.False(n.IsInterstitialReady());
        Assert.Equal(0, _raisedInsideCalls);
    }

    [Fact]
    public void A_fill_rate_between_fills_some_loads_and_a_seed_repeats_the_run()
    {
        // Each run gets a new network with its own Random from the seed, while the world and its
        // clock carry on. Equal strings therefore show that the results do not depend on when the
        // run started.
        string Run(int seed)
        {
            var n = Network(fillRate: 0.5, seed: seed);
            n.Initialize("key", ["banner"]);
            var results = new List<char>();
            n.BannerLoaded += () => results.Add('+');
            n.BannerLoadFailed += _ => results.Add('-');
            for (int i = 0; i < 40; i++)
            {
                n.LoadBanner(BannerSize.Smart, BannerPosition.Top);
                // Waits for the result of load i before asking for the next, so the loads never
                // overlap: at i = 0 it stops once results holds one entry.
                _host.RunUntil(() => results.Count > i, 2);
            }
            return new string([.. results]);
        }

        var first = Run(3);
        Assert.Equal(first, Run(3));
        // At a rate of 0.5, 20 of 40 fills are expected, and 8 to 32 is 12 either way, nearly four
        // standard deviations. The seed is fixed, so the count does not vary between test runs.
        Assert.InRange(first.Count(c => c == '+'), 8, 32);
    }

    [Fact]
    public void Requests_before_initialisation_fail_with_their_events()
    {
        // Uses Network rather than Initialized, so Initialize has not been called when the
        // requests arrive.
        var n = Network();

        Call(() => n.LoadBanner(BannerSize.Smart, BannerPosition.Top));
        Call(n.LoadInterstitial);
        // One frame delivers both failures, in the order of the requests, with no load delay.
        _host.Frames(1);

        Assert.Equal([$"BannerLoadFailed {AdError.NotInitialized}", $"InterstitialLoadFailed {AdError.NotInitialized}"], _events);
    }

    [Fact]
    public void A_banner_destroyed_while_loading_never_reports_loaded()
    {
        var n = Initialized();

        Call(() => n.LoadBanner(BannerSize.Smart, BannerPosition.Top));
        Call(n.DestroyBanner);
        // Loads elsewhere finish within 2 s, so a load that outlived DestroyBanner would have
        // reported by now.
        _host.RunSeconds(2);
        Call(n.DisplayBanner);

        Assert.Empty(_events);
        Assert.False(n.IsBannerDrawn);
    }

    [Fact]
    public void A_shown_interstitial_covers_the_window_and_suspends_the_game_until_CloseAd_after_its_countdown()
    {
        var counter = _world.Find("SceneRoot")!.GetComponent<FrameCounter>()!;
        var n = ShowingInterstitial();
        // Both clocks and the update count are read straight after the show, before any frame, so
        // they mark the moment the game stopped.
        double gameTime = _world.Time.Time, realTime = _world.Time.RealTime;
        int updates = counter.Updates;

        Assert.True(_world.IsAppPaused);
        Assert.True(n.IsFullScreenAdShowing);
        Assert.False(n.IsInterstitialReady());
        // 2.5 s falls short of the 3 s countdown, so there must be no close button yet.
        _host.RunSeconds(2.5);
        Assert.Null(Active(SimulatedAdNetwork.CloseButtonName));
        Assert.Equal(["InterstitialReady", "InterstitialOpened", "InterstitialShowSucceeded"], _events);
        // The point (10, 10) is near a corner, away from the creative, and shows that the curtain
        // reaches out there to take clicks.
        Assert.Equal("AdCurtain", _world.Ui.HitTest(new(10, 10))!.GameObject.Name);

        Assert.True(_host.RunUntil(() => Active(SimulatedAdNetwork.CloseButtonName) is not null, 1));
        // Game time must match exactly, not roughly: about 3 s of real time passed and none of it
        // may reach the game clock.
        Assert.Equal(gameTime, _world.Time.Time);
        Assert.Equal(updates, counter.Updates);
        // The countdown is 3 s, and the range leaves room for the button appearing on a frame
        // boundary.
        Assert.InRange(_world.Time.RealTime - realTime, 2.9, 3.2);

        _host.Click(Active(SimulatedAdNetwork.CloseButtonName)!);
        // Frames after the click let the closed event arrive and give the resumed game updates to
        // count.
        _host.Frames(2);

        Assert.False(_world.IsAppPaused);
        Assert.False(n.IsFullScreenAdShowing);
        Assert.Null(Active("AdCurtain"));
        Assert.Equal("InterstitialClosed", _events[^1]);
        Assert.True(counter.Updates > updates);
        Assert.True(_world.Time.Time > gameTime);
    }

    [Fact]
    public void A_full_screen_ad_frees_the_cursor_and_gives_it_back_as_it_was_on_close()
    {
        // Locked and hidden is the opposite of what the ad needs. The test can then tell a true
        // restore from a cursor simply left free.
        _platform.CursorLocked = true;
        _platform.CursorVisible = false;
        ShowingInterstitial();

        Assert.False(_platform.CursorLocked);
        Assert.True(_platform.CursorVisible);

        _host.RunUntil(() => Active(SimulatedAdNetwork.CloseButtonName) is not null, 4);
        _host.Click(Active(SimulatedAdNetwork.CloseButtonName)!);

        Assert.True(_platform.CursorLocked);
        Assert.False(_platform.CursorVisible);
    }

    [Fact]
    public void A_click_on_the_creative_reports_it_and_opens_the_studios_page()
    {
        ShowingInterstitial();
        _host.Frames(1);

        _host.Click(Active("AdCallToAction")!);
        _host.Frames(1);

        Assert.Contains("InterstitialClicked", _events);
        Assert.Equal([PromotionLink], _platform.OpenedLinks);
    }

    /// <summary>
    /// The cases cover a file scheme, line breaks followed by text shaped like a log line, a space
    /// and a tab. Each must be refused as a whole, not cut down to a usable address.
    /// </summary>
    [Theory]
    [InlineData("file:///bin/sh")]
    [InlineData("https://x.example/a\nopen link: https://forged.example")]
    [InlineData("https://x.example/a\r\nInterstitialClosed")]
    [InlineData("https://x.example/a b")]
    [InlineData("https://x.example/\ta")]
    [InlineData("")]
    public void A_creative_link_that_is_not_a_plain_web_or_store_address_is_not_opened(string link)
    {
        // Builds the network directly because Network sets its own promotion link. Nothing is
        // recorded in _events here, so the test reads the platform and the log instead.
        var n = new SimulatedAdNetwork(_world, new Random(1), new SimulatedAdNetworkOptions { Promotion = CrossPromotion.Default with { Link = link } });
        n.Initialize("key", ["interstitial"]);
        n.LoadInterstitial();
        _host.RunUntil(n.IsInterstitialReady, 2);
        n.ShowInterstitial();
        _host.Frames(1);

        _host.Click(Active("AdCallToAction")!);

        Assert.Empty(_platform.OpenedLinks);
        // Looks at how log lines start, because a link written out with its line break could put
        // its second half at the head of a line and pass for a real entry.
        Assert.DoesNotContain(_world.Log.Lines, l => l.StartsWith("open link", StringComparison.Ordinal) || l.StartsWith("Interstitial", StringComparison.Ordinal));
    }

    [Fact]
    public void After_a_close_no_interstitial_is_ready_for_30_seconds_and_the_ready_event_waits_too()
    {
        var n = ShowingInterstitial();
        _host.RunUntil(() => Active(SimulatedAdNetwork.CloseButtonName) is not null, 4);
        _host.Click(Active(SimulatedAdNetwork.CloseButtonName)!);
        // Taken right after the closing click, since the pacing time is measured from the close
        // and not from the next load.
        double closedAt = _world.Time.RealTime;
        // Drops the events of the first ad, so its InterstitialReady cannot be mistaken for one
        // from the second load.
        _events.Clear();

        Call(n.LoadInterstitial);
        // Five seconds is more than a load needs but well inside the 30 s pacing, so only the
        // pacing can be holding the ad back.
        _host.RunSeconds(5);
        Assert.False(n.IsInterstitialReady());
        Assert.DoesNotContain("InterstitialReady", _events);
        Call(n.ShowInterstitial);
        _host.Frames(1);
        // A show during the pacing time fails with the same code as one with no ad loaded.
        Assert.Equal($"InterstitialShowFailed {AdError.NothingLoaded}", _events[^1]);

        Assert.True(_host.RunUntil(n.IsInterstitialReady, 30));
        // About 5 s have already run, so the wait ends some 25 s later, and the total since the
        // close must come to 30 s within a tenth.
        Assert.InRange(_world.Time.RealTime - closedAt, 29.9, 30.1);
        _host.Frames(1);
        Assert.Equal("InterstitialReady", _events[^1]);
    }

    [Fact]
    public void A_second_show_while_one_is_up_fails()
    {
        var n = ShowingInterstitial();

        Call(n.ShowInterstitial);
        _host.Frames(1);

        Assert.Equal($"InterstitialShowFailed {AdError.AlreadyShowing}", _events[^1]);
    }

    [Fact]
    public void Game_canvases_take_no_clicks_while_an_ad_covers_them()
    {
        // The game canvas is created with 50,000 against scene B's 1000, and the ad must still
        // take the click aimed at its button.
        var canvas = UiBuilder.Canvas(_world, "GameCanvas", 50_000);
        int clicks = 0;
        var button = UiBuilder.Button(canvas, "OnTop", "x", new(640, 360), new(200, 100), () => clicks++);
        ShowingInterstitial();
        _host.Frames(1);

        _host.Click(button.GameObject);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_rewarded_video_becomes_available_plays_rewards_and_loads_again()
    {
        var n = Initialized(units: ["rewardedvideo"]);
        // No load is requested: initialising with the unit is enough to make a video available.
        Assert.True(_host.RunUntil(n.IsRewardedVideoAvailable, 2));

        Call(n.ShowRewardedVideo);
        Assert.True(_world.IsAppPaused);
        Assert.True(_host.RunUntil(() => Active(SimulatedAdNetwork.CloseButtonName) is not null, 4));
        _host.Click(Active(SimulatedAdNetwork.CloseButtonName)!);
        // The next video loads without a request once this one is closed.
        Assert.True(_host.RunUntil(n.IsRewardedVideoAvailable, 2));
        _host.Frames(1);

        // The order is part of the contract: availability drops before the video opens, and the
        // reward arrives before the close, so a game may act on the reward when it handles the
        // close.
        Assert.Equal([
            "RewardedVideoAvailabilityChanged True", "RewardedVideoAvailabilityChanged False", "RewardedVideoOpened", "RewardedVideoStarted",
            "RewardedVideoEnded", "RewardedVideoRewarded 100", "RewardedVideoClosed", "RewardedVideoAvailabilityChanged True"], _events);
        Assert.False(_world.IsAppPaused);
        Assert.Equal(0, _raisedInsideCalls);
    }

    [Fact]
    public void A_banner_click_presents_its_landing_screen_which_can_leave_for_the_store_and_be_dismissed()
    {
        var n = Initialized();
        n.LoadBanner(BannerSize.Smart, BannerPosition.Top);
        _host.RunUntil(() => _events.Count > 0, 2);
        n.DisplayBanner();
        _host.Frames(1);

        _host.Click(Active("AdBannerStrip")!);
        _host.Frames(1);
        _host.Click(Active("AdCallToAction")!);
        // The close button is looked up without waiting for a countdown, unlike on an
        // interstitial.
        _host.Click(Active(SimulatedAdNetwork.CloseButtonName)!);
        _host.Frames(1);

        // Leaving for the store does not dismiss the landing screen; that takes the separate click
        // on the close button.
        Assert.Equal(["BannerLoaded", "BannerClicked", "BannerScreenPresented", "BannerLeftApplication", "BannerScreenDismissed"], _events);
        Assert.Equal([PromotionLink], _platform.OpenedLinks);
        Assert.False(_world.IsAppPaused);
    }

    [Fact]
    public void A_steady_frame_of_the_network_allocates_nothing_with_a_banner_drawn_or_an_ad_counting_down()
    {
        var n = Initialized();
        n.LoadBanner(BannerSize.Smart, BannerPosition.Top);
        _host.RunUntil(() => _events.Count > 0, 2);
        n.DisplayBanner();
        n.LoadInterstitial();
        _host.RunUntil(n.IsInterstitialReady, 2);
        n.ShowInterstitial();
        // Two frames run first, so that the one-time work of showing the ad stays out of the
        // measurement.
        _host.Frames(2);

        // The counter covers the current thread only, so the check holds for work done on the
        // thread that steps the host.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) n.Tick();
        // 120 frames last about 2 s at 60 a second, so the 3 s countdown is still running
        // throughout. The total over the ticks and the frames must be 0, despite the variable's
        // name.
        _host.Frames(120);
        long perTick = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(_world.IsAppPaused);
        Assert.Equal(0, perTick);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_next_event_still_arrives()
    {
        var n = Initialized();
        // Added after the recording handler, which therefore still sees BannerLoaded before this
        // one throws.
        n.BannerLoaded += () => throw new InvalidOperationException("handler fault");
        n.LoadBanner(BannerSize.Smart, BannerPosition.Top);
        n.LoadInterstitial();

        _host.RunSeconds(2);

        Assert.Contains("InterstitialReady", _events);
        // Exactly one fault: the exception is counted once, and the interstitial's event is not
        // lost with it.
        Assert.Equal(1, _world.FaultCount);
    }
}
