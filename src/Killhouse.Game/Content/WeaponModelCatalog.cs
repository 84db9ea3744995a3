/*
 * Builds a dictionary from weapon name to model out of JSON text and the set of names it has to
 * cover. Parse reads the finishes first, because models refer to them by name, then passes each
 * model to ReadModel and finally looks for weapons left without one. ReadModel gathers the parts,
 * hands and other values, and has CheckSightLine measure the assembled model through
 * WeaponModelBuilder. The first fault ends the parse, and no result is kept between calls.
 */
using System.Globalization;
using System.Numerics;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Game.Content;

/// <summary>
/// The weapons' looks from weaponmodels.json: a palette of finishes and one model per weapon,
/// by the weapon's name. Checked at load, each error naming the file and field: every weapon has
/// one model, every finish a part names exists, and each sight line runs straight forward from the
/// rear sight through the front sight's top, the dot or the optic, level with the barrel.
/// </summary>
public static class WeaponModelCatalog
{
    public const string FileName = "weaponmodels.json";

    /// <summary>How far (metres) a sight may sit off the line before the file is refused.</summary>
    public const float SightTolerance = 0.0005f;

    /// <summary>
    /// These match the fields Parse and ReadModel read from a model, so a field newly read there
    /// has to be added here as well. The two lists below do the same for parts and hands.
    /// </summary>
    static readonly string[] ModelFields =
    [
        "weapon", "sight", "eyeRelief", "hip", "muzzle", "ejection", "case", "flash", "tracerEvery", "scope", "reload",
        "glove", "sleeve", "rightHand", "leftHand", "parts",
    ];
    static readonly string[] PartFields = ["role", "shape", "finish", "at", "size", "tilt"];
    static readonly string[] HandFields = ["style", "at", "depth", "width", "tilt", "arm"];

    /// <summary>The build's own file.</summary>
    public static string ShippedText() => EmbeddedContent.Read<WeaponModelDataException>(FileName);

    /// <summary>The models by weapon name, for exactly the names given.</summary>
    public static IReadOnlyDictionary<string, WeaponModelSpec> Parse(string json, IReadOnlyCollection<string> weaponNames)
    {
        using var doc = DataFields<WeaponModelDataException>.Parse(json, FileName);
        var root = DataFields<WeaponModelDataException>.Root(FileName, doc);
        root.OnlyFields("finishes", "models");
        var finishes = new Dictionary<string, WeaponFinish>(StringComparer.Ordinal);
        foreach (var f in root.ObjectArray("finishes"))
        {
            f.OnlyFields("name", "color", "glows");
            var name = f.String("name");
            // TryAdd both stores the finish and detects a repeat. The finish is built before that
            // test, so a bad color is reported ahead of a duplicate name.
            if (!finishes.TryAdd(name, new WeaponFinish(name, f.Color("color"), f.Bool("glows", false))))
                throw f.Fault("name", $"'{name}' names a second finish");
        }
        var models = new Dictionary<string, WeaponModelSpec>(StringComparer.Ordinal);
        foreach (var m in root.ObjectArray("models"))
        {
            // The name is settled before the rest of the model is read, so an unknown or repeated
            // weapon is reported ahead of faults inside its model.
            var weapon = m.String("weapon");
            if (!weaponNames.Contains(weapon)) throw m.Fault("weapon", $"'{weapon}' is not a weapon of {WeaponCatalog.FileName}");
            if (models.ContainsKey(weapon)) throw m.Fault("weapon", $"'{weapon}' has a second model");
            models[weapon] = ReadModel(m, finishes);
        }
        // The loop above admits no unknown or repeated weapon, so once this one passes, the keys
        // are exactly the given names. WeaponCatalog.Parse relies on that when it indexes by name.
        foreach (var name in weaponNames)
            if (!models.ContainsKey(name)) throw WeaponModelDataException.Create($"{FileName}: models has none for the weapon '{name}'");
        return models;
    }

    static WeaponModelSpec ReadModel(DataFields<WeaponModelDataException> m, Dictionary<string, WeaponFinish> finishes)
    {
        m.OnlyFields(ModelFields);
        var parts = new List<WeaponPartSpec>();
        foreach (var p in m.ObjectArray("parts"))
        {
            p.OnlyFields(PartFields);
            var shape = Choice<WeaponPartShape>(p, "shape");
            // Tilt falls back to 0 when left out, so a wedge may omit it or write 0, but a wedge
            // with a tilt of 15 is refused.
            float tilt = p.Float("tilt", -180, 180, 0);
            if (shape == WeaponPartShape.Wedge && tilt != 0) throw p.Fault("tilt", "is not allowed on a wedge");
            parts.Add(new WeaponPartSpec(Choice<WeaponPartRole>(p, "role"), shape, Finish(p, "finish", finishes), p.Vector("at"), p.Size("size"), tilt));
        }
        if (parts.Count == 0) throw m.Fault("parts", "must list at least one part");
        var @case = m.Object("case");
        @case.OnlyFields("size", "finish");
        var caseSize = @case.Vector2D("size");
        // Both numbers must be positive: [0.01, 0] is refused.
        if (caseSize.X <= 0 || caseSize.Y <= 0) throw @case.Fault("size", "must be two sizes above 0 [diameter, length]");
        var model = new WeaponModelSpec
        {
            Parts = parts,
            Sight = m.Vector("sight"),
            EyeRelief = m.Float("eyeRelief", 0.04f, 1f),
            Hip = m.Vector("hip"),
            Muzzle = m.Vector("muzzle"),
            Ejection = m.Vector("ejection"),
            CaseSize = caseSize,
            CaseFinish = Finish(@case, "finish", finishes),
            FlashSize = m.Float("flash", 0.01f, 1f),
            TracerEvery = m.Int("tracerEvery", 0, 100),
            Scope = m.Bool("scope", false),
            Reload = Choice<ReloadStyle>(m, "reload"),
            Glove = Finish(m, "glove", finishes),
            Sleeve = Finish(m, "sleeve", finishes),
            RightHand = ReadHand(m.Object("rightHand")),
            LeftHand = ReadHand(m.Object("leftHand")),
        };
        // Must come before CheckSightLine, which needs a far point to measure. A model without one
        // gets this plain message instead of a misleading one about alignment.
        if (!model.Parts.Any(p => p.Role is WeaponPartRole.FrontSight or WeaponPartRole.Dot or WeaponPartRole.Optic))
            throw m.Fault("parts", "must have a frontSight, dot or optic for the sight line to run through");
        CheckSightLine(m, model);
        return model;
    }

    /// <summary>Aiming puts the sight line on the crosshair: a far sight off that line would put
    /// the sight picture off where shots land.</summary>
    static void CheckSightLine(DataFields<WeaponModelDataException> m, WeaponModelSpec model)
    {
        var aim = WeaponModelBuilder.AimPoint(model);
        // The step from the rear sight to the far one, in metres: X is forward, Y up and Z right.
        var off = aim - model.Sight;
        // The tolerance is half a millimetre. It applies to the sight's distance from the middle
        // line and again to the far point's distance from the sight, so the two can add up to
        // nearly a millimetre.
        if (MathF.Abs(model.Sight.Z) > SightTolerance) throw m.Fault("sight", "must lie on the middle line (its third number 0)");
        // Needs at least a centimetre between the two points. This also refuses a far sight that
        // stands behind the rear one.
        if (off.X < 0.01f) throw m.Fault("parts", "the front sight, dot or optic must stand ahead of sight");
        // An offset of 0.0012 in Y fails and is shown as 1.2 mm up; a negative figure means below
        // or to the left.
        if (MathF.Abs(off.Y) > SightTolerance || MathF.Abs(off.Z) > SightTolerance)
            throw m.Fault("parts", string.Create(CultureInfo.InvariantCulture,
                $"the front sight's top, the dot or the optic must be level with sight and on its line, not {off.Y * 1000:0.#} mm up and {off.Z * 1000:0.#} mm right of it"));
    }

    static HandGripSpec ReadHand(DataFields<WeaponModelDataException> h)
    {
        h.OnlyFields(HandFields);
        var arm = h.Vector("arm");
        // A squared length under 1e-6 is a length under 0.001. Normalizing a zero vector would
        // give NaN, so it is refused before the last line. The arm is stored as a pure direction:
        // [0, -2, 0] becomes [0, -1, 0].
        if (arm.LengthSquared() < 1e-6f) throw h.Fault("arm", "must point somewhere (not [0, 0, 0])");
        return new HandGripSpec(Choice<HandGripStyle>(h, "style"), h.Vector("at"), h.Float("depth", 0.005f, 0.3f), h.Float("width", 0.005f, 0.3f), h.Float("tilt", -90, 90), Vector3.Normalize(arm));
    }

    static WeaponFinish Finish(DataFields<WeaponModelDataException> f, string field, Dictionary<string, WeaponFinish> finishes)
    {
        var name = f.String(field);
        // The match is exact, including case, because the palette dictionary compares ordinally.
        return finishes.TryGetValue(name, out var finish) ? finish : throw f.Fault(field, $"'{name}' is not one of the finishes");
    }

    /// <summary>One of an enum's names, written with a small first letter ("frontSight").</summary>
    static T Choice<T>(DataFields<WeaponModelDataException> f, string field) where T : struct, Enum
    {
        var text = f.String(field);
        // Compares spelled names instead of using Enum.Parse, which would also accept numbers such
        // as "1". FrontSight matches "frontSight" and nothing else, not even "FrontSight".
        foreach (var value in Enum.GetValues<T>())
        {
            var name = value.ToString();
            if (string.Equals(char.ToLowerInvariant(name[0]) + name[1..], text, StringComparison.Ordinal)) return value;
        }
        var names = string.Join(", ", Enum.GetNames<T>().Select(n => char.ToLowerInvariant(n[0]) + n[1..]));
        throw f.Fault(field, $"must be one of {names}, not '{text}'");
    }
}
