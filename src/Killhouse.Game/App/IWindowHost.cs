using Killhouse.Engine;
using Killhouse.Engine.Audio;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Services;

namespace Killhouse.Game.App;

/// <summary>What a build with a window supplies to <see cref="AppRunner"/> for a windowed run.</summary>
public interface IWindowHost
{
    /// <summary>Asked first, before anything touches the window library: null when a window can
    /// open, else what is missing (the runner prints "no display: " and that, and exits 2).</summary>
    string? WhyNoDisplay();

    /// <summary>The platform services of the windowed run (links, cursor, clipboard).</summary>
    IPlatformServices CreatePlatform(LaunchOptions options);

    /// <summary>Opens the window on the calling thread, before the game exists; the runner puts
    /// the game together on another thread meanwhile. A window that didn't open is reported by
    /// <see cref="CreateWindow"/>.</summary>
    void OpenWindow(LaunchOptions options);

    /// <summary>Adds to the game before its start scene loads (scenes of the window build's own).</summary>
    void Configure(GameApp app, LaunchOptions options);

    /// <summary>Opens the window and returns its frame driver, or null after writing why it can't.</summary>
    IFrameDriver? CreateWindow(GameApp app, LaunchOptions options, TextWriter stderr);

    /// <summary>A backend that mixes the game's sound into a WAV file at the path in place of a
    /// device (--audio-out), headless runs included; the runner disposes it at the end, which
    /// completes the file. Null when this build has no sounds to mix; an unwritable path throws
    /// the file system's error.</summary>
    IAudioBackend? CreateAudioFile(World world, string path) => null;
    /// <summary>Shows why the game can't start (its data folder is in use, or unusable) in a
    /// window of its own until the player closes it, or for --frames frames; the runner has
    /// written the same line to standard error and exits 2 after.</summary>
    void ShowStartError(string message, LaunchOptions options) { }
}
