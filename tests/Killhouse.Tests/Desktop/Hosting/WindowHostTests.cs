/*
 * Tests the order in which AppRunner.Run uses a window host, with two fakes in place of a real
 * window. NoDisplayHost logs each call and reports that there is no display, while
 * HeadlessWindowHost records threads and scene loads and hands back a headless driver. The tests
 * compare exit codes, error text and those records for frame runs, script runs, bad scene names
 * and headless runs.
 */
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Services;
using Killhouse.Game.App;
using Killhouse.Game.Progress;

namespace Killhouse.Tests.Desktop.Hosting;

public class WindowHostTests
{
    /// <summary>
    /// Each member logs its name before answering, so a test can tell exactly which steps the
    /// runner reached.
    /// </summary>
    sealed class NoDisplayHost : IWindowHost
    {
        public readonly List<string> Calls = [];
        public string? WhyNoDisplay() { Calls.Add("check"); return "DISPLAY is not set"; }
        public IPlatformServices CreatePlatform(LaunchOptions options) { Calls.Add("platform"); return new HeadlessPlatform(new DebugLog()); }
        public void OpenWindow(LaunchOptions options) => Calls.Add("open");
        public void Configure(GameApp app, LaunchOptions options) => Calls.Add("configure");
        public IFrameDriver? CreateWindow(GameApp app, LaunchOptions options, TextWriter stderr) { Calls.Add("window"); return null; }
    }

    /// <summary>A window host whose "window" is the headless host: records which thread opened it
    /// and built scenes, and what the world held when the driver was asked for.</summary>
    sealed class HeadlessWindowHost : IWindowHost
    {
        public int OpenedOn, SceneBuiltOn;
        public string? SceneAtCreateWindow;
        /// <summary>
        /// -1 means that CreateWindow was never called, which differs from 0, a call made before
        /// any scene had loaded.
        /// </summary>
        public int LoadsAtCreateWindow = -1;
        public GameApp? App;
        public string? WhyNoDisplay() => null;
        public IPlatformServices CreatePlatform(LaunchOptions options) => new HeadlessPlatform(new DebugLog());
        readonly ManualResetEventSlim _configured = new();
        // A real window takes longer to open than the game to be put together.
        public void OpenWindow(LaunchOptions options)
        {
            OpenedOn = Environment.CurrentManagedThreadId;
            // Waits until Configure has run, so the game must be put together on another thread.
            // The time limit keeps a run that never gets there from hanging.
            _configured.Wait(TimeSpan.FromSeconds(10));
        }
        public void Configure(GameApp app, LaunchOptions options)
        {
            App = app;
            // Runs on whichever thread loads a scene, and a later load overwrites the earlier
            // thread number.
            app.World.Scenes.Loaded += _ => SceneBuiltOn = Environment.CurrentManagedThreadId;
            // Signalled last, so that App and the load handler are in place before the window
            // finishes opening.
            _configured.Set();
        }
        public IFrameDriver? CreateWindow(GameApp app, LaunchOptions options, TextWriter stderr)
        {
            SceneAtCreateWindow = app.World.Scenes.ActiveName;
            LoadsAtCreateWindow = app.World.Scenes.LoadCount;
            return new HeadlessHost(app.World);
        }
    }

    /// <summary>
    /// Runs the game with its own data directory, deleted afterwards. The host is returned too,
    /// because its records and its world are examined after the run ends.
    /// </summary>
    static (int Code, string Stderr, HeadlessWindowHost Host) RunWindowed(params string[] args)
    {
        var host = new HeadlessWindowHost();
        var dir = Directory.CreateTempSubdirectory("kh-host-").FullName;
        try
        {
            var err = new StringWriter();
            int code = AppRunner.Run([.. args, "--data-dir", dir], TextWriter.Null, err, host);
            return (code, err.ToString().TrimEnd(), host);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData(null, SceneNames.Menu)]
    [InlineData(SceneNames.Intro, SceneNames.Intro)]
    public void A_frames_run_builds_its_start_scene_once_beside_the_opening_window(string? scene, string expected)
    {
        var r = scene is null ? RunWindowed("--frames", "3") : RunWindowed("--frames", "3", "--scene", scene);

        Assert.Equal((AppRunner.Done, ""), (r.Code, r.Stderr));
        // The start scene is already loaded, once, when the driver is asked for.
        Assert.Equal((expected, 1), (r.Host.SceneAtCreateWindow, r.Host.LoadsAtCreateWindow));
        // Different threads show that the scene was built while the window was opening, not after
        // it.
        Assert.NotEqual(r.Host.OpenedOn, r.Host.SceneBuiltOn);
        // The count is still 1 after the frames have run, so the driver did not load the scene
        // again.
        Assert.Equal(1, r.Host.App!.World.Scenes.LoadCount);
    }

    [Fact]
    public void A_script_run_leaves_the_start_scene_to_the_script_so_its_leading_commands_come_first()
    {
        var script = Path.Combine(Directory.CreateTempSubdirectory("kh-host-").FullName, "s.khs");
        File.WriteAllText(script, "set-int Tutorial 1\nframes 2\n");

        var r = RunWindowed("--script", script);

        Assert.Equal((AppRunner.Done, ""), (r.Code, r.Stderr));
        // No scene is loaded when the window is created: the script's first command must take
        // effect before the menu is built.
        Assert.Equal(("", 0), (r.Host.SceneAtCreateWindow, r.Host.LoadsAtCreateWindow));
        Assert.Equal(SceneNames.Menu, r.Host.App!.World.Scenes.ActiveName);
        // The script's scene is built on the thread that opened the window, unlike in a frame run.
        Assert.Equal(r.Host.OpenedOn, r.Host.SceneBuiltOn);
    }

    [Fact]
    public void An_unknown_start_scene_in_a_windowed_run_exits_2_before_the_window_is_asked_for()
    {
        var r = RunWindowed("--frames", "3", "--scene", "Nowhere");

        Assert.Equal((AppRunner.UsageError, "no scene named 'Nowhere'"), (r.Code, r.Stderr));
        // -1 shows that no driver was asked for. The app does exist by then, but it has loaded no
        // scene.
        Assert.Equal((-1, 0), (r.Host.LoadsAtCreateWindow, r.Host.App!.World.Scenes.LoadCount));
    }

    [Fact]
    public void Without_a_display_nothing_else_is_touched_and_the_run_exits_2_with_one_line()
    {
        var host = new NoDisplayHost();
        var dir = Directory.CreateTempSubdirectory("kh-host-").FullName;
        try
        {
            var err = new StringWriter();
            int code = AppRunner.Run(["--data-dir", dir, "--frames", "10"], TextWriter.Null, err, host);
            Assert.Equal(AppRunner.UsageError, code);
            Assert.Equal("no display: DISPLAY is not set" + Environment.NewLine, err.ToString());
            // The display check is the only call, so neither the platform nor the window was
            // started.
            Assert.Equal(["check"], host.Calls);
            // The data directory must stay empty, as a run that cannot start should leave nothing
            // behind.
            Assert.Empty(Directory.GetFileSystemEntries(dir));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Headless_runs_never_ask_for_a_display()
    {
        // This host would fail the run if it were consulted, so success and an empty call list
        // both show it was left alone.
        var host = new NoDisplayHost();
        int code = AppRunner.Run(["--headless", "--frames", "2", "--data-dir", Directory.CreateTempSubdirectory("kh-host-").FullName], TextWriter.Null, TextWriter.Null, host);
        Assert.Equal(AppRunner.Done, code);
        Assert.Empty(host.Calls);
    }
}
