/*
 * Tests the weapon catalogue: the weapons carried in the build, and the errors given for bad JSON.
 * Field tests alter one weapon text and place it third among five sound ones, so the message must
 * point at weapons[2]. File tests pass a whole text that is wrong in shape or syntax.
 */
using Killhouse.Game.Content;

namespace Killhouse.Tests.Game.Content;

public sealed class WeaponCatalogTests
{
    [Fact]
    public void The_build_carries_the_six_armoury_weapons_in_slot_order()
    {
        var weapons = WeaponCatalog.Weapons;
        Assert.Equal(["Pistol", "SMG", "Shotgun", "Assault Rifle", "Sniper Rifle", "Heavy MG"], weapons.Select(w => w.Name).ToArray());
        Assert.True(weapons[2].Pellets > 1, "the shotgun throws pellets");
        Assert.True(weapons[1].Automatic && !weapons[0].Automatic);
    }

    /// <summary>
    /// Starting point for the field cases, which replace exact fragments of it. Changing its
    /// spacing or values means changing their first arguments too, or Replace finds nothing and no
    /// error is raised. Its spread of 1 equals the lower bound expected for maxSpread.
    /// </summary>
    const string Good = """{ "name": "P", "damage": 10, "headShotMultiplier": 2, "fireRate": 3, "automatic": false, "magazine": 10, "reserve": 20, "reloadSeconds": 1, "range": 50, "aimZoom": 1.2, "pellets": 1, "sound": "shot.pistol", "spread": 1, "spreadPerShot": 0.5, "maxSpread": 3, "spreadRecovery": 6, "moveSpread": 1, "aimSpread": 0.4, "recoil": 1, "recoilSide": 0.3, "recoilRecovery": 12, "aimRecoil": 0.6 }""";

    /// <summary>
    /// With two dollar signs, single braces are literal JSON and double braces insert a value. The
    /// varied weapon takes index 2, so a parser that always named the first weapon would be caught.
    /// </summary>
    static string Six(string third) => $$"""{ "weapons": [ {{Good}}, {{Good}}, {{third}}, {{Good}}, {{Good}}, {{Good}} ] }""";

    [Theory]
    [InlineData("\"damage\": 10", "\"damage\": -3", "weapons[2].damage must lie between")]
    [InlineData("\"magazine\": 10", "\"magazine\": 0", "weapons[2].magazine must lie between")]
    [InlineData("\"automatic\": false", "\"automatic\": 1", "weapons[2].automatic must be true or false")]
    [InlineData("\"name\": \"P\", ", "", "weapons[2].name is missing")]
    [InlineData("\"aimSpread\": 0.4", "\"aimSpread\": 2", "weapons[2].aimSpread must lie between 0 and 1")]
    [InlineData("\"maxSpread\": 3", "\"maxSpread\": 0.5", "weapons[2].maxSpread must lie between 1 and")]
    [InlineData("\"recoilRecovery\": 12, ", "", "weapons[2].recoilRecovery is missing")]
    [InlineData("\"sound\": \"shot.pistol\"", "\"sound\": \"\"", "weapons[2].sound must be a non-empty string")]
    public void A_bad_field_is_named_with_its_file_and_weapon(string from, string to, string message)
    {
        // The exception must be InvalidDataException itself, as Assert.Throws does not accept a
        // derived type.
        var e = Assert.Throws<InvalidDataException>(() => WeaponCatalog.Parse(Six(Good.Replace(from, to))));
        Assert.StartsWith("weapons.json: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Theory]
    [InlineData("{ \"weapons\": [] }", "at least 6")]
    [InlineData("[1, 2]", "top level must be an object")]
    [InlineData("{ \"weapons\": 3 }", "weapons must be an array")]
    [InlineData("{ not json", "not valid JSON")]
    public void A_bad_file_is_refused_with_the_reason(string json, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => WeaponCatalog.Parse(json));
        Assert.Contains(message, e.Message);
    }
}
