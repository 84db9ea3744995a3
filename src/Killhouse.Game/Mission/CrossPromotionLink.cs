using Killhouse.Engine;
using Killhouse.Game.Settings;

namespace Killhouse.Game.Mission;

/// <summary>
/// Opens the cross-promotion store page from the settings. Only web and store addresses are
/// handed to the platform, so a settings file can't make the system run a program or open a
/// local file; anything else does nothing.
/// </summary>
public static class CrossPromotionLink
{
    static readonly string[] Schemes = ["http", "https", "market"];

    public static bool IsOpenable(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return false;
        foreach (char c in address)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        return Uri.TryCreate(address, UriKind.Absolute, out var uri) && Array.IndexOf(Schemes, uri.Scheme) >= 0;
    }

    public static void Open(World world)
    {
        var address = world.Services.Get<GameSettings>()?.CrossPromotionUrl;
        if (IsOpenable(address)) world.Platform.OpenLink(address!);
    }
}
