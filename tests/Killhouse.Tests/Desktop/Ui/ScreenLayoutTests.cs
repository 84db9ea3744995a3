using System.Diagnostics;
using Xunit.Abstractions;
using Killhouse.Tests.Desktop.Hosting;

namespace Killhouse.Tests.Desktop.Ui;

/// <summary>
/// Every screen at every supported window shape, from 5:4 to 32:9 and 800x600 to 3840x2160: one
/// game process per size runs <see cref="ScreenTour"/>, the sizes side by side, and every dump
/// must be free of <see cref="LayoutFaults"/>. With a window the texts are measured by the real
/// fonts; headless, by the overlay's fixed approximation, so the check runs without a display too.
/// </summary>
public class ScreenLayoutTests(ITestOutputHelper output)
{
    public static readonly (int Width, int Height)[] Sizes =
    [
        (800, 600), (1024, 768), (1280, 1024), (1280, 800), (1280, 720),
        (1920, 1080), (2560, 1080), (3440, 1440), (3840, 1080), (3840, 2160),
    ];

    [WindowFact]
    public void Every_screen_lies_in_the_window_at_every_size_with_nothing_on_anything_else()
    {
        Assert.True(GameProcess.XvfbRun is not null, "xvfb-run is not on PATH and KILLHOUSE_REQUIRE_WINDOW=1");
        AssertTourClean(headless: false);
    }

    [Fact]
    public void Headless_every_screen_lies_on_the_canvas_at_every_size_with_nothing_on_anything_else() =>
        AssertTourClean(headless: true);

    void AssertTourClean(bool headless)
    {
        var root = Directory.CreateTempSubdirectory("kh-layout-").FullName;
        try
        {
            var runs = new List<string>();
            var faults = new List<string>();
            // Windowed runs draw in software: a few at a time keep the machine responsive, the
            // largest windows first as they take the longest.
            var parallel = new ParallelOptions { MaxDegreeOfParallelism = headless ? Sizes.Length : Math.Clamp(Environment.ProcessorCount / 4, 2, 4) };
            var largestFirst = Sizes.OrderByDescending(s => s.Width * s.Height).ToArray();
            Parallel.ForEach(largestFirst, parallel, size =>
            {
                var result = RunTour(root, size, headless);
                lock (faults)
                {
                    runs.Add(result.Summary);
                    faults.AddRange(result.Faults);
                }
            });
            foreach (var run in runs) output.WriteLine(run);
            Assert.True(faults.Count == 0, $"{faults.Count} layout faults:\n{string.Join("\n", faults)}\n\nruns:\n{string.Join("\n", runs)}");
        }
        finally { Directory.Delete(root, true); }
    }

    static (string Summary, List<string> Faults) RunTour(string root, (int Width, int Height) size, bool headless)
    {
        var (w, h) = size;
        var dir = Path.Combine(root, $"{w}x{h}");
        Directory.CreateDirectory(dir);
        var script = Path.Combine(dir, "tour.khs");
        File.WriteAllText(script, ScreenTour.Script(dir));
        string[] args = ["--data-dir", Path.Combine(dir, "data"), "--script", script, "--size", $"{w}x{h}", .. headless ? new[] { "--headless" } : []];
        var clock = Stopwatch.StartNew();
        var (code, stdout, stderr) = GameProcess.Run(args, underXvfb: !headless, screen: $"{w}x{h}");
        var faults = new List<string>();
        string summary = $"{w}x{h}: exit {code} in {clock.Elapsed.TotalSeconds:0.0} s";
        if (code != 0)
        {
            faults.Add($"{w}x{h}: the tour ended with {code}\n{stderr}\n{stdout}");
            return (summary, faults);
        }
        foreach (var screen in ScreenTour.Screens)
        {
            var file = Path.Combine(dir, screen + ".json");
            if (!File.Exists(file)) { faults.Add($"{w}x{h} {screen}: no dump written"); continue; }
            var dump = UiDumpFile.Read(file, $"{w}x{h} {screen}");
            // Headless, the window is the canvas: 720 high, as wide as the asked shape.
            var window = headless ? ((int)MathF.Round(720f * w / h), 720) : (w, h);
            if ((dump.Width, dump.Height) != window) faults.Add($"{w}x{h} {screen}: dumped for a {dump.Width}x{dump.Height} window");
            faults.AddRange(LayoutFaults.Of(dump));
        }
        return (summary, faults);
    }
}
