using System.Text.Json;
using Killhouse.Game.Content;
using Killhouse.Game.Mission;

namespace Killhouse.Game.Menu.Data;

/// <summary>The armoury's designer values from Content/armoury.json: the prices of weapons 2 on,
/// one for each priced weapon of the weapon list.</summary>
public sealed record ArmouryContent(IReadOnlyList<int> Prices)
{
    public const string FileName = "armoury.json";

    static readonly Lazy<ArmouryContent> ShippedData = new(() =>
    {
        using var doc = JsonFields.Open(FileName);
        return Read(FileName, doc, WeaponCatalog.Weapons.Count);
    });

    public static ArmouryContent Shipped => ShippedData.Value;

    /// <summary>Reads armoury data for a list of <paramref name="weaponCount"/> weapons; throws
    /// <see cref="MenuDataException"/> naming the field at fault.</summary>
    public static ArmouryContent Parse(string json, int weaponCount, string file = FileName)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new MenuDataException($"{file}: not valid JSON ({e.Message})"); }
        using (doc) return Read(file, doc, weaponCount);
    }

    static ArmouryContent Read(string file, JsonDocument doc, int weaponCount)
    {
        var root = JsonFields.Root(file, doc);
        var prices = root.Ints("prices", 0);
        int priced = weaponCount - ProgressKeys.FirstPricedWeapon;
        if (prices.Length != priced)
            throw root.Fault("prices", $"must hold one price for each weapon of {WeaponCatalog.FileName} from {ProgressKeys.FirstPricedWeapon} on ({priced}), not {prices.Length}");
        return new ArmouryContent(prices);
    }
}
