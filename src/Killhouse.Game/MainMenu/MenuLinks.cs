using Killhouse.Engine;
using Killhouse.Engine.Services;

namespace Killhouse.Game.MainMenu;

/// <summary>
/// Opens the menu's link settings through the platform. Only web and store addresses are handed
/// over (<see cref="LinkAddress"/>, the check the ad network uses too), so a settings file can't
/// make the system run a program or open a local file; an empty address does nothing.
/// </summary>
public static class MenuLinks
{
    public static bool IsOpenable(string? address) => LinkAddress.IsOpenable(address);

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
