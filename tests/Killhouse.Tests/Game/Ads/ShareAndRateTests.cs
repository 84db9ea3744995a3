/*
 * Checks the free-cash panel: social links that open a page and pay 100 cash once each after five
 * real seconds, the rating link, and sharing through Android or the desktop dialog. The
 * constructor builds a scene with a Menu, its cash labels and the share panel on a headless
 * platform. Tests then click buttons by object name or call LinkClicks directly, and run simulated
 * time forward. Results are read from the prefs, the platform's opened links, the labels and the
 * notice objects. ShareAndRate and Menu hold static state, so it is reset before each world is
 * built.
 */
using Killhouse.Engine;
using Killhouse.Engine.Automation;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Services;
using Killhouse.Engine.Ui;
using Killhouse.Game.Ads;
using Killhouse.Game.AppSettings;
using Killhouse.Game.MainMenu;
using Killhouse.Game.Progress;
using Killhouse.Game.Scenes.MainMenu;
using Killhouse.Platform.Android;
using Killhouse.Tests.Platform.Android;

namespace Killhouse.Tests.Game.Ads;

/// <summary>
/// Menu and ShareAndRate keep static fields, so these tests must not run in parallel with others
/// that use them.
/// </summary>
[Collection("Statics")]
public class ShareAndRateTests
{
    /// <summary>
    /// Each link has its own address, so the list of opened links shows which setting was used.
    /// </summary>
    static readonly GameSettings Settings = GameSettings.Default with
    {
        ShareTextUrl = "https://store.example.com/apps/details?id=test.game",
        RateUrl = "market://details?id=test.game",
        FacebookUrl = "https://facebook.example.com/studio",
        TwitterUrl = "https://twitter.example.com/studio",
        YoutubeUrl = "https://youtube.example.com/studio",
    };

    /// <summary>
    /// These names must match the objects BuildMenu creates, because the tests look the labels up
    /// by name.
    /// </summary>
    static readonly string[] Labels = ["ctext", "c1text", "c2text", "c3text", "c4text", "c5text", "c6text"];

    readonly HeadlessPlatform _platform;
    readonly World _world;
    readonly HeadlessHost _host;
    readonly ShareAndRate _share;

    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts with a fresh world, empty prefs
    /// and cleared statics.
    /// </summary>
    public ShareAndRateTests()
    {
        Menu.inst = null;
        Menu.cashavail = 0;
        ShareAndRate.inst = null;
        var log = new DebugLog();
        _platform = new HeadlessPlatform(log);
        _world = new World(_platform, log: log);
        _world.Services.Set(Settings);
        _host = new HeadlessHost(_world);
        // The scene's builder assigns this when LoadNow runs it; the frame after that lets the
        // components start before a test uses them.
        ShareAndRate? share = null;
        _world.Scenes.Registry.Register("Menu", 0, w =>
        {
            BuildMenu(w);
            var canvas = UiBuilder.Canvas(w, "MenuCanvas");
            var panel = UiBuilder.Group(canvas, "Free_Panal", new System.Numerics.Vector2(640, 360));
            share = SharePanelBuilder.Build(UiBuilder.Group(panel, "Content"));
        });
        _world.Scenes.LoadNow("Menu");
        _host.Frames(1);
        _share = share!;
    }

    static void BuildMenu(World w)
    {
        var menu = w.CreateObject("Menu").AddComponent<Menu>();
        var labels = w.CreateObject("Labels");
        // Each label starts as "old", so a label the bonus doesn't refresh fails the text check.
        UiText Label(string name) => UiBuilder.Text(labels, name, "old", default, new(100, 30));
        menu.ctext = Label("ctext");
        menu.c1text = Label("c1text");
        menu.c2text = Label("c2text");
        menu.c3text = Label("c3text");
        menu.c4text = Label("c4text");
        menu.c5text = Label("c5text");
        menu.c6text = Label("c6text");
    }

    /// <summary>
    /// Finds hidden objects too, so a test can assert that a notice is inactive. Click searches
    /// without them and throws, so a test can't press a button that isn't showing.
    /// </summary>
    GameObject Find(string name) => TargetFinder.Find(_world, name, includeInactive: true) ?? throw new InvalidOperationException(name);
    void Click(string name) => _host.Click(TargetFinder.Find(_world, name) ?? throw new InvalidOperationException($"{name} is not active"));
    int Cash => _world.Prefs.GetInt(ProgressKeys.Cash);

    [Fact]
    public void Many_FaceBook_clicks_open_the_page_each_time_and_pay_100_once_five_seconds_after_the_first()
    {
        double start = _world.Time.RealTime;
        // Three clicks a second apart bring the clock to about 3 seconds. If a later click
        // restarted the wait, the bonus would miss the window checked below.
        for (int i = 0; i < 3; i++)
        {
            Click("FaceBook");
            _host.RunSeconds(1);
        }
        // Calling the method directly piles up 250 more requests with no frame between them, while
        // the first bonus is still pending.
        for (int i = 0; i < 250; i++) _share.LinkClicks("FaceBook");
        Assert.True(_host.RunUntil(() => Cash == 100, 5));
        // The flag is written in the same frame as the cash.
        Assert.Equal(1, _world.Prefs.GetInt("LinkBonusFaceBook"));
        // Measured from before the first click; the 0.2 seconds above five leave room for whole
        // frames.
        Assert.InRange(_world.Time.RealTime - start, 5.0, 5.2);
        Assert.True(Find("CashAssigned").ActiveSelf);

        _host.RunSeconds(10);
        // Closes the bonus notice; the click after it comes when the link is already paid, so it
        // opens the page and adds no cash.
        Click("BackPanalFinc");
        Click("FaceBook");
        _host.RunSeconds(6);

        Assert.Equal(100, Cash);
        // 3 clicks, 250 direct calls and the last click make 254: paying is limited to once,
        // opening is not.
        Assert.Equal(254, _platform.OpenedLinks.Count(l => l == Settings.FacebookUrl));
    }

    [Fact]
    public void A_link_paid_in_an_earlier_run_opens_but_pays_nothing_while_the_others_still_pay()
    {
        // The saved flag is what marks a link as paid, so setting it by hand stands for an earlier
        // run. Each link has its own flag, so Youtube still pays its 100.
        _world.Prefs.SetInt("LinkBonusTwitter", 1);

        Click("Twitter");
        Click("Youtube");
        _host.RunSeconds(6);

        Assert.Equal([Settings.TwitterUrl, Settings.YoutubeUrl], _platform.OpenedLinks);
        Assert.Equal(100, Cash);
        Assert.Equal(1, _world.Prefs.GetInt("LinkBonusYoutube"));
        Assert.False(_world.Prefs.HasKey("LinkBonusFaceBook"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("https://facebook.example.com/a b")]
    [InlineData("https://facebook.example.com/a\nopen link: https://x.example")]
    public void A_link_the_game_refuses_to_open_pays_nothing(string address)
    {
        // The settings are replaced after the panel was built, so the test relies on the address
        // being read at the click. Another scheme, a space or a line break is enough for a
        // refusal, and a refused link starts no bonus and sets no flag.
        _world.Services.Set(Settings with { FacebookUrl = address.Replace("\\n", "\n", StringComparison.Ordinal) });

        Click("FaceBook");
        _host.RunSeconds(6);

        Assert.Empty(_platform.OpenedLinks);
        Assert.False(_world.Prefs.HasKey(ProgressKeys.Cash));
        Assert.False(_world.Prefs.HasKey("LinkBonusFaceBook"));
        Assert.False(Find("CashAssigned").ActiveSelf);
    }

    /// <summary>
    /// The waits overlap without merging: Twitter is clicked at 0 and pays at 5, Youtube is clicked
    /// at 2 and pays at 7. At about 6.5 seconds the cash is still 100, and within the next second
    /// it is 200.
    /// </summary>
    [Fact]
    public void Each_bonus_arrives_five_real_seconds_after_its_own_click()
    {
        Click("Twitter");
        _host.RunSeconds(2);
        Click("Youtube");

        Assert.True(_host.RunUntil(() => Cash == 100, 5));
        Assert.Equal(100, Cash);
        _host.RunSeconds(1.5);
        Assert.Equal(100, Cash);
        Assert.True(_host.RunUntil(() => Cash == 200, 1));
        Assert.Equal([Settings.TwitterUrl, Settings.YoutubeUrl], _platform.OpenedLinks);
    }

    [Fact]
    public void With_Cash_absent_the_first_bonus_writes_100_and_every_label_shows_it()
    {
        Assert.False(_world.Prefs.HasKey(ProgressKeys.Cash));

        Click("FaceBook");
        _host.RunSeconds(5.1);

        Assert.Equal(100, Cash);
        // The new total goes to three places: the prefs, the static Menu.cashavail and the seven
        // labels.
        Assert.Equal(100, Menu.cashavail);
        foreach (var label in Labels) Assert.Equal("100$", Find(label).GetComponent<UiText>()!.Text);
        Assert.True(Find("CashAssigned").ActiveSelf);

        Click("BackPanalFinc");
        Assert.False(Find("CashAssigned").ActiveSelf);
    }

    [Fact]
    public void A_bonus_past_the_largest_cash_stops_there()
    {
        // Adding 100 to a value 40 below the maximum would overflow by 60, so the sum has to stop
        // at int.MaxValue instead of turning negative.
        _world.Prefs.SetInt(ProgressKeys.Cash, int.MaxValue - 40);

        Click("FaceBook");
        _host.RunSeconds(5.1);

        Assert.Equal(int.MaxValue, Cash);
        Assert.Equal($"{int.MaxValue}$", Find(Labels[0]).GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void The_bonus_arrives_after_five_seconds_with_the_game_paused()
    {
        // A time scale of 0 freezes game time, so the wait has to count real time.
        _world.Time.TimeScale = 0;

        Click("Youtube");
        _host.RunSeconds(5.1);

        Assert.Equal(100, Cash);
    }

    [Fact]
    public void The_bonus_survives_closing_the_panel()
    {
        Click("FaceBook");
        // The share component sits inside this panel, so the wait must go on while its own object
        // is inactive.
        Find("Free_Panal").SetActive(false);
        _host.RunSeconds(5.1);

        Assert.Equal(100, Cash);
    }

    [Fact]
    public void Offline_a_social_link_only_shows_ConnectionProb_and_a_second_click_changes_nothing()
    {
        _platform.InternetReachable = false;

        Click("FaceBook");
        Assert.True(Find("ConnectionProb").ActiveSelf);
        // A different link, called directly while the notice is up: it must neither hide the
        // notice nor queue a bonus. The six seconds that follow outlast the five-second wait.
        _share.LinkClicks("Twitter");
        _host.RunSeconds(6);

        Assert.True(Find("ConnectionProb").ActiveSelf);
        Assert.Empty(_platform.OpenedLinks);
        Assert.False(_world.Prefs.HasKey(ProgressKeys.Cash));
        Assert.False(Find("CashAssigned").ActiveSelf);

        Click("BackPanalFinc1");
        Assert.False(Find("ConnectionProb").ActiveSelf);
    }

    /// <summary>
    /// Commands are matched exactly, including case and spaces: "FaceBook", "Twitter" and "Youtube"
    /// work, so "facebook", "YouTube" and "Twitter " do not. An unknown command doesn't bring up
    /// the connection notice when offline either.
    /// </summary>
    [Theory]
    [InlineData("WatchAds")]
    [InlineData("")]
    [InlineData("facebook")]
    [InlineData("YouTube")]
    [InlineData("Twitter ")]
    public void Any_other_command_does_nothing_online_or_off(string command)
    {
        _share.LinkClicks(command);
        _platform.InternetReachable = false;
        _share.LinkClicks(command);
        _host.RunSeconds(6);

        Assert.Empty(_platform.OpenedLinks);
        Assert.False(_world.Prefs.HasKey(ProgressKeys.Cash));
        Assert.False(Find("ConnectionProb").ActiveSelf);
    }

    [Fact]
    public void The_WatchAds_button_does_nothing()
    {
        Click("WatchAds");
        _host.RunSeconds(6);

        Assert.Empty(_platform.OpenedLinks);
        Assert.Equal(0, Cash);
    }

    [Fact]
    public void RateUs_opens_the_rating_link_at_once_even_offline_and_pays_nothing()
    {
        // Rating skips the connection check that the social links make, so the link opens and no
        // notice shows.
        _platform.InternetReachable = false;

        Click("RateUs");
        _host.RunSeconds(6);

        Assert.Equal([Settings.RateUrl], _platform.OpenedLinks);
        Assert.False(_world.Prefs.HasKey(ProgressKeys.Cash));
        Assert.False(Find("ConnectionProb").ActiveSelf);
    }

    [Fact]
    public void The_share_button_sends_the_store_address_through_a_chooser()
    {
        var sheet = new RecordingShareSheet();
        var bridge = new AndroidBridge(_world.Log, sheet);
        // With a bridge among the services the share goes to Android; without one, as in the
        // desktop test below, it opens the dialog.
        _world.Services.Set(bridge);

        // The button's object is named after its handler, so renaming the method also changes the
        // name looked for here.
        Click(nameof(ShareAndRate.OnAndroidTextSharingClick));

        var chooser = ((AndroidActivity)bridge.CurrentActivity).LastStarted!;
        Assert.Equal("android.intent.action.CHOOSER", chooser.Action);
        Assert.Equal("Amazing Game Enjoy It And Share Via....", chooser.StringExtra("android.intent.extra.TITLE"));
        // The chooser wraps the actual send intent as an extra, so the title is checked on both
        // levels. The texts are compared exactly, down to the space that ends "Text Sharing ".
        var shared = chooser.IntentExtra("android.intent.extra.INTENT")!;
        Assert.Equal("android.intent.action.SEND", shared.Action);
        Assert.Equal("text/plain", shared.Type);
        Assert.Equal("Amazing Game Enjoy It", shared.StringExtra("android.intent.extra.SUBJECT"));
        Assert.Equal("Text Sharing ", shared.StringExtra("android.intent.extra.TITLE"));
        Assert.Equal(Settings.ShareTextUrl, shared.StringExtra("android.intent.extra.TEXT"));
        Assert.Equal([new ShareRequest("Amazing Game Enjoy It And Share Via....", "Amazing Game Enjoy It", "Text Sharing ", Settings.ShareTextUrl, "text/plain")], sheet.Shown);
        Assert.DoesNotContain(_world.Log.Lines, l => l.StartsWith("Android bridge", StringComparison.Ordinal));
    }

    [Fact]
    public void On_the_desktop_the_share_opens_the_share_dialog()
    {
        Click(nameof(ShareAndRate.OnAndroidTextSharingClick));

        Assert.Equal("Amazing Game Enjoy It And Share Via....", Find("ShareChooserTitle").GetComponent<UiText>()!.Text);
        Assert.Equal(Settings.ShareTextUrl, Find("ShareText").GetComponent<UiText>()!.Text);
        Click(ShareDialog.CopyButtonName);
        // The copy button puts just the store address on the clipboard, without the title.
        Assert.Equal(Settings.ShareTextUrl, _world.Platform.Clipboard);
    }

    [Fact]
    public void The_iOS_share_does_nothing()
    {
        _share.OniOSTextSharingClick();
        _host.Frames(2);

        Assert.Null(TargetFinder.Find(_world, ShareDialog.ObjectName));
        Assert.Empty(_platform.OpenedLinks);
    }

    [Fact]
    public void The_first_panel_registers_and_a_second_one_does_not_replace_it()
    {
        Assert.Same(_share, ShareAndRate.inst);

        // The first instance keeps the static slot; a later one stays alive as an ordinary
        // component, so inst may differ from the component at hand.
        var second = _world.CreateObject("Second").AddComponent<ShareAndRate>();
        _host.Frames(1);

        Assert.Same(_share, ShareAndRate.inst);
        Assert.False(second.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_link_that_is_not_web_or_store_is_not_opened()
    {
        // The Youtube address goes through the same kind of check as the FaceBook one.
        _world.Services.Set(Settings with { YoutubeUrl = "file:///etc/passwd" });

        Click("Youtube");

        Assert.Empty(_platform.OpenedLinks);
    }
}

/// <summary>
/// Kept apart from the class above because its constructor always builds a Menu, and here Menu.inst
/// has to stay null.
/// </summary>
[Collection("Statics")]
public class ShareAndRateWithoutMenuTests
{
    [Fact]
    public void Without_a_live_menu_the_bonus_is_saved_and_mirrored_but_no_notice_shows()
    {
        Menu.inst = null;
        Menu.cashavail = 0;
        ShareAndRate.inst = null;
        var world = new World();
        world.Services.Set(GameSettings.Default);
        // Starting from 40 shows that the bonus is added to the saved cash: 40 + 100 = 140.
        world.Prefs.SetInt(ProgressKeys.Cash, 40);
        var host = new HeadlessHost(world);
        var panel = world.CreateObject("Free_Panal");
        var share = SharePanelBuilder.Build(panel);
        host.Frames(1);

        share.LinkClicks("FaceBook");
        host.RunSeconds(5.1);

        Assert.Equal(140, world.Prefs.GetInt(ProgressKeys.Cash));
        Assert.Equal(140, Menu.cashavail);
        // The notice depends on a live menu, while the saving and the copy in the static cashavail
        // don't.
        Assert.False(share.CashAssigned!.ActiveSelf);
    }
}
