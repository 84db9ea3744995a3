using Killhouse.Engine;
using Killhouse.Game.AppSettings;
using Killhouse.Game.MainMenu;

namespace Killhouse.Game.Mission;

/// <summary>
/// Opens the cross-promotion store page from the settings, through the same address check as
/// every other link, so a settings file can't make the system run a program or open a local file.
/// </summary>
public static class CrossPromotionLink
{
    public static void Open(World world) => MenuLinks.Open(world, world.Services.Get<GameSettings>()?.CrossPromotionUrl);
}
