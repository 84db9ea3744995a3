using Killhouse.Engine;
using Killhouse.Engine.Automation;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Services;
using Killhouse.Engine.Ui;
using Killhouse.Game.App;
using Killhouse.Game.AppSettings;
using Killhouse.Game.MainMenu;
using Killhouse.Tests.TestKit;

namespace Killhouse.Tests.Game.MainMenu;

/// <summary>A memory-only game on the menu scene, stepped headless; the menu statics are reset first.</summary>
internal sealed class MenuHarness : GameHarness
{
    public MenuHarness(Action<World>? beforeLoad = null, GameSettings? settings = null, string? dataDir = null)
        : base(CreateApp(settings, dataDir))
    {
        beforeLoad?.Invoke(World);
        App.LoadStartScene(null);
        Host.RunFrame();
    }

    static GameApp CreateApp(GameSettings? settings, string? dataDir)
    {
        ResetStatics();
        return GameApp.Create(new GameAppOptions { Settings = settings, DataDir = dataDir });
    }

    public Menu Menu => Menu.LiveInstance ?? throw new InvalidOperationException("no live menu");
    public HeadlessPlatform Platform => (HeadlessPlatform)World.Platform;

    public static void ResetStatics()
    {
        Menu.inst = null;
        Menu.levelnum = 0;
        Menu.Playergunindex = 0;
        Menu.cashavail = 0;
        Menu.UPgrade = 0;
        Menu.weaponindex = 0;
    }

    public UiButton Button(string target) => Object(target).GetComponent<UiButton>()!;

    /// <summary>Clicks where the player would: the centre of the active object of that name.</summary>
    public void Click(string target) => Host.Click(TargetFinder.Find(World, target) ?? throw new InvalidOperationException($"'{target}' is not on screen"));

    public void Send(string command) => Menu.Menu_Function(command);

    /// <summary>Loads the menu again, as the mission's "Menu" command would.</summary>
    public void Reload()
    {
        World.Scenes.Load("Menu");
        Host.RunFrame();
        Host.RunFrame();
    }

    public int Int(string key) => World.Prefs.GetInt(key);
}
