/*
 * Turns JSON text into a list of weapon specs in which a weapon's position is its slot. The first
 * read of Weapons loads the embedded text and keeps the result, while Parse works on any text
 * given and caches nothing. Parsing has two stages: ParseWeapons reads and checks the stats
 * through a Fields reader per entry, then the names it found go to WeaponModelCatalog.Parse, and
 * the models that come back are joined on by name. The first fault found throws, so a caller gets
 * a complete list or none.
 */
using System.Globalization;
using System.Text.Json;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Game.Content;

/// <summary>
/// The armoury's weapons from weapons.json, in slot order, with their looks from
/// weaponmodels.json, checked at load: every error names the file and the field at fault. The
/// player's weapon manager and the armoury receive this list.
/// </summary>
public static class WeaponCatalog
{
    public const string FileName = "weapons.json";

    /// <summary>The armoury needs at least weapons 0 to 5.</summary>
    public const int MinimumCount = 6;

    static IReadOnlyList<WeaponSpec>? _cached;
    static readonly object Gate = new();

    /// <summary>The weapons of the build's own data file, read once.</summary>
    public static IReadOnlyList<WeaponSpec> Weapons
    {
        get
        {
            // Threads that arrive during the first load wait for it and then share its list. If
            // Load throws, _cached stays null and the next read tries again.
            lock (Gate) return _cached ??= Load();
        }
    }

    /// <summary>
    /// Passes the models text too, so weapons loaded this way carry their models, unlike those from
    /// a Parse call without it.
    /// </summary>
    static IReadOnlyList<WeaponSpec> Load() =>
        Parse(EmbeddedContent.TryRead(FileName) ?? throw new InvalidDataException(EmbeddedContent.Missing(FileName)), WeaponModelCatalog.ShippedText());

    /// <summary>Reads a weapons file's text, and a models file's when given (each weapon then carries
    /// its model); throws <see cref="InvalidDataException"/> (or, for the models, <see cref="WeaponModelDataException"/>) naming the file and field at fault.</summary>
    public static IReadOnlyList<WeaponSpec> Parse(string json, string? modelsJson = null)
    {
        var weapons = ParseWeapons(json);
        if (modelsJson is null) return weapons;
        // ParseWeapons has refused duplicate names and the models parser demands a model for each
        // name, so the lookup by w.Name below can't miss. Ordinal comparison makes names
        // case-sensitive.
        var models = WeaponModelCatalog.Parse(modelsJson, weapons.Select(w => w.Name).ToHashSet(StringComparer.Ordinal));
        return [.. weapons.Select(w => w with { Model = models[w.Name] })];
    }

    static IReadOnlyList<WeaponSpec> ParseWeapons(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, DataJson.Options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{FileName}: not valid JSON ({e.Message})");
        }
        // The elements point into the document's buffers, so each value must be copied into a
        // WeaponSpec before the document is disposed.
        using (doc)
        {
            // The kind is tested first because TryGetProperty throws its own exception on anything
            // but an object.
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{FileName}: the top level must be an object");
            if (!doc.RootElement.TryGetProperty("weapons", out var array) || array.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException($"{FileName}: weapons must be an array");
            var list = new List<WeaponSpec>();
            int i = 0;
            foreach (var e in array.EnumerateArray())
            {
                var at = $"weapons[{i++}]";
                if (e.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{FileName}: {at} must be an object");
                list.Add(ReadWeapon(new Fields(e, at)));
            }
            // Counted after the entries are read, so a bad field in a short list is reported
            // before the shortage.
            if (list.Count < MinimumCount)
                throw new InvalidDataException($"{FileName}: weapons must list at least {MinimumCount} weapons (0 to {MinimumCount - 1}), not {list.Count}");
            // Compares each weapon with those before it, so the later one gets the blame: names A,
            // B, A fault weapons[2].
            for (int k = 0; k < list.Count; k++)
                for (int j = 0; j < k; j++)
                    if (list[j].Name == list[k].Name) throw new InvalidDataException($"{FileName}: weapons[{k}].name '{list[k].Name}' names a second weapon");
            return list;
        }
    }

    static WeaponSpec ReadWeapon(Fields f)
    {
        int magazine = f.Int("magazine", 1, 1000);
        // Read ahead of the initializer because it is the lower bound of maxSpread: a spread of 3
        // lets maxSpread run from 3 to 60. Its own limit of 45 keeps that range from being empty.
        float spread = f.Float("spread", 0, 45);
        return new WeaponSpec
        {
            Name = f.String("name"),
            Damage = f.Float("damage", 0.1f, 10_000),
            HeadShotMultiplier = f.Float("headShotMultiplier", 1, 20),
            FireRate = f.Float("fireRate", 0.05f, 60),
            Automatic = f.Bool("automatic"),
            MagazineSize = magazine,
            ReserveAmmo = f.Int("reserve", 0, 100_000),
            ReloadSeconds = f.Float("reloadSeconds", 0.05f, 30),
            SpreadDegrees = spread,
            SpreadPerShot = f.Float("spreadPerShot", 0, 20),
            MaxSpreadDegrees = f.Float("maxSpread", spread, 60),
            SpreadRecovery = f.Float("spreadRecovery", 0, 500),
            MoveSpreadDegrees = f.Float("moveSpread", 0, 45),
            AimSpreadFactor = f.Float("aimSpread", 0, 1),
            RecoilDegrees = f.Float("recoil", 0, 45),
            RecoilSideDegrees = f.Float("recoilSide", 0, 45),
            RecoilRecovery = f.Float("recoilRecovery", 0, 2000),
            AimRecoilFactor = f.Float("aimRecoil", 0, 1),
            Range = f.Float("range", 1, 2000),
            AimZoom = f.Float("aimZoom", 1, 20),
            Pellets = f.Int("pellets", 1, 64),
            ShotSound = f.String("sound"),
        };
    }

    /// <summary>
    /// Reads one weapon's fields. The element must already be known to be an object, and path goes
    /// into the messages, as in "weapons.json: weapons[2].damage is missing". Both ends of a range
    /// are allowed.
    /// </summary>
    readonly struct Fields(JsonElement element, string path)
    {
        InvalidDataException Error(string field, string problem) => new($"{FileName}: {path}.{field} {problem}");

        /// <summary>
        /// A field written as null counts as present here and then fails the caller's kind test.
        /// </summary>
        JsonElement Get(string field)
        {
            if (!element.TryGetProperty(field, out var v)) throw Error(field, "is missing");
            return v;
        }

        public string String(string field)
        {
            var v = Get(field);
            if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString())) throw Error(field, "must be a non-empty string");
            return v.GetString()!;
        }

        public bool Bool(string field)
        {
            var v = Get(field);
            return v.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Error(field, "must be true or false"),
            };
        }

        public int Int(string field, int min, int max)
        {
            var v = Get(field);
            // The kind test must come first, since TryGetInt32 throws on a non-number. It returns
            // false for 2.5 and for 3000000000, which is too big for an int.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n)) throw Error(field, "must be a whole number");
            if (n < min || n > max) throw Error(field, $"must lie between {min} and {max}, not {n}");
            return n;
        }

        public float Float(string field, float min, float max)
        {
            var v = Get(field);
            if (v.ValueKind != JsonValueKind.Number) throw Error(field, "must be a number");
            double d = v.GetDouble();
            // Tested as a double, before narrowing, so the message shows the number as read. The
            // invariant culture keeps a decimal point in it on any machine.
            if (!double.IsFinite(d) || d < min || d > max)
                throw Error(field, string.Create(CultureInfo.InvariantCulture, $"must lie between {min} and {max}, not {d}"));
            return (float)d;
        }
    }
}
