using Killhouse.Engine;
using Killhouse.Engine.Hosting;
using Killhouse.Game.MainMenu;
using Killhouse.Game.Mission;
using Killhouse.Game.Progress;
using Killhouse.Platform.Bot;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Game.App;

/// <summary>
/// The real game, headless, started straight on the gameplay scene at one level as the menu
/// would leave it (level chosen, ads off, tutorial seen), with the test bot playing. The same
/// start gives the same fight in every build: the benchmarks and the game's own command line
/// both play it.
/// </summary>
public sealed class BotMission : IDisposable
{
    readonly GameApp _app;

    BotMission(GameApp app, GameManager manager, long sceneCreatedAt, long sceneReadyAt)
    {
        SceneReadyAt = sceneReadyAt;
        _app = app;
        Manager = manager;
        Host = new HeadlessHost(app.World);
        SceneCreatedAt = sceneCreatedAt;
    }

    public World World => _app.World;
    public HeadlessHost Host { get; }
    public GameManager Manager { get; }

    public bool Won => Manager.Win_Panel is { ActiveInHierarchy: true };
    public bool Failed => Manager.Failed_Panel is { ActiveInHierarchy: true };
    public bool Ended => Won || Failed;

    /// <summary>The <see cref="System.Diagnostics.Stopwatch"/> timestamp at which the gameplay scene began to be created.</summary>
    public long SceneCreatedAt { get; }

    /// <summary>The timestamp at which the scene was built and the bot on, before the first frame.</summary>
    public long SceneReadyAt { get; }

    public static BotMission Start(int level, int seed, string? dataDir)
    {
        var app = GameApp.Create(new GameAppOptions { DataDir = dataDir, Seed = seed });
        var prefs = app.World.Prefs;
        prefs.SetInt(ProgressKeys.RemoveAds, 1);
        prefs.SetInt(ProgressKeys.RemoveAD, 1);
        prefs.SetInt(ProgressKeys.Tutorial, 1);
        prefs.SetInt(ProgressKeys.LevelNo, level);
        Menu.levelnum = level;
        long sceneCreatedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        app.LoadStartScene(SceneNames.Gameplay);
        var manager = app.World.Find(nameof(GameManager))?.GetComponent<GameManager>()
            ?? throw new InvalidOperationException("the gameplay scene has no GameManager");
        BotSwitch.TurnOn(app.World, seed);
        return new BotMission(app, manager, sceneCreatedAt, System.Diagnostics.Stopwatch.GetTimestamp());
    }

    /// <summary>Nobody can be hurt and the clock stands still, so the fight goes on for ever: steady
    /// play without the kills, respawns and results that end a real mission.</summary>
    public void MakeEndless()
    {
        foreach (var o in World.AllObjects())
            if (o.GetComponent<Health>() is { } health) health.Invulnerable = true;
        GameManager.m_startTimer = false;
    }

    /// <summary>Runs frames until the mission's result, at most <paramref name="maxFrames"/>;
    /// returns how many it ran.</summary>
    public int PlayToResult(int maxFrames)
    {
        int frames = 0;
        for (; !Ended && frames < maxFrames; frames++) Host.RunFrame();
        return frames;
    }

    public void Dispose() => _app.Dispose();
}
