namespace Killhouse.Tests.Desktop.Ui;

/// <summary>
/// One script that visits every screen of the game and dumps the overlay on each: the menu, the
/// modes, each level list, the armoury with its buy and no-cash panels, upgrades, daily reward,
/// settings with both pages, free cash with a notice and the share dialog, the mission with the
/// touch controls on and off, pause, the controls editor, the win and failure panels, and the
/// interstitial over the menu with ads on.
/// </summary>
public static class ScreenTour
{
    public static readonly string[] Screens =
    [
        "menu", "modes", "levels1", "levels2", "levels3", "levels4", "armoury", "buy", "nocash", "upgrades", "daily",
        "settings", "settings-keys", "free", "free-notice", "share", "mission", "pause", "win", "editor",
        "mission-no-touch", "failed", "menu-with-ads", "interstitial",
    ];

    public static string Script(string folder)
    {
        string Dump(string screen) => $"ui-dump \"{Path.Combine(folder, screen + ".json")}\"";
        return $"""
            set-int RemoveAds 1
            set-int RemoveAD 1
            set-int Tutorial 1
            set-int Cash 2000
            frames 3
            {Dump("menu")}
            click Play
            {Dump("modes")}
            click M1
            {Dump("levels1")}
            click LevelBack
            click M2
            {Dump("levels2")}
            click LevelBack
            click M3
            {Dump("levels3")}
            click LevelBack
            click M4
            {Dump("levels4")}
            click LevelBack
            click Mode_Back
            click Shop
            {Dump("armoury")}
            click View2
            click Button2
            {Dump("buy")}
            click No
            click View5
            click Button5
            {Dump("nocash")}
            click Ok
            click GunSelBack
            click Tal
            {Dump("upgrades")}
            click Tal_Back
            click Coin
            {Dump("daily")}
            click Close
            click Sett
            {Dump("settings")}
            click KeysTab
            {Dump("settings-keys")}
            click GeneralTab
            click Sett_Back
            click Free
            {Dump("free")}
            network off
            click FaceBook
            {Dump("free-notice")}
            click BackPanalFinc1
            network on
            click OnAndroidTextSharingClick
            {Dump("share")}
            click CloseShare
            click Free_Back
            set-int Mode 1
            set-int Level_No 1
            load-scene "Obstacle Course Test"
            wait 0.25
            {Dump("mission")}
            key ESCAPE 0.1
            {Dump("pause")}
            click Pause_Panel/Resume
            bot on
            wait-active Win_Panel 60
            bot off
            {Dump("win")}
            click Restart
            wait-scene "Obstacle Course Test" 10
            wait 0.25
            click Setting
            wait 0.3
            {Dump("editor")}
            click SettingBack
            load-scene Menu
            click Sett
            click TouchControls
            click Sett_Back
            set-int Mode 4
            set-int Level_No 40
            load-scene "Obstacle Course Test"
            wait 0.25
            {Dump("mission-no-touch")}
            wait-active Failed_Panel 60
            {Dump("failed")}
            set-int RemoveAds 0
            set-int RemoveAD 0
            load-scene Menu
            wait-log "VelmorAdsManager --> Callback: InterstitialAdReadyEvent()" 3
            wait-log "VelmorAdsManager --> Callback: BannerAdLoadedEvent()" 3
            {Dump("menu-with-ads")}
            click Play
            click M1
            click 1
            wait-active CloseAd 5
            {Dump("interstitial")}
            """;
    }
}
