namespace Killhouse.Platform.AdNetwork;

/// <summary>The network opens only web and store addresses, whatever a creative carries.</summary>
internal static class AdLink
{
    public static bool IsOpenable(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && uri.Scheme is "http" or "https" or "market";
}
