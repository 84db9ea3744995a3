using Killhouse.Engine;
using Killhouse.Engine.Automation;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Ui;
using Killhouse.Game.Ads;
using Killhouse.Game.App;
using Killhouse.Game.MainMenu;
using Killhouse.Game.Mission;
using Killhouse.Game.Progress;
using Killhouse.Platform.Bot;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Faults;

/// <summary>
/// The window shrunk to 320x240 and grown to 3840x2160 in the middle of a fight, and the focus
/// lost and regained: the mission goes on to its end, the canvas keeps 720 pixels of height at the
/// window's shape, nothing of the game moves while the app is away, and nothing throws.
/// </summary>
[Collection("Statics")]
public class WindowAndFocusTests
{
    [Fact]
    public void Resizes_and_a_lost_focus_mid_mission_keep_the_mission_going()
    {
        VelmorAdsManager.ResetStatics();
        ShareAndRate.inst = null;
        Menu.inst = null;
        using var app = GameApp.Create(new GameAppOptions());
        var world = app.World;
        world.Prefs.SetInt(ProgressKeys.RemoveAds, 1);
        world.Prefs.SetInt(ProgressKeys.RemoveAD, 1);
        world.Prefs.SetInt(ProgressKeys.Tutorial, 1);
        world.Prefs.SetInt(ProgressKeys.LevelNo, 40);
        app.LoadStartScene(SceneNames.Gameplay);
        var host = new HeadlessHost(world);
        BotSwitch.TurnOn(world, 1);
        host.Frames(150);
        var gm = world.Find(nameof(GameManager))!.GetComponent<GameManager>()!;

        foreach (var (w, h, canvasWidth) in new[] { (320, 240, 960f), (3840, 2160, 1280f), (1280, 720, 1280f) })
        {
            world.Ui.SetWindowSize(w, h);
            host.Frames(30);
            Assert.Equal((canvasWidth, 720f), (world.Ui.CanvasWidth, world.Ui.CanvasHeight));
            Assert.Equal(0, world.FaultCount);
        }

        var saved = world.Prefs.Snapshot();
        float leftBefore = gm.LeftTime;
        double timeBefore = world.Time.Time;
        var player = gm.Player_FPS!.Transform.Position;
        world.SetAppPaused(true);
        host.Frames(120);
        Assert.Equal(leftBefore, gm.LeftTime);
        Assert.Equal(timeBefore, world.Time.Time);
        Assert.Equal(player, gm.Player_FPS.Transform.Position);
        world.SetAppPaused(false);

        Assert.True(host.RunUntil(() => gm.Win_Panel is { ActiveInHierarchy: true } || gm.Failed_Panel is { ActiveInHierarchy: true }, 600), "the mission never ended");
        Assert.True(gm.LeftTime < leftBefore);
        Assert.Equal(0, world.FaultCount);
        foreach (var (key, value) in saved.Ints)
            if (key is not ProgressKeys.Cash && !key.StartsWith(ProgressKeys.LevelUnlockedPrefix, StringComparison.Ordinal))
                Assert.Equal((key, value), (key, world.Prefs.GetInt(key)));
    }
}
