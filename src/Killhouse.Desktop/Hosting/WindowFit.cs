namespace Killhouse.Desktop.Hosting;

/// <summary>The window size asked for, shrunk with its shape kept until it fits a display.</summary>
public static class WindowFit
{
    public static (int Width, int Height) Within(int width, int height, int maxWidth, int maxHeight)
    {
        if (maxWidth <= 0 || maxHeight <= 0 || (width <= maxWidth && height <= maxHeight)) return (width, height);
        double scale = Math.Min((double)maxWidth / width, (double)maxHeight / height);
        return (Math.Max(1, (int)Math.Floor(width * scale)), Math.Max(1, (int)Math.Floor(height * scale)));
    }
}
