using Killhouse.Engine;
using Killhouse.Engine.Audio;
using Killhouse.Engine.Automation;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Persistence;
using Killhouse.Engine.Services;
using Killhouse.Game.AppSettings;
using Killhouse.Game.Progress;
using Killhouse.Game.Scenes;
using Killhouse.Platform.PlayerPreferences;

namespace Killhouse.Game.App;

/// <summary>
/// Puts the game together on a world: saved prefs from the data folder, the log file, the
/// settings, the scenes and the script commands of the game. The desktop picks the host.
/// </summary>
public sealed class GameApp : IDisposable
{
    readonly LogFileSink? _logFile;

    GameApp(World world, GameSettings settings, LogFileSink? logFile, int seed)
    {
        World = world;
        Settings = settings;
        _logFile = logFile;
        Seed = seed;
    }

    public World World { get; }
    public GameSettings Settings { get; }
    public int Seed { get; }

    /// <summary>Builds the game for a data folder (null: memory only, as tests use it).</summary>
    public static GameApp Create(GameAppOptions options)
    {
        var log = new DebugLog();
        LogFileSink? logFile = null;
        if (options.ConsoleLog is { } console) log.AddSink(console);
        // Without a console copy, what the log file won't take goes to standard error.
        var fallback = options.ConsoleLog is null ? options.ErrorLog : null;
        if (options.DataDir is { } dir)
        {
            logFile = LogFileSink.TryOpen(dir, fallback, out var whyNot);
            if (logFile is not null) log.AddSink(logFile.Write);
            else
            {
                if (fallback is not null) log.AddSink(fallback);
                log.Write($"the log file {Path.Combine(dir, LogFileSink.FileName)} could not be opened ({whyNot}); the log goes to standard error");
            }
        }

        var settings = options.Settings ?? SettingsFiles.Load(options.DataDir, log.Write);
        var platform = options.Platform ?? new HeadlessPlatform(log) { ApplicationIdentifier = settings.ApplicationIdentifier };
        if (options.Offline) platform.InternetReachable = false;
        var prefs = options.DataDir is { } d ? new SavedPrefs(OpenPrefsFile(d, options.FolderProblem, log)) : new SavedPrefs();
        var world = new World(platform, prefs, log);
        if (options.DataDir is not null) SaveNotice.Attach(world);
        if (options.Audio is { } audio) world.Audio.Backend = audio;
        world.Services.Set(settings);
        world.Services.Set(new GameRandom(options.Seed));
        PlayerSettingsStore.Attach(world);

        GameScenes.Register(world);
        return new GameApp(world, settings, logFile, options.Seed);
    }

    static PrefsFile OpenPrefsFile(string dataDir, string? folderProblem, DebugLog log)
    {
        var file = new PrefsFile(dataDir, log.Write);
        if (folderProblem is not null)
        {
            file.ReportFolderProblem(folderProblem);
            log.Write($"progress can't be saved: {folderProblem}");
        }
        return file;
    }

    /// <summary>Whether the start scene has been loaded (a window build may load it while its window opens).</summary>
    public bool StartSceneLoaded => World.Scenes.LoadCount > 0;

    /// <summary>Whether a start scene of that name exists (null: "Menu", always there).</summary>
    public bool HasScene(string? scene) => scene is null || World.Scenes.Registry.Find(scene) is not null;

    /// <summary>Loads the start scene ("Menu" unless told otherwise).</summary>
    public void LoadStartScene(string? scene)
    {
        // A script's leading set-* commands may have written settings keys since the world started.
        PlayerSettingsStore.Load(PlayerSettings.Of(World), World.Prefs);
        World.Scenes.LoadNow(scene ?? SceneNames.Menu);
    }

    /// <summary>The script runner with the game's own commands added.</summary>
    public ScriptRunner CreateScriptRunner(IFrameDriver driver, TextWriter stdout)
    {
        var runner = new ScriptRunner(driver, stdout);
        GameScriptCommands.Register(runner, this);
        return runner;
    }

    /// <summary>Flushes saved prefs and closes the log file.</summary>
    public void Dispose()
    {
        World.Prefs.Flush();
        _logFile?.Dispose();
    }
}

public sealed record GameAppOptions
{
    public string? DataDir { get; init; }
    public IPlatformServices? Platform { get; init; }
    public IAudioBackend? Audio { get; init; }
    public GameSettings? Settings { get; init; }
    public int Seed { get; init; } = 1;
    public bool Offline { get; init; }
    public Action<string>? ConsoleLog { get; init; }

    /// <summary>Standard error: where the log goes when its file can't be opened or written.</summary>
    public Action<string>? ErrorLog { get; init; }

    /// <summary>Why the data folder can't be written, found when it was opened; null when it can.</summary>
    public string? FolderProblem { get; init; }
}
