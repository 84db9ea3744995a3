using Raylib_cs;

namespace Killhouse.Desktop.Ui;

/// <summary>
/// The shipped TTF faces, rasterised at the exact pixel size each text is drawn at, so text is
/// sharp at every size and window scale. Atlases are made on first use and kept; the oldest go
/// when too many sizes pile up (a long session of window resizing). Sizes asked for ahead
/// (<see cref="Prefetch"/>) are rasterised meanwhile on one worker thread, in the order asked.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    const int MaxCachedAtlases = 48;
    public const int MinPixelSize = 6, MaxPixelSize = 200;

    readonly byte[] _regular;
    readonly byte[] _bold;
    readonly int[] _codepoints = BuildCodepoints();
    readonly Dictionary<int, (Font Font, long LastUse)> _atlases = [];
    readonly Dictionary<int, Task<RasterizedFace?>> _pending = [];
    readonly List<QueuedFace> _queued = [];
    long _uses;

    public FontLibrary(FontFiles files)
    {
        _regular = files.Regular;
        _bold = files.Bold;
    }

    /// <summary>The face at a whole pixel size (clamped to the supported range).</summary>
    public Font Get(float pixelSize, bool bold, out int size)
    {
        size = PixelSize(pixelSize);
        int key = Key(size, bold);
        _uses++;
        if (_atlases.TryGetValue(key, out var entry))
        {
            _atlases[key] = (entry.Font, _uses);
            return entry.Font;
        }
        if (_atlases.Count >= MaxCachedAtlases) EvictOldest();
        RasterizedFace? face;
        if (_pending.Remove(key, out var task))
        {
            // A queue nobody started would never finish.
            RasterizeQueued();
            face = task.GetAwaiter().GetResult();
        }
        else face = RasterizedFace.Rasterize(bold ? _bold : _regular, size, _codepoints);
        var font = face?.Upload() ?? Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _atlases[key] = (font, _uses);
        return font;
    }

    /// <summary>Queues a face that will be drawn soon, unless it is made or under way;
    /// <see cref="RasterizeQueued"/> starts the queue.</summary>
    public void Prefetch(float pixelSize, bool bold)
    {
        int size = PixelSize(pixelSize);
        int key = Key(size, bold);
        if (_atlases.ContainsKey(key) || _pending.ContainsKey(key) || _atlases.Count + _pending.Count >= MaxCachedAtlases) return;
        var done = new TaskCompletionSource<RasterizedFace?>(TaskCreationOptions.RunContinuationsAsynchronously);
        _pending[key] = done.Task;
        _queued.Add(new QueuedFace(bold ? _bold : _regular, size, done));
    }

    /// <summary>Rasterises the queued faces one after another on a single worker thread: a screen's
    /// sizes are ready well before its texts are drawn that way, and one thread's native heap holds
    /// them rather than one heap per thread.</summary>
    public void RasterizeQueued()
    {
        if (_queued.Count == 0) return;
        var jobs = _queued.ToArray();
        _queued.Clear();
        int[] codepoints = _codepoints;
        Task.Run(() =>
        {
            foreach (var job in jobs)
            {
                try { job.Done.SetResult(RasterizedFace.Rasterize(job.Ttf, job.Size, codepoints)); }
                catch (Exception e) { job.Done.SetException(e); }
            }
        });
    }

    public static int PixelSize(float pixelSize) => Math.Clamp((int)MathF.Round(pixelSize), MinPixelSize, MaxPixelSize);

    static int Key(int size, bool bold) => size * 2 + (bold ? 1 : 0);

    void EvictOldest()
    {
        int oldest = -1;
        long when = long.MaxValue;
        foreach (var (k, v) in _atlases)
            if (v.LastUse < when) { when = v.LastUse; oldest = k; }
        if (oldest < 0) return;
        Raylib.UnloadFont(_atlases[oldest].Font);
        _atlases.Remove(oldest);
    }

    /// <summary>Printable ASCII, Latin-1 and the few symbols the interface uses.</summary>
    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715, 0x25B6]);
        return [.. list];
    }

    // A class, not a tuple: a list of references runs the framework's precompiled code, where a
    // list of a new value type is compiled on first use, on the window's thread.
    sealed record QueuedFace(byte[] Ttf, int Size, TaskCompletionSource<RasterizedFace?> Done);

    public void Dispose()
    {
        foreach (var (_, v) in _atlases) Raylib.UnloadFont(v.Font);
        _atlases.Clear();
        // Faces queued but never started are never made.
        foreach (var job in _queued) job.Done.TrySetResult(null);
        _queued.Clear();
        foreach (var (_, task) in _pending) task.GetAwaiter().GetResult()?.Discard();
        _pending.Clear();
    }
}
