/*
 * Starts the built game as a child process and judges it from outside: by exit code, output
 * streams, log file and saved PNGs. WindowFactAttribute decides whether a test that needs a
 * virtual screen is skipped, GameProcess finds the tools, picks a display number and runs the
 * process to its end, and WindowTests supplies command lines and checks the results. Each test
 * works in a temporary directory of its own, which is also the game's data directory and is
 * deleted in a finally block.
 */
using System.Diagnostics;
using Killhouse.Desktop.Diagnostics;

namespace Killhouse.Tests.Desktop.Hosting;

/// <summary>A test that needs xvfb-run on PATH: skipped with the reason without it, unless
/// KILLHOUSE_REQUIRE_WINDOW=1 says the machine must have it (CI), where it fails instead.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        // With the variable set to 1 no Skip is given, so the test runs and its first assertion
        // fails on the null XvfbRun.
        if (GameProcess.XvfbRun is null && !GameProcess.WindowRequired)
            Skip = "xvfb-run is not on PATH (install xvfb, or set KILLHOUSE_REQUIRE_WINDOW=1 to make this a failure)";
    }
}

/// <summary>Runs the built executable, which sits beside the tests.</summary>
public static class GameProcess
{
    public static string Executable => Path.Combine(AppContext.BaseDirectory, "Killhouse.dll");

    public static bool WindowRequired => Environment.GetEnvironmentVariable("KILLHOUSE_REQUIRE_WINDOW") == "1";

    /// <summary>
    /// Looked up once, when the class is initialised, so a later change to PATH isn't noticed. Null
    /// means no directory on PATH holds the file.
    /// </summary>
    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    static string? FindOnPath(string name)
    {
        // An unset PATH counts as empty and gives no directories to try. The first match in PATH
        // order wins.
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// Shared by all calls in this process and changed only through Interlocked, so tests running
    /// in parallel draw different values.
    /// </summary>
    static int s_displays;

    /// <summary>xvfb-run's arguments for a virtual screen of that size on a display number of its
    /// own. xvfb-run's own choice (-a) races when several start at once: two servers pick one
    /// number, one of them fails, and its game finds no display (raylib then crashes).</summary>
    public static string[] XvfbArguments(string screen = "1280x720")
    {
        // A block of numbers per test process, and within it the next one no server holds now.
        int block = 1000 + Environment.ProcessId % 400 * 50;
        // For process id 1234 the block is 1000 + 34 * 50 = 2700, so n stays within 2700 to 2749.
        // The highest possible number is 20999.
        int n;
        // A server's lock file or its socket marks a number as taken; either one sends the loop on
        // to the next number.
        do n = block + Interlocked.Increment(ref s_displays) % 50;
        while (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"));
        // The colour depth is appended here, so screen is only width and height: "1280x720" gives
        // "-screen 0 1280x720x24". That whole string is one argument, the value of -s.
        return ["-n", n.ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", $"-screen 0 {screen}x24"];
    }

    /// <summary>
    /// Prefers the host named by the environment, if that file exists, and otherwise leaves it to
    /// PATH to find "dotnet".
    /// </summary>
    static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <param name="screen">The virtual screen's size under xvfb-run: it must hold the window.</param>
    public static (int ExitCode, string Stdout, string Stderr) Run(IEnumerable<string> gameArgs, bool underXvfb, Action<ProcessStartInfo>? adjust = null, string screen = "1280x720")
    {
        // Redirected streams and a changed environment both require UseShellExecute to be false.
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (underXvfb)
        {
            // A caller asking for xvfb must have checked XvfbRun for null first, as the window
            // tests do.
            start.FileName = XvfbRun!;
            foreach (var a in XvfbArguments(screen)) start.ArgumentList.Add(a);
            // xvfb-run takes its own options first and then the command to run, so the order is
            // options, host, Killhouse.dll, game arguments.
            start.ArgumentList.Add(Dotnet);
        }
        else start.FileName = Dotnet;
        start.ArgumentList.Add(Executable);
        foreach (var a in gameArgs) start.ArgumentList.Add(a);
        // Comes after everything else is set, so the caller can override any of it, the
        // environment included.
        adjust?.Invoke(start);
        using var p = Process.Start(start)!;
        // Both reads start before the wait: a child that fills a pipe nobody reads would block and
        // never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // Under xvfb-run the game isn't the direct child, so the whole tree has to be killed
            // or it would be left running.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit within two minutes");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}

public class WindowTests
{
    [WindowFact]
    public void The_window_renders_meshes_and_text_into_a_screenshot_of_the_asked_size()
    {
        Assert.True(GameProcess.XvfbRun is not null, "xvfb-run is not on PATH and KILLHOUSE_REQUIRE_WINDOW=1");
        var dir = Directory.CreateTempSubdirectory("kh-window-").FullName;
        try
        {
            // The "shots" directory isn't created here, so the test also needs the game to create
            // it.
            var shot = Path.Combine(dir, "shots", "frame.png");
            var (code, stdout, stderr) = GameProcess.Run(
                ["--data-dir", dir, "--scene", RenderCheckScene.Name, "--frames", "60", "--size", "800x450", "--screenshot", shot], underXvfb: true);
            // Checked before the files are read, so a failed run shows the game's own output
            // rather than a missing-file error.
            Assert.True(code == 0, $"exit {code}\nstdout: {stdout}\nstderr: {stderr}");
            var png = PngImage.Read(shot);
            Assert.Equal(800, png.Width);
            Assert.Equal(450, png.Height);
            // Sky, fogged ground, patterned crates, anti-aliased text: far more than a flat fill.
            Assert.True(png.DistinctColours() > 200, $"the screenshot has only {png.DistinctColours()} colours");
            var log = File.ReadAllText(Path.Combine(dir, "killhouse.log"));
            Assert.Contains("window: 6", log);
        }
        finally { Directory.Delete(dir, true); }
    }

    [WindowFact]
    public void The_script_screenshot_command_saves_the_frame_mid_script()
    {
        Assert.True(GameProcess.XvfbRun is not null, "xvfb-run is not on PATH and KILLHOUSE_REQUIRE_WINDOW=1");
        var dir = Directory.CreateTempSubdirectory("kh-window-").FullName;
        try
        {
            var script = Path.Combine(dir, "shot.script");
            File.WriteAllText(script, $"""
                load-scene "{RenderCheckScene.Name}"
                frames 10
                screenshot "{Path.Combine(dir, "mid.png")}"
                expect-active Title
                """);
            // No --frames is passed: the game must exit by itself once the script is done, or Run
            // throws after two minutes.
            var (code, stdout, stderr) = GameProcess.Run(["--data-dir", dir, "--script", script, "--size", "640x360"], underXvfb: true);
            Assert.True(code == 0, $"exit {code}\nstdout: {stdout}\nstderr: {stderr}");
            var png = PngImage.Read(Path.Combine(dir, "mid.png"));
            Assert.Equal((640, 360), (png.Width, png.Height));
            Assert.True(png.DistinctColours() > 200);
            Assert.Contains("script: 4 commands, 1 expects held", stdout);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Without_a_display_a_windowed_run_says_so_in_one_line_and_exits_2()
    {
        // On other systems the test returns early and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        var dir = Directory.CreateTempSubdirectory("kh-nodisplay-").FullName;
        try
        {
            var (code, _, stderr) = GameProcess.Run(["--data-dir", dir, "--frames", "5"], underXvfb: false, start =>
            {
                // Changes only the child's copy of the environment; tests running in parallel keep
                // their display.
                start.Environment.Remove("DISPLAY");
                start.Environment.Remove("WAYLAND_DISPLAY");
            });
            Assert.Equal(2, code);
            // Single fails on a second non-empty line, so a stack trace after the message would
            // break the test.
            var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("no display: ", line);
        }
        finally { Directory.Delete(dir, true); }
    }
}
