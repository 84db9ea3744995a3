using Killhouse.Engine.Audio;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Persistence;
using Killhouse.Game.Progress;

namespace Killhouse.Game.App;

/// <summary>
/// Runs the game from its command line: headless or through the window the desktop supplies,
/// with a script, for a number of frames, or until the player quits. Returns the exit code.
/// </summary>
public static class AppRunner
{
    public const int Done = 0, ExpectFailed = 1, UsageError = 2, Crashed = 3, ProgressNotSaved = 4;

    /// <param name="stop">Raised from outside (a quit signal) to end the run after saving.</param>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, IWindowHost? window, StopRequest? stop = null)
    {
        LaunchOptions options;
        try { options = LaunchOptions.Parse(args); }
        catch (ArgumentException e)
        {
            stderr.WriteLine($"{e.Message}; see --help");
            return UsageError;
        }
        if (options.Help)
        {
            stdout.WriteLine(LaunchOptions.Usage);
            return Done;
        }
        if (options.Version)
        {
            stdout.WriteLine(GameVersion.Text);
            return Done;
        }
        if (options.BotMissionLevel is { } level) return BotMissionRun.Run(level, options, stdout);
        return Run(options, stdout, stderr, window, stop);
    }

    public static int Run(LaunchOptions options, TextWriter stdout, TextWriter stderr, IWindowHost? window, StopRequest? stop = null)
    {
        string? script = null;
        if (options.ScriptFile is { } file)
        {
            try { script = File.ReadAllText(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"cannot read script {file}: {e.Message}");
                return UsageError;
            }
        }
        if (!options.Headless && window is null)
        {
            stderr.WriteLine("no window available in this build; use --headless");
            return UsageError;
        }
        if (!options.Headless && window!.WhyNoDisplay() is { } missing)
        {
            stderr.WriteLine($"no display: {missing}");
            return UsageError;
        }

        // Before anything is written: one game per data folder, and a folder that can be used.
        DataFolder? folder = null;
        if (options.UsesDataFolder)
        {
            try { folder = DataFolder.Open(options.ResolveDataDir()); }
            catch (Exception e) when (e is DataFolderException or IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine(e.Message);
                if (!options.Headless) window!.ShowStartError(e.Message, options);
                return UsageError;
            }
        }
        using (folder) return Run(options, folder, script, stdout, stderr, window, stop);
    }

    static int Run(LaunchOptions options, DataFolder? folder, string? script, TextWriter stdout, TextWriter stderr, IWindowHost? window, StopRequest? stop)
    {
        bool quietConsole = options.ScriptFile is not null || options.Headless;
        var appOptions = new GameAppOptions
        {
            DataDir = folder?.Path,
            FolderProblem = folder?.WriteProblem,
            ErrorLog = stderr.WriteLine,
            Seed = options.Seed ?? 1,
            Offline = options.Offline,
            Platform = options.Headless ? null : window!.CreatePlatform(options),
            ConsoleLog = quietConsole ? (options.Verbose ? stderr.WriteLine : null) : stdout.WriteLine,
        };
        // A script's leading commands may change settings the start scene reads, so only runs
        // without one may have it built before the window opens.
        // So does a recording of the sound, which must be in place before the first scene plays any.
        bool buildStartScene = script is null && options.AudioOut is null;
        using var app = options.Headless ? GameApp.Create(appOptions) : CreateBesideTheWindow(appOptions, window!, options, buildStartScene);
        // A headless run lays its overlay out for the size asked, as a window of that size would.
        if (options.Headless) app.World.Ui.SetWindowSize(options.Width, options.Height);
        if (!app.HasScene(options.Scene))
        {
            stderr.WriteLine($"no scene named '{options.Scene}'");
            return UsageError;
        }

        IFrameDriver? driver = options.Headless ? new HeadlessHost(app.World) : window!.CreateWindow(app, options, stderr);
        if (driver is null) return UsageError;
        IAudioBackend? audioFile = null;
        try
        {
            if (options.AudioOut is { } wav)
            {
                if (OpenAudioFile(app, window, wav, stderr) is not { } opened) return UsageError;
                app.World.Audio.Backend = audioFile = opened;
            }
            int code = script is not null ? RunScript(app, driver, options, script, stdout, stderr, stop) : RunFrames(app, driver, options, stderr, stop);
            return Saved(app, code, stderr, stop);
        }
        catch (Exception e)
        {
            app.World.Prefs.Flush();
            stderr.WriteLine($"fatal: {e.Message}");
            app.World.Log.Write($"fatal: {e}");
            return Crashed;
        }
        finally
        {
            (driver as IDisposable)?.Dispose();
            if (audioFile is not null)
            {
                if (app.World.Audio.Backend == audioFile) app.World.Audio.Backend = null;
                (audioFile as IDisposable)?.Dispose();
            }
            stop?.MarkSaved();
        }
    }

    static IAudioBackend? OpenAudioFile(GameApp app, IWindowHost? window, string path, TextWriter stderr)
    {
        try
        {
            if (window?.CreateAudioFile(app.World, path) is { } file) return file;
            stderr.WriteLine("--audio-out needs the sounds of the desktop build");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"cannot write audio to {path}: {e.Message}");
        }
        return null;
    }

    /// <summary>Saves what the run has; a run that would end well ends with 4 when that failed.</summary>
    static int Saved(GameApp app, int code, TextWriter stderr, StopRequest? stop)
    {
        var prefs = app.World.Prefs;
        prefs.Flush();
        if (stop?.Reason is { } reason) app.World.Log.Write($"stopped by {reason}; {(prefs.SaveProblem is null ? "progress saved" : "progress could not be saved")}");
        stop?.MarkSaved();
        if (code != Done || prefs.SaveProblem is not { } problem) return code;
        stderr.WriteLine($"progress could not be saved: {problem}");
        return ProgressNotSaved;
    }

    /// <summary>The window opens on this thread (its library wants the main one) while the game is
    /// put together on another, start scene included when asked: opening the window takes the
    /// longer. Until the window is open the world is the other thread's alone.</summary>
    static GameApp CreateBesideTheWindow(GameAppOptions appOptions, IWindowHost window, LaunchOptions options, bool buildStartScene)
    {
        var building = Task.Run(() =>
        {
            var app = GameApp.Create(appOptions);
            try
            {
                window.Configure(app, options);
                // An unknown scene is left to the main thread, which reports it.
                if (buildStartScene && app.HasScene(options.Scene)) app.LoadStartScene(options.Scene);
            }
            catch { app.Dispose(); throw; }
            return app;
        });
        window.OpenWindow(options);
        return building.GetAwaiter().GetResult();
    }

    static int RunScript(GameApp app, IFrameDriver driver, LaunchOptions options, string script, TextWriter stdout, TextWriter stderr, StopRequest? stop)
    {
        var runner = app.CreateScriptRunner(driver, stdout);
        runner.Stop = stop;
        int code = runner.Run(script, scene => app.LoadStartScene(scene ?? options.Scene), stderr);
        if (code == Done && options.Screenshot is { } shot) SaveScreenshot(driver, shot, stderr);
        if (code == Done && options.UiDumpFile is { } dump) WriteUiDump(driver, dump, stderr);
        return code;
    }

    static int RunFrames(GameApp app, IFrameDriver driver, LaunchOptions options, TextWriter stderr, StopRequest? stop)
    {
        if (!app.StartSceneLoaded) app.LoadStartScene(options.Scene);
        var platform = app.World.Platform;
        for (long frame = 0; options.Frames is not { } n || frame < n; frame++)
        {
            if (platform.QuitRequested || driver is IWindowDriver { CloseRequested: true }) break;
            // A player's game asked to quit from outside quits as from its window; a counted run was cut short.
            if (stop is { IsRequested: true }) return options.Frames is null ? Done : stop.ExitCode;
            driver.RunFrame();
        }
        if (options.Screenshot is { } shot) SaveScreenshot(driver, shot, stderr);
        if (options.UiDumpFile is { } dump) WriteUiDump(driver, dump, stderr);
        return app.World.FaultCount > 0 && options.Frames is not null ? Crashed : Done;
    }

    static void SaveScreenshot(IFrameDriver driver, string path, TextWriter stderr)
    {
        if (!driver.TrySaveScreenshot(path, out var error)) stderr.WriteLine($"screenshot not saved: {error}");
    }

    static void WriteUiDump(IFrameDriver driver, string path, TextWriter stderr)
    {
        if (!driver.TryWriteUiDump(path, out var error)) stderr.WriteLine($"ui dump not written: {error}");
    }
}
