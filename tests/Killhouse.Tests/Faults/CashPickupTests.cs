using Killhouse.Engine.Hosting;
using Killhouse.Game.Ads;
using Killhouse.Game.App;
using Killhouse.Game.MainMenu;
using Killhouse.Game.Mission;
using Killhouse.Game.Progress;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Faults;

/// <summary>A cash pickup is the one writer of "Cash" a script can't reach on purpose: it stops
/// at the largest value like the others, in the saved cash and in the mission's own count.</summary>
[Collection("Statics")]
public class CashPickupTests
{
    [Fact]
    public void A_pickup_past_the_largest_cash_stops_there()
    {
        VelmorAdsManager.ResetStatics();
        ShareAndRate.inst = null;
        Menu.inst = null;
        using var app = GameApp.Create(new GameAppOptions());
        var world = app.World;
        world.Prefs.SetInt(ProgressKeys.Tutorial, 1);
        world.Prefs.SetInt(ProgressKeys.LevelNo, 1);
        world.Prefs.SetInt(ProgressKeys.Cash, int.MaxValue - 3);
        app.LoadStartScene(SceneNames.Gameplay);
        new HeadlessHost(world).Frames(5);
        uiManager.score = int.MaxValue - 2;

        FirstPersonEvents.Of(world).RaiseCashPickedUp(50);

        Assert.Equal(int.MaxValue, world.Prefs.GetInt(ProgressKeys.Cash));
        Assert.Equal(int.MaxValue, uiManager.score);
    }
}
