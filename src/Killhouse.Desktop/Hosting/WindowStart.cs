using Killhouse.Desktop.Audio;
using Killhouse.Desktop.Hosting.StartupTuning;
using Killhouse.Desktop.Rendering;
using Killhouse.Desktop.Ui;
using Killhouse.Engine;
using Killhouse.Platform.PlayerPreferences;
using Raylib_cs;

namespace Killhouse.Desktop.Hosting;

/// <summary>
/// What the window's renderers need that takes time but no window: the font files, the shapes'
/// triangles, the patterns' grey levels, the pictures' pixels and the sound device. Made on the
/// thread that puts the game together while the main thread opens the window (which takes
/// longer), so once the window is open the main thread only uploads.
/// </summary>
public sealed class WindowStart : IDisposable
{
    bool _taken;

    WindowStart(FontFiles fonts, PictureImages pictures, ShapeMeshes shapes, PatternGreys patterns, RaylibAudioBackend? audio)
    {
        Fonts = fonts;
        Pictures = pictures;
        Shapes = shapes;
        Patterns = patterns;
        Audio = audio;
    }

    public FontFiles Fonts { get; }
    public PictureImages Pictures { get; }
    public ShapeMeshes Shapes { get; }
    public PatternGreys Patterns { get; }

    /// <summary>The sound device's backend; null when there is no device (the game runs silent).</summary>
    public RaylibAudioBackend? Audio { get; }

    /// <summary>Safe off the window's thread: nothing here touches the window or GL.</summary>
    /// <param name="openAudioDevice">False when the sound goes to a file instead (--audio-out).</param>
    public static WindowStart Prepare(World world, bool verbose, bool openAudioDevice = true)
    {
        // The sound device may open before the window: the library must be quiet already.
        ConfigureLog(verbose);
        var audio = openAudioDevice ? RaylibAudioBackend.TryCreate(world, PlayerSettings.Of(world), verbose) : null;
        var start = new WindowStart(FontFiles.Read(), PictureImages.Make(), ShapeMeshes.Build(), PatternGreys.MakeAll(), audio);
        GenericCodeWarmUp.Run();
        return start;
    }

    /// <summary>Raylib's own log: warnings with --verbose, else nothing (stdout belongs to scripts).</summary>
    public static void ConfigureLog(bool verbose) => Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Warning : TraceLogLevel.None);

    /// <summary>Hands everything over to the window; from then on the window frees it.</summary>
    public void MarkTaken() => _taken = true;

    /// <summary>Frees what no window took (the window could not be opened).</summary>
    public void Dispose()
    {
        if (_taken) return;
        _taken = true;
        Pictures.Dispose();
        Audio?.Dispose();
    }
}
