/*
 * Drives the ads manager through a world built by AdsTestWorld, whose network records each request
 * as text and can raise numbered callbacks on demand. Creating that world already runs the
 * manager's start-up, so most tests call ClearCalls before acting and then compare the whole
 * request list, in order. The tests cover the start-up requests, the banner's pending and loaded
 * states, interstitial and rewarded shows, a second manager, the pause hook and the log line of
 * each callback. A banner becomes available through its loaded event, not through the request that
 * asks for it.
 */
using Killhouse.Engine;
using Killhouse.Game.Ads;
using Killhouse.Platform.AdNetwork;

namespace Killhouse.Tests.Game.Ads;

/// <summary>
/// The manager keeps its instance and app key in statics. Sharing the collection makes xUnit run
/// these tests one after another with the other tests that touch such statics.
/// </summary>
[Collection("Statics")]
public class VelmorAdsManagerTests
{
    [Fact]
    public void Start_up_initialises_with_the_three_units_then_asks_for_a_banner_and_an_interstitial()
    {
        // Create returns with start-up done, so the list holds its requests in order. The rewarded
        // unit is named in Initialize but gets no load request of its own.
        var ads = AdsTestWorld.Create();

        Assert.Equal(
            [$"Initialize {AdsTestWorld.Key} banner,interstitial,rewardedvideo", "LoadBanner Smart Top", "LoadInterstitial"],
            ads.Network.Requests);
        Assert.Same(ads.Wrapper, VelmorAdsManager.LiveInstance(ads.World));
        Assert.True(ads.Wrapper.GameObject.SurvivesSceneLoads);
    }

    /// <summary>
    /// The rows pin the length limit: 8 characters or fewer show four stars and nothing else, while
    /// 9 show the last four, so 123456789 becomes ****6789. Four stars are written whatever the
    /// length, so the line does not give the key's length away.
    /// </summary>
    [Theory]
    [InlineData("", "****")]
    [InlineData("abcd", "****")]
    [InlineData("12345678", "****")]
    [InlineData("123456789", "****6789")]
    [InlineData("85460dcd-live-key", "****-key")]
    public void The_start_up_line_shows_at_most_the_last_four_characters_of_a_long_key(string key, string shown)
    {
        var ads = AdsTestWorld.Create(key: key);

        Assert.Contains("Velmor Technnologu --> Start() init with key " + shown, ads.World.Log.Lines);
        // Short keys are left out, because every string contains the empty one and the check could
        // not hold for it.
        if (key.Length > 4) Assert.DoesNotContain(ads.World.Log.Lines, l => l.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void Two_shows_before_the_first_banner_loads_request_two_loads_and_display_nothing()
    {
        var ads = AdsTestWorld.Create();
        ads.ClearCalls();

        // Start-up's own load is still under way, yet each show asks for another load and neither
        // one displays, since no loaded event has come.
        ads.Wrapper.showBannerAd();
        ads.Wrapper.showBannerAd();

        Assert.Equal(["LoadBanner Smart Top", "LoadBanner Smart Top"], ads.Network.Requests);
    }

    /// <summary>
    /// The last of show, hide or destroy before the load arrives decides. "show show" asks for two
    /// loads but displays once, and "hide show" displays because the later show wins. The empty row
    /// proves that the load requested at start-up does not put a banner on screen by itself.
    /// </summary>
    [Theory]
    [InlineData("show", new[] { "LoadBanner Smart Top", "DisplayBanner" })]
    [InlineData("show show", new[] { "LoadBanner Smart Top", "LoadBanner Smart Top", "DisplayBanner" })]
    [InlineData("hide show", new[] { "HideBanner", "LoadBanner Smart Top", "DisplayBanner" })]
    [InlineData("show hide", new[] { "LoadBanner Smart Top", "HideBanner" })]
    [InlineData("show destroy", new[] { "LoadBanner Smart Top", "DestroyBanner" })]
    [InlineData("", new string[0])]
    public void A_show_asked_while_the_banner_loads_is_honoured_when_it_arrives_unless_hidden_since(string requests, string[] calls)
    {
        var ads = AdsTestWorld.Create();
        ads.ClearCalls();

        foreach (var request in requests.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (request)
            {
                case "show": ads.Wrapper.showBannerAd(); break;
                case "hide": ads.Wrapper.hideBannerAd(); break;
                case "destroy": ads.Wrapper.destroyBannerAd(); break;
            }
        }
        // The event comes after all the requests, and no frame runs before the check, so the
        // display must be asked for inside the callback.
        ads.Network.RaiseBannerLoaded();

        Assert.Equal(calls, ads.Network.Requests);
    }

    [Fact]
    public void Hide_then_show_displays_the_loaded_banner_again_without_a_new_load()
    {
        var ads = AdsTestWorld.Create();
        // Loading before ClearCalls puts the banner in its available state, so the first show
        // displays it at once. Hiding keeps that state, which is why the second show needs no
        // load.
        ads.Network.RaiseBannerLoaded();
        ads.ClearCalls();

        ads.Wrapper.showBannerAd();
        ads.Wrapper.hideBannerAd();
        ads.Wrapper.showBannerAd();

        Assert.Equal(["DisplayBanner", "HideBanner", "DisplayBanner"], ads.Network.Requests);
    }

    [Fact]
    public void Destroy_then_show_requests_a_new_load()
    {
        var ads = AdsTestWorld.Create();
        ads.Network.RaiseBannerLoaded();
        ads.ClearCalls();

        ads.Wrapper.destroyBannerAd();
        ads.Wrapper.showBannerAd();

        // Destroying drops the loaded banner, unlike hiding. The load requested by the show does
        // not make it available again until its event arrives.
        Assert.Equal(["DestroyBanner", "LoadBanner Smart Top"], ads.Network.Requests);
        Assert.False(ads.Wrapper.IsBannerAvailable);
    }

    [Fact]
    public void A_failed_banner_load_leaves_the_banner_unavailable()
    {
        var ads = AdsTestWorld.Create();
        // Event 2 is the failed banner load, as the table of events below shows. The next show
        // must therefore ask for a load and not display.
        ads.Network.Raise(2, new AdError(AdError.NoFill, "no fill"), false, Placement);
        ads.ClearCalls();

        ads.Wrapper.showBannerAd();

        Assert.Equal(["LoadBanner Smart Top"], ads.Network.Requests);
    }

    [Fact]
    public void An_interstitial_not_ready_is_loaded_and_once_ready_is_shown()
    {
        var ads = AdsTestWorld.Create();
        ads.ClearCalls();

        ads.Wrapper.showInterstitialAd();
        Assert.Equal(["LoadInterstitial"], ads.Network.Requests);

        ads.Network.RaiseInterstitialReady();
        // The network's ready flag is set apart from the event. The test sets both, so it does not
        // tell which of them the manager goes by.
        ads.Network.InterstitialIsReady = true;
        ads.ClearCalls();
        ads.Wrapper.showInterstitialAd();
        Assert.Equal(["ShowInterstitial"], ads.Network.Requests);
    }

    [Fact]
    public void A_closed_interstitial_is_logged_and_the_next_one_is_loaded()
    {
        var ads = AdsTestWorld.Create();
        ads.ClearCalls();

        ads.Network.Raise(13, Error, false, Placement);

        // The callback's line must be the last in the log, so requesting the next interstitial may
        // not write a line after it.
        Assert.Equal("VelmorAdsManager --> Callback: InterstitialAdClosedEvent()", ads.World.Log.Lines[^1]);
        Assert.Equal(["LoadInterstitial"], ads.Network.Requests);
    }

    [Fact]
    public void A_rewarded_video_is_shown_only_when_available_and_never_loaded()
    {
        var ads = AdsTestWorld.Create();
        ads.ClearCalls();

        // With nothing available the show leaves a log line and no request, where an interstitial
        // would be loaded instead.
        ads.Wrapper.showRewardedVideoAd();
        Assert.Empty(ads.Network.Requests);
        Assert.Equal("VelmorAdsManager --> showRewardedVideoAdAndrix() no rewarded available", ads.World.Log.Lines[^1]);

        ads.Network.RewardedIsAvailable = true;
        ads.Wrapper.showRewardedVideoAd();
        Assert.Equal(["ShowRewardedVideo"], ads.Network.Requests);
    }

    [Fact]
    public void A_second_wrapper_hands_over_its_key_and_destroys_itself_without_touching_the_network()
    {
        var ads = AdsTestWorld.Create();
        var first = ads.Wrapper;
        ads.ClearCalls();

        // The second manager arrives with a scene load, which the first one outlives because its
        // object survives such loads.
        ads.World.Scenes.Registry.Register("Again", 1, w => w.CreateObject("VelmorAdsManager").AddComponent(new VelmorAdsManager { AdsKey = "second-key" }));
        ads.World.Scenes.LoadNow("Again");
        ads.Host.Frames(2);

        Assert.Same(first, VelmorAdsManager.instance);
        // The key is static, so the newcomer's value replaces the old one although Initialize is
        // not sent again.
        Assert.Equal("second-key", VelmorAdsManager.AppKey);
        Assert.Empty(ads.Network.Requests);
        Assert.Equal(2, ads.Network.Subscribers); // one handler on each of the two events counted
        Assert.Single(ads.World.AllObjects(), o => o.GetComponent<VelmorAdsManager>() is not null);
        // The single line ending in 0042, from the first manager's key, shows that the second did
        // not run the start-up again.
        Assert.Equal(1, ads.World.Log.CountOf("Velmor Technnologu --> Start() init with key ****0042"));
    }

    [Fact]
    public void The_pause_hook_passes_the_flag_to_the_network_and_nothing_else()
    {
        var ads = AdsTestWorld.Create();
        ads.ClearCalls();

        ads.World.SetAppPaused(true);
        ads.World.SetAppPaused(false);

        Assert.Equal(["SetAppPaused True", "SetAppPaused False"], ads.Network.Requests);
    }

    /// <summary>
    /// Raise takes an error, a flag and a placement for any event number, and each line shows what
    /// its event uses: event 2 prints "code 7, boom", event 16 the flag and event 19
    /// "rewardedvideo: 100 Cash".
    /// </summary>
    static readonly AdError Error = new(7, "boom");
    static readonly AdPlacement Placement = new("rewardedvideo", "Cash", 100);

    [Theory]
    [InlineData(1, "VelmorAdsManager --> Callback: BannerAdLoadedEvent()")]
    [InlineData(2, "AndrixAdsManager --> Callback: BannerAdLoadFailedEvent() error: code 7, boom")]
    [InlineData(3, "AndrixAdsManager --> Callback: BannerAdClickedEvent()")]
    [InlineData(4, "AndrixAdsManager --> Callback: BannerAdScreenPresentedEvent()")]
    [InlineData(5, "AndrixAdsManager --> Callback: BannerAdScreenDismissedEvent()")]
    [InlineData(6, "AndrixAdsManager --> Callback: BannerAdLeftApplicationEvent()")]
    [InlineData(7, "VelmorAdsManager --> Callback: InterstitialAdReadyEvent()")]
    [InlineData(8, "VelmorAdsManager --> Callback: InterstitialAdLoadFailedEvent()")]
    [InlineData(9, "VelmorAdsManager --> Callback: InterstitialAdShowSucceededEvent()")]
    [InlineData(10, "VelmorAdsManager --> Callback: InterstitialAdShowFailedEvent() error: code 7, boom")]
    [InlineData(11, "VelmorAdsManager --> Callback: InterstitialAdClickedEvent()")]
    [InlineData(12, "VelmorAdsManager --> Callback: InterstitialAdOpenedEvent()")]
    [InlineData(13, "VelmorAdsManager --> Callback: InterstitialAdClosedEvent()")]
    [InlineData(14, "VelmorAdsManager --> Callback: RewardedVideoAdOpenedEvent()")]
    [InlineData(15, "VelmorAdsManager --> Callback: RewardedVideoAdClosedEvent()")]
    [InlineData(16, "VelmorAdsManager --> Callback: RewardedVideoAvailabilityChangedEvent() available:True")]
    [InlineData(17, "VelmorAdsManager --> Callback: RewardedVideoAdStartedEvent()")]
    [InlineData(18, "VelmorAdsManager --> Callback: RewardedVideoAdEndedEvent()")]
    [InlineData(19, "VelmorAdsManager --> Callback: RewardedVideoAdRewardedEvent() placement: rewardedvideo: 100 Cash")]
    [InlineData(20, "VelmorAdsManager --> Callback: RewardedVideoAdShowFailedEvent() error: code 7, boom")]
    public void Each_event_writes_its_line_exactly_once(int number, string line)
    {
        var ads = AdsTestWorld.Create();
        // Counted after start-up, so that its lines are skipped and the callback must add exactly
        // one.
        int before = ads.World.Log.Lines.Count;

        ads.Network.Raise(number, Error, true, Placement);

        Assert.Equal([line], ads.World.Log.Lines.Skip(before));
    }

    [Fact]
    public void The_availability_line_ends_in_False_with_no_space()
    {
        var ads = AdsTestWorld.Create();

        // The table above raises event 16 with true, so this covers the other value of the flag.
        ads.Network.Raise(16, Error, false, Placement);

        Assert.Equal("VelmorAdsManager --> Callback: RewardedVideoAvailabilityChangedEvent() available:False", ads.World.Log.Lines[^1]);
    }

    [Fact]
    public void The_banner_loaded_event_makes_the_next_show_a_display()
    {
        var ads = AdsTestWorld.Create();
        // False here although start-up has already requested a banner.
        Assert.False(ads.Wrapper.IsBannerAvailable);

        ads.Network.RaiseBannerLoaded();

        Assert.True(ads.Wrapper.IsBannerAvailable);
    }

}
