using System.Runtime.InteropServices;

namespace Killhouse.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened, asked before the window library is touched: on Linux it dies
/// without a catchable error when no X display answers.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Null when a display is there; else why not, for the "no display: " line.</summary>
    public static string? WhyNoDisplay() => WhyNoDisplay(Environment.GetEnvironmentVariable, TryOpenX11);

    /// <summary>The check with its environment and X connection supplied (tests pass fakes).</summary>
    public static string? WhyNoDisplay(Func<string, string?> environment, Func<string?> tryOpenX11)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "DISPLAY is not set (run from a desktop session, under xvfb-run, or use --headless)"
                : "only a Wayland display is set; the game needs X (Xwayland) with DISPLAY set";
        }
        return tryOpenX11() is { } error ? $"cannot connect to X display '{display}': {error}" : null;
    }

    /// <summary>Opens and closes a connection to the X server; null on success, else the reason.</summary>
    static string? TryOpenX11()
    {
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return "the X server did not answer";
            _ = XCloseDisplay(d);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "libX11 is not installed";
        }
    }

    /// <summary>The X screen's size in pixels (every monitor together), or null where there is
    /// no X or it didn't answer: asked before the window opens, so a window never starts larger.</summary>
    public static (int Width, int Height)? ScreenSize()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return null;
            try
            {
                int screen = XDefaultScreen(d);
                return (XDisplayWidth(d, screen), XDisplayHeight(d, screen));
            }
            finally { _ = XCloseDisplay(d); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
