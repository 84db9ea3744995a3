using System.Text.Json;
using Killhouse.Game.Content;
using Killhouse.Game.Progress;
using MenuFields = Killhouse.Game.Content.DataFields<Killhouse.Game.MainMenu.Data.MenuDataException>;

namespace Killhouse.Game.MainMenu.Data;

/// <summary>The armoury's designer values from Content/armoury.json: the prices of weapons 2 on,
/// one for each priced weapon of the weapon list, and what an upgrade does.</summary>
public sealed record ArmouryContent(IReadOnlyList<int> Prices, UpgradeFigures Upgrades)
{
    public const string FileName = "armoury.json";

    // Bounds that keep the health figure well inside the int range whatever the file says.
    const int MaxHealthPercentEach = 1000, MaxUpgrades = 1000;

    static readonly Lazy<ArmouryContent> ShippedData =
        new(() => Parse(EmbeddedContent.Read<MenuDataException>(FileName), WeaponCatalog.Weapons.Count));

    public static ArmouryContent Shipped => ShippedData.Value;

    /// <summary>Reads armoury data for a list of <paramref name="weaponCount"/> weapons; throws
    /// <see cref="MenuDataException"/> naming the field at fault.</summary>
    public static ArmouryContent Parse(string json, int weaponCount, string file = FileName)
    {
        using var doc = MenuFields.Parse(json, file);
        return Read(file, doc, weaponCount);
    }

    static ArmouryContent Read(string file, JsonDocument doc, int weaponCount)
    {
        var root = MenuFields.Root(file, doc);
        var prices = root.Ints("prices", 0);
        int priced = weaponCount - ProgressKeys.FirstPricedWeapon;
        if (prices.Length != priced)
            throw root.Fault("prices", $"must hold one price for each weapon of {WeaponCatalog.FileName} from {ProgressKeys.FirstPricedWeapon} on ({priced}), not {prices.Length}");
        var upgrades = root.Object("upgrades");
        upgrades.OnlyFields("healthPercentEach", "most");
        var figures = new UpgradeFigures(upgrades.Int("healthPercentEach", 0, MaxHealthPercentEach), upgrades.Int("most", 0, MaxUpgrades));
        return new ArmouryContent(prices, figures);
    }
}
