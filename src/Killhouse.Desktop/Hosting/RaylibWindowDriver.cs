using System.Numerics;
using Killhouse.Desktop.Audio;
using Killhouse.Desktop.Input;
using Killhouse.Desktop.Rendering;
using Killhouse.Desktop.Ui;
using Killhouse.Engine;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Ui;
using Killhouse.Platform.PlayerPreferences;
using Raylib_cs;

namespace Killhouse.Desktop.Hosting;

/// <summary>
/// The game in a native window. Each frame polls the window, reads input, steps the world (fixed
/// 1/60 s frames in script and --frames runs, so they are repeatable; the real frame time in
/// play), draws it from inside the world's frame, and presents. F11 toggles borderless full
/// screen at any moment; the window is resizable and the canvas follows it.
/// </summary>
public sealed class RaylibWindowDriver : IWindowDriver, IDisposable
{
    const string Title = "Killhouse";

    // When Open last opened the window, for the start-up figure.
    static double? s_windowOpenMs;

    // The line saying the window was opened smaller than asked, logged once the world is there.
    static string? s_fitNote;

    readonly World _world;
    readonly PlayerSettings _settings;
    readonly DesktopPlatform _platform;
    readonly bool _automation;
    readonly Action _render;
    readonly SceneRenderer _scene;
    readonly UiRenderer _ui;
    readonly RaylibAudioBackend? _audio;
    readonly RaylibDeviceInput _input = new();
    readonly PointerBridge _pointer = new();
    readonly AppSuspension _suspension;
    readonly FrameStats _stats = new();
    readonly RawInput _raw = new();
    readonly Action<string> _onSettingChanged;
    readonly Action<SceneDefinition> _onSceneLoaded;
    readonly string? _drawListFile;
    int _width, _height;
    string _fpsText = "";
    double _fpsUpdatedAt = double.NegativeInfinity;
    bool _disposed;
    // The next frame is a scene's first (the start scene's, or one just loaded).
    bool _sceneBegins = true;

    /// <param name="start">What was made for the window before it opened; made here when null.</param>
    public RaylibWindowDriver(World world, LaunchOptions options, DesktopPlatform platform, WindowStart? start = null)
    {
        _world = world;
        _platform = platform;
        _settings = PlayerSettings.Of(world);
        _automation = options.ScriptFile is not null || options.Frames is not null;
        _drawListFile = options.DrawListFile;
        _render = Render;

        if (!Raylib.IsWindowReady()) Open(options);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        _stats.WindowOpenMs = s_windowOpenMs;
        if (Interlocked.Exchange(ref s_fitNote, null) is { } fitNote) world.Log.Write(fitNote);
        start ??= WindowStart.Prepare(world, options.Verbose);
        start.MarkTaken();
        if (_settings.Vsync && !_automation) Raylib.SetWindowState(ConfigFlags.VSyncHint);

        platform.WindowReady = true;
        platform.CursorVisible = platform.CursorVisible;
        if (platform.CursorLocked) Raylib.DisableCursor();

        try
        {
            _scene = new SceneRenderer(world, start.Shapes, start.Patterns);
            _ui = new UiRenderer(start.Fonts, start.Pictures);
        }
        catch
        {
            start.Audio?.Dispose();
            Raylib.CloseWindow();
            throw;
        }
        _audio = start.Audio;
        world.Audio.Backend = _audio;
        // Texts are fitted into their boxes with the fonts they are drawn with.
        world.Ui.TextMeasure = _ui.Measure;
        _suspension = new AppSuspension(world, Mute, OnForeground);
        // Only play reads the device; automation has no raw input, so key capture reads the scripted snapshot.
        if (!_automation) world.Services.Set(_raw);
        _onSettingChanged = OnSettingChanged;
        _settings.Changed += _onSettingChanged;
        _onSceneLoaded = def =>
        {
            _stats.SceneLoaded(def.Name);
            _sceneBegins = true;
        };
        world.Scenes.Loaded += _onSceneLoaded;
        // Automation runs keep the size they were given, whatever the player's display settings.
        if (_settings.Fullscreen && !_automation) ApplyFullscreen(true);
        FollowWindowSize(force: true);
    }

    /// <summary>Opens the window, before the game exists if need be: the runner puts the game
    /// together on another thread meanwhile, as the window library wants the main thread.</summary>
    public static void Open(LaunchOptions options)
    {
        if (Raylib.IsWindowReady()) return;
        WindowStart.ConfigureLog(options.Verbose);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        // Never larger than the display: the X screen is known before the window opens, the
        // monitor it lands on only after.
        var (width, height) = DisplayCheck.ScreenSize() is { } screen
            ? WindowFit.Within(options.Width, options.Height, screen.Width, screen.Height)
            : (options.Width, options.Height);
        Raylib.InitWindow(width, height, Title);
        DisplayCheck.ReleaseHeld();
        if (!Raylib.IsWindowReady()) return;
        FitToMonitor(ref width, ref height);
        if ((width, height) != (options.Width, options.Height))
            s_fitNote = $"window {options.Width}x{options.Height} is larger than the display; opened at {width}x{height}";
        s_windowOpenMs = FrameStats.SinceProcessStart();
        IconImages.ShowOnWindow();
        // Escape belongs to the game (pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
    }

    static void FitToMonitor(ref int width, ref int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var fit = WindowFit.Within(width, height, mw, mh);
        if (fit == (width, height)) return;
        (width, height) = fit;
        Raylib.SetWindowSize(width, height);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (mw - width) / 2, (int)origin.Y + (mh - height) / 2);
    }

    public World World => _world;

    public bool CloseRequested { get; private set; }

    public SceneRenderer Scene => _scene;

    public FrameStats Stats => _stats;

    public void RunFrame()
    {
        if (Raylib.WindowShouldClose()) CloseRequested = true;
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) _settings.Fullscreen = !_settings.Fullscreen;
        FollowWindowSize(force: false);
        // A window under automation may never get focus (no window manager): only play suspends.
        if (!_automation) _suspension.Update(Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized());
        // While suspended the world runs suspended frames: drawn, with the game standing still.
        // A pause someone else asked for (a full-screen ad) still takes the player's input.
        if (!_automation && !_suspension.Suspended) ReadInput();
        if (_sceneBegins)
        {
            _sceneBegins = false;
            _ui.PrefetchFonts(_world, new CanvasMapping(_width, _height));
        }
        float step = _automation ? HeadlessHost.FrameStep : Raylib.GetFrameTime();
        _world.Step(step, _render);
        _raw.EndFrame();
    }

    void ReadInput()
    {
        var input = _world.Input;
        bool captured = _platform.CursorLocked;
        _input.Read(input, _settings.Bindings, captured, _raw);
        _pointer.Update(!captured, Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left), new CanvasMapping(_width, _height), input);
    }

    void Render()
    {
        Raylib.BeginDrawing();
        // A fault while drawing (reported by the world) must still end the frame, or every later one is lost.
        try { DrawWorld(); }
        finally
        {
            Raylib.EndDrawing();
            _stats.FramePresented();
        }
    }

    void DrawWorld()
    {
        _scene.Draw(_world, _width, _height);
        _ui.Draw(_world, new CanvasMapping(_width, _height));
        if (_settings.ShowFrameRate) DrawFrameRate();
    }

    void DrawFrameRate()
    {
        double now = Raylib.GetTime();
        if (now - _fpsUpdatedAt >= 0.5)
        {
            _fpsUpdatedAt = now;
            _fpsText = $"{Raylib.GetFPS()} fps";
        }
        _ui.DrawScreenText(_fpsText, new Vector2(8, 6), 18, Color.White);
    }

    void FollowWindowSize(bool force)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (!force && w == _width && h == _height) return;
        _width = w;
        _height = h;
        _ui.Measure.SetScale(new CanvasMapping(w, h).Scale);
        _world.Ui.SetWindowSize(w, h);
    }

    void OnSettingChanged(string name)
    {
        switch (name)
        {
            case nameof(PlayerSettings.Fullscreen): ApplyFullscreen(_settings.Fullscreen); break;
            case nameof(PlayerSettings.Vsync):
                if (_settings.Vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
                else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
                break;
        }
    }

    static void ApplyFullscreen(bool on)
    {
        // Borderless keeps the reported screen size true to the window, unlike exclusive full screen.
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) != on) Raylib.ToggleBorderlessWindowed();
    }

    void Mute(bool muted) => _audio?.SetMuted(muted);

    void OnForeground(bool foreground)
    {
        if (foreground) _platform.RestoreCursorAfterBackground();
        else
        {
            _pointer.Release(_world.Input);
            _platform.ReleaseCursorForBackground();
        }
    }

    public unsafe bool TrySaveScreenshot(string path, out string error)
    {
        error = "";
        string full;
        try
        {
            full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot write {path}: {e.Message}";
            return false;
        }
        // Draw the frame as it stands once more and read it before it is presented: what a
        // presented frame leaves in the buffers is up to the driver.
        Raylib.BeginDrawing();
        DrawWorld();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            int size = 0;
            byte* ext = stackalloc byte[] { (byte)'.', (byte)'p', (byte)'n', (byte)'g', 0 };
            byte* png = Raylib.ExportImageToMemory(image, (sbyte*)ext, &size);
            if (png == null || size <= 0)
            {
                error = "the frame could not be encoded as PNG";
                return false;
            }
            try
            {
                var bytes = new ReadOnlySpan<byte>(png, size);
                string temp = full + ".tmp";
                File.WriteAllBytes(temp, bytes.ToArray());
                File.Move(temp, full, overwrite: true);
            }
            finally { Raylib.MemFree(png); }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot write {path}: {e.Message}";
            return false;
        }
        finally { Raylib.UnloadImage(image); }
    }

    public bool TryWriteUiDump(string path, out string error) => UiDump.TryWrite(_world, path, _width, _height, out error);

    void WriteDrawList(string path)
    {
        try { Diagnostics.DrawListExport.Write(path, _world, _scene.Batcher, _width, _height); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Write($"draw list not written: {e.Message}");
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_drawListFile is { } list) WriteDrawList(list);
        _world.Log.Write(_stats.Summary(_width, _height));
        foreach (var load in _stats.SceneLoads) _world.Log.Write(load);
        _settings.Changed -= _onSettingChanged;
        _world.Scenes.Loaded -= _onSceneLoaded;
        _world.Audio.Backend = null;
        _audio?.Dispose();
        _world.Ui.TextMeasure = null;
        _ui.Dispose();
        _scene.Dispose();
        _platform.WindowReady = false;
        Raylib.CloseWindow();
    }
}
