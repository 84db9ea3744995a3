using System.Text.Json;
using Killhouse.Game.Mission;

namespace Killhouse.Game.Menu.Data;

/// <summary>The armoury's designer values from Content/armoury.json: the weapons in slot order with
/// their feature figures, and the prices of weapons 2 on.</summary>
public sealed record ArmouryContent(IReadOnlyList<WeaponCard> Weapons, IReadOnlyList<int> Prices)
{
    public const string FileName = "armoury.json";

    /// <summary>The armoury sells weapons 2 to 5 and the mission's kit has a slot for each of 0 to 5.</summary>
    public const int MinimumWeapons = ProgressKeys.LastPricedWeapon + 1;

    static readonly Lazy<ArmouryContent> ShippedData = new(() =>
    {
        using var doc = JsonFields.Open(FileName);
        return Read(FileName, doc);
    });

    public static ArmouryContent Shipped => ShippedData.Value;

    public static ArmouryContent Parse(string json, string file = FileName)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new MenuDataException($"{file}: not valid JSON ({e.Message})"); }
        using (doc) return Read(file, doc);
    }

    static ArmouryContent Read(string file, JsonDocument doc)
    {
        var root = JsonFields.Root(file, doc);
        var weapons = root.Objects("weapons").Select(w => new WeaponCard(
            w.String("name"),
            w.Float("damage", 0f, 10_000f),
            w.Float("fireRate", 0f, 100f),
            w.Float("magazine", 0f, 10_000f),
            w.Float("range", 0f, 10_000f))).ToArray();
        if (weapons.Length < MinimumWeapons) throw root.Fault("weapons", $"must list at least {MinimumWeapons} weapons, not {weapons.Length}");
        var prices = root.Ints("prices", 0);
        int priced = weapons.Length - ProgressKeys.FirstPricedWeapon;
        if (prices.Length != priced) throw root.Fault("prices", $"must hold one price for each weapon from {ProgressKeys.FirstPricedWeapon} on ({priced}), not {prices.Length}");
        return new ArmouryContent(weapons, prices);
    }
}

/// <summary>One weapon as the armoury shows it: its name and the figures behind its feature bars.</summary>
public sealed record WeaponCard(string Name, float Damage, float FireRate, float Magazine, float Range);
