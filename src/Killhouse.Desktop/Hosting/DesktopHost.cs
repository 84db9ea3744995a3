using Killhouse.Desktop.Audio;
using Killhouse.Desktop.Diagnostics;
using Killhouse.Engine;
using Killhouse.Engine.Audio;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Services;
using Killhouse.Game.App;
using Killhouse.Platform.PlayerPreferences;

namespace Killhouse.Desktop.Hosting;

/// <summary>Supplies the window, its platform services and the desktop's own scenes to the runner.</summary>
public sealed class DesktopHost : IWindowHost
{
    DesktopPlatform? _platform;
    WindowStart? _start;

    public string? WhyNoDisplay() => DisplayCheck.WhyNoDisplay();

    public IPlatformServices CreatePlatform(LaunchOptions options) =>
        _platform = new DesktopPlatform(automation: options.ScriptFile is not null || options.Frames is not null);

    public void OpenWindow(LaunchOptions options) => RaylibWindowDriver.Open(options);

    public void Configure(GameApp app, LaunchOptions options)
    {
        if (_platform is not null)
        {
            _platform.Log = app.World.Log;
            _platform.ApplicationIdentifier = app.Settings.ApplicationIdentifier;
        }
        RenderCheckScene.Register(app.World);
        CharacterCheckScene.Register(app.World);
        DesktopTouchDefault.Apply(app.World, options);
        // This runs beside the opening window, which takes longer than the game: the window's
        // CPU work is done here meanwhile.
        if (options.Headless) return;
        _start = WindowStart.Prepare(app.World, options.Verbose, openAudioDevice: options.AudioOut is null);
        // The start scene may be built on this thread next: its sounds and layout need the
        // device and the canvas the window will have.
        app.World.Audio.Backend = _start.Audio;
        app.World.Ui.SetWindowSize(options.Width, options.Height);
    }

    public IAudioBackend? CreateAudioFile(World world, string path) =>
        WavFileAudioBackend.Create(world, PlayerSettings.Of(world), path);
    public void ShowStartError(string message, LaunchOptions options) => StartErrorWindow.Show(message, options);

    public IFrameDriver? CreateWindow(GameApp app, LaunchOptions options, TextWriter stderr)
    {
        try { return new RaylibWindowDriver(app.World, options, _platform ?? new DesktopPlatform(automation: true), _start); }
        catch (InvalidOperationException e)
        {
            app.World.Audio.Backend = null;
            _start?.Dispose();
            stderr.WriteLine($"no window: {e.Message}");
            return null;
        }
        finally { _start = null; }
    }
}
