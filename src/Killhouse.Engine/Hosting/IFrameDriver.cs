namespace Killhouse.Engine.Hosting;

/// <summary>Steps frames of a world: headless, or with a window that draws each one.</summary>
public interface IFrameDriver
{
    World World { get; }

    /// <summary>Runs one frame of 1/60 s (with a window: polls input, steps, draws, presents).</summary>
    void RunFrame();

    /// <summary>Saves the last frame drawn as PNG; false when there is no window.</summary>
    bool TrySaveScreenshot(string path, out string error);
}
