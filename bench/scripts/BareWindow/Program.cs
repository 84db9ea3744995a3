using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Opens a 1280x720 window, presents frames of a cleared screen, and prints the same figures the
// game writes to its log, so the two can be compared in one run.
int frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 600;
Raylib.SetTraceLogLevel(TraceLogLevel.None);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "bare");
Raylib.SetTargetFPS(0);
double first = 0;
var clock = Stopwatch.StartNew();
var times = new List<double>(frames);
double last = 0;
for (int i = 0; i < frames; i++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.DarkBlue);
    Raylib.EndDrawing();
    double now = clock.Elapsed.TotalMilliseconds;
    if (i == 0)
    {
        using var p = Process.GetCurrentProcess();
        first = (DateTime.Now - p.StartTime).TotalMilliseconds;
    }
    else times.Add(now - last);
    last = now;
}
Raylib.CloseWindow();
times.Sort();
double mean = times.Count > 0 ? times.Average() : 0;
Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
    "bare: {0} frames at 1280x720, frame time mean {1:F2} ms; first frame {2:F0} ms after process start", frames, mean, first));
