namespace Killhouse.Engine.Hosting;

/// <summary>A frame driver with a window the player can close.</summary>
public interface IWindowDriver : IFrameDriver
{
    bool CloseRequested { get; }
}
