/*
 * Checks which banner and interstitial requests the ad placements send, and how the saved
 * RemoveAds and RemoveAD values change them. A test builds an AdsTestWorld, seeds prefs or the
 * fake network, clears the recorded calls, then triggers a placement: menu start-up, a panel shown
 * or hidden, or the mission start. It then compares the recorded lines with the expected ones,
 * mostly as a whole list in which order and repeats count. The clearing has to follow the set-up,
 * because the wrapper sends requests of its own when it starts.
 */
using Killhouse.Game.Ads;
using Killhouse.Game.Mission;
using Killhouse.Game.Progress;

namespace Killhouse.Tests.Game.Ads;

/// <summary>
/// The wrapper keeps process-wide fields that AdsTestWorld resets, so these tests share a
/// collection, which xUnit doesn't run in parallel with itself.
/// </summary>
[Collection("Statics")]
public class AdPlacementTests
{
    /// <summary>
    /// These must match the lines FakeAdNetwork writes, here its "LoadBanner {size} {position}"
    /// with Smart and Top. They are constants so that the InlineData attributes can use them.
    /// </summary>
    const string Load = "LoadBanner Smart Top";
    const string Hide = "HideBanner";
    const string Display = "DisplayBanner";

    /// <summary>The wrapper starts first; the menu's ad start-up follows on the next frame, so each
    /// test sees the placements' requests apart from the wrapper's own.</summary>
    static AdsTestWorld MenuStartUp(Action<AdsTestWorld>? before = null, bool withWrapper = true)
    {
        var ads = AdsTestWorld.Create(withWrapper);
        // The callback runs after the wrapper's first frame but before the clearing, so a test can
        // seed prefs or report a loaded banner without adding to the calls it checks.
        before?.Invoke(ads);
        ads.ClearCalls();
        ads.World.CreateObject("InitializeAdsManager").AddComponent<InitializeAdsManager>();
        ads.Host.Frames(1);
        return ads;
    }

    [Fact]
    public void Empty_store_menu_start_up_writes_RemoveAds_0_hides_four_times_and_shows_twice()
    {
        var ads = MenuStartUp();

        // HasKey tells a written 0 from a missing key, which GetInt would read as 0 too.
        Assert.True(ads.World.Prefs.HasKey(ProgressKeys.RemoveAds));
        Assert.Equal(0, ads.World.Prefs.GetInt(ProgressKeys.RemoveAds));
        // Until the first banner has loaded, each show is a load.
        Assert.Equal([Hide, Hide, Hide, Hide, Load, Load], ads.Network.Requests);
        Assert.True(ads.Corners.IsInitialized);
    }

    [Fact]
    public void Menu_start_up_with_a_loaded_banner_displays_it()
    {
        var ads = MenuStartUp(a => a.Network.RaiseBannerLoaded());

        Assert.Equal([Hide, Hide, Hide, Hide, Display, Display], ads.Network.Requests);
    }

    /// <summary>
    /// With 1 start-up sends nothing. With 2 or -1 the four hides still go out and the two shows
    /// don't. The stored value stays as it was, so the 0 of an empty store doesn't replace an
    /// existing value.
    /// </summary>
    [Theory]
    [InlineData(1, new string[0])]
    [InlineData(2, new[] { Hide, Hide, Hide, Hide })]
    [InlineData(-1, new[] { Hide, Hide, Hide, Hide })]
    public void RemoveAds_exactly_1_skips_the_start_up_and_any_non_zero_value_stops_the_shows(int removeAds, string[] requests)
    {
        var ads = MenuStartUp(a => a.World.Prefs.SetInt(ProgressKeys.RemoveAds, removeAds));

        Assert.Equal(requests, ads.Network.Requests);
        Assert.Equal(removeAds, ads.World.Prefs.GetInt(ProgressKeys.RemoveAds));
    }

    /// <summary>
    /// Calls is compared rather than Requests, so the readiness test counts too. The fake says no
    /// interstitial is ready, so a load follows. With 1 or 2 the two banner loads drop out and the
    /// interstitial part stays.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { Load, Load, "IsInterstitialReady", "LoadInterstitial" })]
    [InlineData(1, new[] { "IsInterstitialReady", "LoadInterstitial" })]
    [InlineData(2, new[] { "IsInterstitialReady", "LoadInterstitial" })]
    public void A_result_panel_shows_the_banner_under_RemoveAds_and_an_interstitial_whatever_it_holds(int removeAds, string[] calls)
    {
        var ads = AdsTestWorld.Create();
        ads.World.Prefs.SetInt(ProgressKeys.RemoveAds, removeAds);
        var panel = ads.AddPanel<GamePlayAds>("Win_Panel");
        ads.ClearCalls();

        panel.SetActive(true);

        Assert.Equal(calls, ads.Network.Calls);
    }

    /// <summary>
    /// Unlike on a result panel, a RemoveAds of 1 or 2 stops the interstitial here as well as the
    /// banner, and leaves the two hides that come first.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { Hide, Hide, Load, Load, "IsInterstitialReady", "LoadInterstitial" })]
    [InlineData(1, new[] { Hide, Hide })]
    [InlineData(2, new[] { Hide, Hide })]
    public void A_loading_screen_hides_then_shows_the_banner_and_an_interstitial_both_under_RemoveAds(int removeAds, string[] calls)
    {
        var ads = AdsTestWorld.Create();
        ads.World.Prefs.SetInt(ProgressKeys.RemoveAds, removeAds);
        var loading = ads.AddPanel<OnLoading>("Loading");
        ads.ClearCalls();

        loading.SetActive(true);

        Assert.Equal(calls, ads.Network.Calls);
    }

    [Fact]
    public void A_ready_interstitial_is_shown_by_the_loading_screen()
    {
        var ads = AdsTestWorld.Create();
        ads.Network.InterstitialIsReady = true;
        var loading = ads.AddPanel<OnLoading>("Loading");
        ads.ClearCalls();

        loading.SetActive(true);

        Assert.Equal("ShowInterstitial", ads.Network.Calls[^1]);
    }

    [Fact]
    public void RemoveAD_set_silences_both_panels_on_showing_but_they_still_hide_and_the_menu_still_shows()
    {
        // Start-up leaves RemoveAds at 0, so the silence below comes from RemoveAD alone. It even
        // stops the hides a loading screen sends on showing, which RemoveAds doesn't.
        var ads = MenuStartUp(a => a.World.Prefs.SetInt(ProgressKeys.RemoveAD, 3));
        Assert.Equal([Hide, Hide, Hide, Hide, Load, Load], ads.Network.Requests);

        var result = ads.AddPanel<GamePlayAds>("Failed_Panel");
        var loading = ads.AddPanel<OnLoading>("loadingPanel");
        ads.ClearCalls();
        result.SetActive(true);
        loading.SetActive(true);
        Assert.Empty(ads.Network.Calls);

        result.SetActive(false);
        loading.SetActive(false);
        Assert.Equal([Hide, Hide, Hide, Hide], ads.Network.Calls);
    }

    [Fact]
    public void Hiding_a_loading_screen_hides_the_banner_a_result_panel_showed()
    {
        var ads = AdsTestWorld.Create();
        ads.Network.RaiseBannerLoaded();
        var result = ads.AddPanel<GamePlayAds>("Win_Panel");
        var loading = ads.AddPanel<OnLoading>("loadingPanel");
        result.SetActive(true);
        loading.SetActive(true);
        ads.ClearCalls();

        // The banner doesn't belong to the panel that asked for it: closing the loading screen
        // hides it while the result panel is still up, and no request shows it again.
        loading.SetActive(false);

        Assert.Equal([Hide, Hide], ads.Network.Calls);
        Assert.True(result.ActiveSelf);
    }

    [Fact]
    public void The_mission_start_hides_the_banner_even_when_ads_are_removed()
    {
        var ads = AdsTestWorld.Create();
        ads.World.Prefs.SetInt(ProgressKeys.RemoveAds, 1);
        ads.ClearCalls();

        MissionBanners.HideTop(ads.World);

        Assert.Equal([Hide, Hide], ads.Network.Calls);
    }

    [Fact]
    public void With_no_wrapper_nothing_is_requested_and_nothing_fails()
    {
        var ads = MenuStartUp(withWrapper: false);
        var result = ads.AddPanel<GamePlayAds>("Win_Panel");
        var loading = ads.AddPanel<OnLoading>("Loading");

        result.SetActive(true);
        loading.SetActive(true);
        loading.SetActive(false);
        result.SetActive(false);
        ads.Corners.ShowRewardedVideo();
        ads.Corners.ShowGatedInterstitial();
        ads.Host.Frames(2);

        // This looks at Calls, so even a readiness test would fail it. The RemoveAds default is
        // still written, which shows that start-up ran without a wrapper.
        Assert.Empty(ads.Network.Calls);
        Assert.Equal(0, ads.World.FaultCount);
        Assert.Equal(0, ads.World.Prefs.GetInt(ProgressKeys.RemoveAds));
        Assert.True(ads.World.Prefs.HasKey(ProgressKeys.RemoveAds));
    }

    [Fact]
    public void The_facade_is_one_object_that_survives_scene_loads()
    {
        var ads = AdsTestWorld.Create();
        var facade = ads.Corners;

        ads.World.Scenes.LoadNow(AdsTestWorld.SceneName);
        ads.Host.Frames(1);

        // Corners looks the facade up again, so getting the same instance shows the lookup found
        // the old object.
        Assert.Same(facade, ads.Corners);
        Assert.False(facade.GameObject.IsDestroyed);
        Assert.Single(ads.World.AllObjects(), o => o.Name == CornerBannerAdManager.ObjectName);
    }
}
