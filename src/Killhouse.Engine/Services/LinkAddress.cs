namespace Killhouse.Engine.Services;

/// <summary>
/// Which addresses may be handed to the platform to open: an absolute web ("http", "https") or
/// store ("market") address with no white space or control character anywhere in it. So neither
/// a settings file nor an ad's creative can make the system run a program, open a local file, or
/// carry a line break into the debug log.
/// </summary>
public static class LinkAddress
{
    static readonly string[] Schemes = ["http", "https", "market"];

    public static bool IsOpenable(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return false;
        foreach (char c in address)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return false;
        return Array.IndexOf(Schemes, uri.Scheme) >= 0;
    }
}
