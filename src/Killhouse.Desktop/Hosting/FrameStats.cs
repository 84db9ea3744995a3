using System.Diagnostics;
using System.Globalization;

namespace Killhouse.Desktop.Hosting;

/// <summary>
/// Times between presented frames and the time from process start to the first one, written to
/// the log when the window closes (the benchmark scripts read that line).
/// </summary>
public sealed class FrameStats
{
    const int Capacity = 1 << 16;

    readonly float[] _intervals = new float[Capacity];
    readonly Stopwatch _clock = Stopwatch.StartNew();
    long _frames;
    double _last = double.NaN;
    long _allocatedAtWarm = -1;

    /// <summary>Frames before steady play, not counted in the allocation figure (first draws load fonts and meshes).</summary>
    public const int WarmUpFrames = 60;

    /// <summary>Milliseconds from process start to the first presented frame, once there was one.</summary>
    public double? FirstFrameMs { get; private set; }

    /// <summary>Milliseconds from process start to the window being open, when known: the part of
    /// the start-up after it is the game's own (a bare window presents within about 10 ms).</summary>
    public double? WindowOpenMs { get; set; }

    public long Frames => _frames;

    readonly List<string> _sceneLoads = [];
    string? _loadedScene;
    long _loadFrame;
    double _loadFrameStart;

    /// <summary>One line per scene load: the frame it took effect at, how long that frame took
    /// (building the scene) and the next one (its first drawing, with the meshes' upload).</summary>
    public IReadOnlyList<string> SceneLoads => _sceneLoads;

    /// <summary>A scene load took effect at the end of the frame being stepped.</summary>
    public void SceneLoaded(string name)
    {
        _loadedScene = name;
        _loadFrame = _frames;
        _loadFrameStart = _last;
    }

    public void FramePresented()
    {
        double now = _clock.Elapsed.TotalMilliseconds;
        // A load takes effect after the frame is drawn, so it shows in the interval up to the next frame.
        if (_loadedScene is { } scene && _frames == _loadFrame && !double.IsNaN(_loadFrameStart))
        {
            _sceneLoads.Add(string.Format(CultureInfo.InvariantCulture,
                "scene load: \"{0}\" took effect after frame {1}; {2:F0} ms from that frame to the first one of the new scene",
                scene, _loadFrame, now - _loadFrameStart));
            _loadedScene = null;
        }
        if (_frames == 0) FirstFrameMs = SinceProcessStart();
        else _intervals[(_frames - 1) % Capacity] = (float)(now - _last);
        _last = now;
        _frames++;
        if (_frames == WarmUpFrames) _allocatedAtWarm = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Managed bytes allocated per frame on the game's thread since the warm-up, or null before it ended.</summary>
    public double? AllocatedBytesPerFrame =>
        _allocatedAtWarm >= 0 && _frames > WarmUpFrames ? (GC.GetAllocatedBytesForCurrentThread() - _allocatedAtWarm) / (double)(_frames - WarmUpFrames) : null;

    /// <summary>The process's peak resident memory (VmHWM on Linux).</summary>
    static double PeakMemoryMegabytes()
    {
        using var p = Process.GetCurrentProcess();
        return p.PeakWorkingSet64 / 1048576.0;
    }

    public static double SinceProcessStart()
    {
        using var p = Process.GetCurrentProcess();
        return (DateTime.Now - p.StartTime).TotalMilliseconds;
    }

    /// <summary>"window: 600 frames at 1280x720, frame time mean 4.10 ms, 95th percentile 5.02 ms, worst 9.80 ms; first frame 180 ms after process start".</summary>
    public string Summary(int width, int height)
    {
        var inv = CultureInfo.InvariantCulture;
        int n = (int)Math.Min(Math.Max(0, _frames - 1), Capacity);
        string first = FirstFrameMs is { } f ? string.Format(inv, "; first frame {0:F0} ms after process start", f) : "";
        if (FirstFrameMs is { } ff && WindowOpenMs is { } w) first += string.Format(inv, ", {0:F0} ms after the window opened", ff - w);
        if (AllocatedBytesPerFrame is { } a) first += string.Format(inv, "; {0:F0} bytes allocated per frame after the first {1}", a, WarmUpFrames);
        if (_frames > 0) first += string.Format(inv, "; peak memory {0:F0} MB", PeakMemoryMegabytes());
        if (n == 0) return string.Format(inv, "window: {0} frames at {1}x{2}{3}", _frames, width, height, first);
        var sorted = _intervals.AsSpan(0, n).ToArray();
        Array.Sort(sorted);
        double mean = 0;
        foreach (var v in sorted) mean += v;
        mean /= n;
        float p95 = sorted[Math.Min(n - 1, (int)(n * 0.95))];
        return string.Format(inv, "window: {0} frames at {1}x{2}, frame time mean {3:F2} ms, 95th percentile {4:F2} ms, worst {5:F2} ms{6}",
            _frames, width, height, mean, p95, sorted[n - 1], first);
    }
}
