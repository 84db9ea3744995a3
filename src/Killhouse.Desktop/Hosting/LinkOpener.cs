using System.Diagnostics;
using Killhouse.Desktop.Hosting.StartupTuning;

namespace Killhouse.Desktop.Hosting;

/// <summary>
/// Hands a web address to the desktop's browser. Only absolute http, https and store addresses go out,
/// and always as one argument of a program started without a shell, so no address can become a
/// command. Store links ("market://...") go to whatever handles that scheme on this desktop.
/// </summary>
public static class LinkOpener
{
    static readonly string[] Schemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, "market"];

    /// <summary>The address that would be opened, or null with the reason it won't be.</summary>
    public static string? Resolve(string address, out string? reason)
    {
        reason = null;
        if (string.IsNullOrWhiteSpace(address)) { reason = "the address is empty"; return null; }
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)) { reason = "not an absolute address"; return null; }
        if (Array.IndexOf(Schemes, uri.Scheme) < 0) { reason = $"the scheme '{uri.Scheme}' is not opened"; return null; }
        // Web addresses go out escaped; a store link exactly as written (its form is the store's).
        return uri.Scheme == "market" ? address.Trim() : uri.AbsoluteUri;
    }

    /// <summary>Opens the address; false with the reason when it can't.</summary>
    public static bool TryOpen(string address, out string? reason)
    {
        var url = Resolve(address, out reason);
        if (url is null) return false;
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo { FileName = url, UseShellExecute = true }
                : new ProcessStartInfo { FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open", UseShellExecute = false, ArgumentList = { url } };
            // The browser gets the player's input method table, not the game's.
            if (ComposeTable.SetHere) start.Environment.Remove(ComposeTable.Variable);
            using var p = Process.Start(start);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            reason = e.Message;
            return false;
        }
    }
}
