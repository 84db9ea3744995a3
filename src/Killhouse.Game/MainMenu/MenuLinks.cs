using Killhouse.Engine;

namespace Killhouse.Game.MainMenu;

/// <summary>
/// Opens the menu's link settings through the platform. Only web and store addresses are handed
/// over, so a settings file can't make the system run a program or open a local file; an empty
/// address does nothing.
/// </summary>
public static class MenuLinks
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

    /// <summary>Opens the address if it is a web or store address; returns whether it was handed over.</summary>
    public static bool Open(World world, string? address)
    {
        if (!IsOpenable(address)) return false;
        world.Platform.OpenLink(address!);
        return true;
    }

    /// <summary>The app's store page: the store's details address (ending in its id key) and the
    /// application identifier, escaped as a query value.</summary>
    public static string StorePage(string detailsAddress, string applicationIdentifier) =>
        string.IsNullOrEmpty(detailsAddress) ? "" : detailsAddress + Uri.EscapeDataString(applicationIdentifier ?? "");
}
