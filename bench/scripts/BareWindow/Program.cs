using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Opens a 1280x720 window, presents frames, and prints the same figures the game writes to its
// log, so the two can be compared in one run:
//   BareWindow [FRAMES]                              a cleared screen
//   BareWindow [FRAMES] --draw-list FILE             the frame the game wrote with --draw-list:
//                                                    its batches, instanced, with the game's shader
//   BareWindow [FRAMES] --draw-list FILE --immediate the same boxes, one immediate-mode call each
var inv = CultureInfo.InvariantCulture;
int frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, inv, out var n) ? n : 600;
string? listFile = Option("--draw-list");
bool immediate = args.Contains("--immediate");
string? shot = Option("--screenshot");

Raylib.SetTraceLogLevel(TraceLogLevel.None);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "bare");
double windowOpen = SinceProcessStart();
Raylib.SetTargetFPS(0);
var scene = listFile is null ? null : DrawList.Load(listFile);
double first = 0;
var clock = Stopwatch.StartNew();
var times = new List<double>(frames);
double last = 0;
for (int i = 0; i < frames; i++)
{
    Raylib.BeginDrawing();
    if (scene is null) Raylib.ClearBackground(Color.DarkBlue);
    else if (immediate) scene.DrawImmediate();
    else scene.DrawInstanced();
    if (i == frames - 1 && shot is not null)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, shot);
        Raylib.UnloadImage(image);
    }
    Raylib.EndDrawing();
    double now = clock.Elapsed.TotalMilliseconds;
    if (i == 0) first = SinceProcessStart();
    else times.Add(now - last);
    last = now;
}
string what = scene is null ? "empty" : $"{scene.Instances} instances in {scene.Batches} batches, {(immediate ? "one immediate-mode call each" : "instanced")}";
scene?.Dispose();
Raylib.CloseWindow();
double mean = times.Count > 0 ? times.Average() : 0;
times.Sort();
double p95 = times.Count > 0 ? times[Math.Min(times.Count - 1, (int)(times.Count * 0.95))] : 0;
using (var p = Process.GetCurrentProcess())
    Console.WriteLine(string.Format(inv,
        "bare: {0} frames at 1280x720 ({1}), frame time mean {2:F2} ms, 95th percentile {3:F2} ms; first frame {4:F0} ms after process start, {5:F0} ms after the window opened; peak memory {6:F0} MB",
        frames, what, mean, p95, first, first - windowOpen, p.PeakWorkingSet64 / 1048576.0));

string? Option(string name)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

static double SinceProcessStart()
{
    using var p = Process.GetCurrentProcess();
    return (DateTime.Now - p.StartTime).TotalMilliseconds;
}
