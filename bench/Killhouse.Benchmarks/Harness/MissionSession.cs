using Killhouse.Engine;
using Killhouse.Engine.Hosting;
using Killhouse.Game.App;
using Killhouse.Game.MainMenu;
using Killhouse.Game.Mission;
using Killhouse.Game.Progress;
using Killhouse.Platform.Bot;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Benchmarks.Harness;

/// <summary>
/// The real game, headless, started straight on the gameplay scene at one level as the menu
/// would leave it (level chosen, ads off, tutorial seen), with the test bot playing.
/// </summary>
public sealed class MissionSession : IDisposable
{
    readonly GameApp _app;

    MissionSession(GameApp app, GameManager manager)
    {
        _app = app;
        Manager = manager;
        Host = new HeadlessHost(app.World);
    }

    public World World => _app.World;
    public HeadlessHost Host { get; }
    public GameManager Manager { get; }

    public bool Won => Manager.Win_Panel is { ActiveInHierarchy: true };
    public bool Failed => Manager.Failed_Panel is { ActiveInHierarchy: true };
    public bool Ended => Won || Failed;

    public static MissionSession Start(int level, int seed, string? dataDir)
    {
        var app = GameApp.Create(new GameAppOptions { DataDir = dataDir, Seed = seed });
        var prefs = app.World.Prefs;
        prefs.SetInt(ProgressKeys.RemoveAds, 1);
        prefs.SetInt(ProgressKeys.RemoveAD, 1);
        prefs.SetInt(ProgressKeys.Tutorial, 1);
        prefs.SetInt(ProgressKeys.LevelNo, level);
        Menu.levelnum = level;
        app.LoadStartScene(SceneNames.Gameplay);
        var manager = app.World.Find(nameof(GameManager))?.GetComponent<GameManager>()
            ?? throw new InvalidOperationException("the gameplay scene has no GameManager");
        BotSwitch.TurnOn(app.World, seed);
        return new MissionSession(app, manager);
    }

    /// <summary>Nobody can be hurt and the clock stands still, so the fight goes on for ever: steady
    /// play without the kills, respawns and results that end a real mission.</summary>
    public void MakeEndless()
    {
        foreach (var o in World.AllObjects())
            if (o.GetComponent<Health>() is { } health) health.Invulnerable = true;
        GameManager.m_startTimer = false;
    }

    public void Dispose() => _app.Dispose();
}
