using System.Runtime.InteropServices;

namespace Killhouse.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened, asked before the window library is touched: on Linux it dies
/// without a catchable error when no X display answers.
/// </summary>
/// <remarks>The connection these checks open is held until the window is open
/// (<see cref="ReleaseHeld"/>): an X server with no client left resets itself, and a window asked
/// for during that reset finds no display (a bare server such as Xvfb does this after each of our
/// checks, and the window library then crashes).</remarks>
public static partial class DisplayCheck
{
    static IntPtr s_held;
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
        try { return Held() == IntPtr.Zero ? "the X server did not answer" : null; }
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
            var d = Held();
            if (d == IntPtr.Zero) return null;
            int screen = XDefaultScreen(d);
            return (XDisplayWidth(d, screen), XDisplayHeight(d, screen));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Closes the connection the checks held; call once the window is open.</summary>
    public static void ReleaseHeld()
    {
        var d = Interlocked.Exchange(ref s_held, IntPtr.Zero);
        if (d != IntPtr.Zero) _ = XCloseDisplay(d);
    }

    static IntPtr Held()
    {
        if (s_held == IntPtr.Zero) s_held = XOpenDisplay(IntPtr.Zero);
        return s_held;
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
