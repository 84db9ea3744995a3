/*
 * Checks how weapon model data is read and refused, first on the shipped weapons and then on small
 * JSON texts built here. The helpers nest: Model writes one weapon's entry around a replaceable
 * second part, and File joins such entries with the shared finishes into the document that
 * WeaponModelCatalog.Parse reads against Names. Each failing case spoils one thing in an otherwise
 * valid text and expects a WeaponModelDataException whose message holds the path of the bad entry.
 */
using Killhouse.Game.Content;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Platform.FirstPerson;

public sealed class WeaponModelCatalogTests
{
    [Fact]
    public void Every_shipped_weapon_has_a_model_with_a_magazine_sights_hands_and_a_stock_or_grip()
    {
        foreach (var w in WeaponCatalog.Weapons)
        {
            // IsType fails on null as well as on another type, so a weapon without a model stops
            // here and not at Parts.
            var model = Assert.IsType<WeaponModelSpec>(w.Model);
            var roles = model.Parts.Select(p => p.Role).ToHashSet();
            Assert.Contains(WeaponPartRole.Magazine, roles);
            Assert.Contains(WeaponPartRole.Grip, roles);
            Assert.Contains(WeaponPartRole.Receiver, roles);
            // One of the three aiming roles is enough, so a weapon with only a dot or an optic
            // passes without a front sight.
            Assert.True(roles.Contains(WeaponPartRole.FrontSight) || roles.Contains(WeaponPartRole.Dot) || roles.Contains(WeaponPartRole.Optic), $"{w.Name} has nothing to aim through");
        }
    }

    /// <summary>
    /// A bare member without outer braces, because File pastes it inside its own object. A part may
    /// name only these two finishes, which is what makes 'chrome' an error below.
    /// </summary>
    const string Finishes = """ "finishes": [ { "name": "metal", "color": [0.3, 0.3, 0.3] }, { "name": "glow", "color": [1, 0, 0], "glows": true } ] """;

    /// <summary>
    /// The receiver is parts[0] and front is pasted in as parts[1]. The default front sight is
    /// level with the sight point: its centre at 0.05 plus half its height of 0.02 gives a top at
    /// 0.06, the same as sight's second number. Change one of these and the well-made file stops
    /// parsing. The two dollar signs let single JSON braces stand as text, while double ones insert
    /// a value.
    /// </summary>
    static string Model(string weapon, string front = """{ "role": "frontSight", "shape": "box", "finish": "metal", "at": [0.2, 0.05, 0], "size": [0.01, 0.02, 0.004] }""") => $$"""
        { "weapon": "{{weapon}}", "sight": [-0.05, 0.06, 0], "eyeRelief": 0.2, "hip": [0.1, -0.1, -0.3], "muzzle": [0.3, 0.03, 0], "ejection": [0, 0.04, 0.02],
          "case": { "size": [0.01, 0.03], "finish": "metal" }, "flash": 0.1, "tracerEvery": 0, "scope": false, "reload": "magazine",
          "glove": "metal", "sleeve": "metal",
          "rightHand": { "style": "wrap", "at": [0, -0.04, 0], "depth": 0.04, "width": 0.03, "tilt": -15, "arm": [-1, -1, 0.5] },
          "leftHand": { "style": "support", "at": [0.15, 0, 0], "depth": 0.04, "width": 0.04, "tilt": 0, "arm": [-1, -1, -0.5] },
          "parts": [ { "role": "receiver", "shape": "box", "finish": "metal", "at": [0, 0.02, 0], "size": [0.2, 0.05, 0.04] }, {{front}} ] }
        """;

    static string File(params string[] models) => $$"""{ {{Finishes}}, "models": [ {{string.Join(",", models)}} ] }""";

    static readonly string[] Names = ["A", "B"];

    [Fact]
    public void A_well_made_file_gives_each_weapon_its_model()
    {
        var models = WeaponModelCatalog.Parse(File(Model("A"), Model("B")), Names);
        Assert.Equal(2, models.Count);
        Assert.Equal(WeaponPartRole.FrontSight, models["B"].Parts[1].Role);
    }

    [Theory]
    // The front sight's top 2 mm above the rear sight: aimed, shots would land below the sight picture.
    [InlineData("""{ "role": "frontSight", "shape": "box", "finish": "metal", "at": [0.2, 0.052, 0], "size": [0.01, 0.02, 0.004] }""", "models[1].parts the front sight's top, the dot or the optic must be level with sight and on its line, not 2 mm up")]
    [InlineData("""{ "role": "dot", "shape": "box", "finish": "glow", "at": [0.1, 0.06, 0.003], "size": [0.001, 0.002, 0.002] }""", "not 0 mm up and 3 mm right")]
    [InlineData("""{ "role": "detail", "shape": "box", "finish": "metal", "at": [0.2, 0.05, 0], "size": [0.01, 0.02, 0.004] }""", "models[1].parts must have a frontSight, dot or optic")]
    [InlineData("""{ "role": "frontSight", "shape": "box", "finish": "chrome", "at": [0.2, 0.05, 0], "size": [0.01, 0.02, 0.004] }""", "models[1].parts[1].finish 'chrome' is not one of the finishes")]
    [InlineData("""{ "role": "frontSite", "shape": "box", "finish": "metal", "at": [0.2, 0.05, 0], "size": [0.01, 0.02, 0.004] }""", "models[1].parts[1].role must be one of receiver")]
    [InlineData("""{ "role": "frontSight", "shape": "box", "finish": "metal", "at": [0.2, 0.05, 0], "size": [0.01, 0, 0.004] }""", "models[1].parts[1].size must be three sizes above 0")]
    [InlineData("""{ "role": "frontSight", "shape": "wedge", "finish": "metal", "at": [0.2, 0.05, 0], "size": [0.01, 0.02, 0.004], "tilt": 5 }""", "models[1].parts[1].tilt is not allowed on a wedge")]
    [InlineData("""{ "role": "frontSight", "shape": "box", "finish": "metal", "at": [0.2, 0.05, 0], "size": [0.01, 0.02, 0.004], "tlit": 5 }""", "models[1].parts[1].tlit is not a known field")]
    public void A_bad_part_is_refused_naming_the_model_and_field(string front, string message)
    {
        // The bad part sits in B, the second model, so its path is models[1].parts[1], and the
        // valid A before it shows that the index is counted.
        var e = Assert.Throws<WeaponModelDataException>(() => WeaponModelCatalog.Parse(File(Model("A"), Model("B", front)), Names));
        Assert.StartsWith("weaponmodels.json: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Every_weapon_needs_exactly_one_model_and_every_model_a_weapon()
    {
        // Names holds A and B, so leaving out B, repeating A and adding C each break a different
        // half of the one-to-one rule.
        Assert.Contains("models has none for the weapon 'B'", Assert.Throws<WeaponModelDataException>(() => WeaponModelCatalog.Parse(File(Model("A")), Names)).Message);
        Assert.Contains("models[1].weapon 'A' has a second model", Assert.Throws<WeaponModelDataException>(() => WeaponModelCatalog.Parse(File(Model("A"), Model("A")), Names)).Message);
        Assert.Contains("models[2].weapon 'C' is not a weapon of weapons.json", Assert.Throws<WeaponModelDataException>(() => WeaponModelCatalog.Parse(File(Model("A"), Model("B"), Model("C")), Names)).Message);
    }
}
