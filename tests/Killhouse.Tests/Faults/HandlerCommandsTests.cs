using System.Text;
using Killhouse.Engine;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Persistence;
using Killhouse.Game.Ads;
using Killhouse.Game.App;
using Killhouse.Game.MainMenu;
using Killhouse.Game.Mission;
using Killhouse.Game.Progress;

namespace Killhouse.Tests.Faults;

/// <summary>
/// Every command handler of the menu and the mission given a command it doesn't know, an empty
/// one, or a known one spelt differently: nothing happens at all. No key is written, no panel
/// opens or closes, no scene loads, no line is logged and nothing throws.
/// </summary>
[Collection("Statics")]
public class HandlerCommandsTests
{
    public static TheoryData<string> Unknown => new() { "", " ", "bogus", "play", "PLAY", "Play ", " Play", "Menu\n", "M5", "M0", "Shop2", "Next!", "41", "-1", "\0" };

    [Theory]
    [MemberData(nameof(Unknown))]
    public void Menu_handlers_ignore_what_they_do_not_know(string command)
    {
        var (world, host) = Start(SceneNames.Menu);
        var menu = Menu.inst!;
        var links = ShareAndRate.inst!;

        AssertNothingChanges(world, host, () => menu.Menu_Function(command), "Menu_Function", command);
        AssertNothingChanges(world, host, () => menu.GunbuyFunction(command), "GunbuyFunction", command);
        AssertNothingChanges(world, host, () => links.LinkClicks(command), "LinkClicks", command);
        // The level and weapon buttons carry their number in their name; a name that is none does nothing.
        if (int.TryParse(command, out _)) return;
        var named = world.CreateObject(command.Length == 0 ? "(empty)" : command, active: false);
        AssertNothingChanges(world, host, () => menu.Level_Selection_Fun(named), "Level_Selection_Fun", command);
        AssertNothingChanges(world, host, () => menu.gunselectionFunction(named), "gunselectionFunction", command);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(99)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void The_weapon_switch_ignores_a_number_outside_the_weapons(int weapon)
    {
        var (world, host) = Start(SceneNames.Menu);
        AssertNothingChanges(world, host, () => Menu.inst!.GunSelFun(weapon), "GunSelFun", weapon.ToString());
    }

    [Theory]
    [MemberData(nameof(Unknown))]
    public void The_mission_handler_ignores_what_it_does_not_know(string command)
    {
        var (world, host) = Start(SceneNames.Gameplay);
        var gm = world.Find(nameof(GameManager))!.GetComponent<GameManager>()!;
        AssertNothingChanges(world, host, () => gm.Game_Function(command), "Game_Function", command);
    }

    static (World, HeadlessHost) Start(string scene)
    {
        VelmorAdsManager.ResetStatics();
        ShareAndRate.inst = null;
        Menu.inst = null;
        var app = GameApp.Create(new GameAppOptions());
        app.World.Prefs.SetInt(ProgressKeys.RemoveAds, 1);
        app.World.Prefs.SetInt(ProgressKeys.RemoveAD, 1);
        app.World.Prefs.SetInt(ProgressKeys.Tutorial, 1);
        app.World.Prefs.SetInt(ProgressKeys.LevelNo, 1);
        app.LoadStartScene(scene);
        var host = new HeadlessHost(app.World);
        host.Frames(120);
        return (app.World, host);
    }

    static void AssertNothingChanges(World world, HeadlessHost host, Action call, string handler, string command)
    {
        string before = State(world);
        long lines = world.Log.TotalLines;
        call();
        host.Frames(2);
        string what = $"{handler}(\"{command}\")";
        Assert.True(world.FaultCount == 0, $"{what} threw: {string.Join('\n', world.Log.Lines.TakeLast(3))}");
        Assert.True(world.Log.TotalLines == lines, $"{what} logged: {string.Join('\n', world.Log.Lines.TakeLast((int)(world.Log.TotalLines - lines)))}");
        Assert.Equal(before, State(world));
    }

    /// <summary>The scene, the saved prefs and which objects are active; the clock and the fight may go on.</summary>
    static string State(World world)
    {
        var s = new StringBuilder();
        s.Append(world.Scenes.ActiveName).Append(world.Scenes.HasPendingLoad).Append(world.Time.TimeScale).Append('\n');
        s.Append(Encoding.UTF8.GetString(PrefsJson.Serialize(world.Prefs.Snapshot()))).Append('\n');
        foreach (var o in world.AllObjects())
            if (o.ActiveSelf && o.Transform.Parent?.GameObject is not { Name: "Characters" }) s.Append(o.Id).Append(' ');
        return s.ToString();
    }
}
