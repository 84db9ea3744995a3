namespace Killhouse.Engine.Hosting;

/// <summary>Steps frames of a world: headless, or with a window that draws each one.</summary>
public interface IFrameDriver
{
    World World { get; }

    /// <summary>Runs one frame of 1/60 s (with a window: polls input, steps, draws, presents).</summary>
    void RunFrame();

    /// <summary>Saves the last frame drawn as PNG; false when there is no window.</summary>
    bool TrySaveScreenshot(string path, out string error);

    /// <summary>Writes the overlay as the last frame drew it (<see cref="Ui.UiDump"/>), in the
    /// window's pixels; false with the reason when the file can't be written.</summary>
    bool TryWriteUiDump(string path, out string error);
}
