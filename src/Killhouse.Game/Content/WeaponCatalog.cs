using System.Globalization;
using System.Text.Json;
using Killhouse.Engine;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Game.Content;

/// <summary>
/// The armoury's weapons from weapons.json, in slot order, checked at load: every error names
/// the file and the field at fault. The player's weapon manager receives this list.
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
            lock (Gate) return _cached ??= Load();
        }
    }

    static IReadOnlyList<WeaponSpec> Load() =>
        Parse(EmbeddedContent.TryRead(FileName) ?? throw new InvalidDataException(EmbeddedContent.Missing(FileName)));

    /// <summary>Reads a weapons file's text; throws <see cref="InvalidDataException"/> naming the field at fault.</summary>
    public static IReadOnlyList<WeaponSpec> Parse(string json)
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
        using (doc)
        {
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
            if (list.Count < MinimumCount)
                throw new InvalidDataException($"{FileName}: weapons must list at least {MinimumCount} weapons (0 to {MinimumCount - 1}), not {list.Count}");
            return list;
        }
    }

    static WeaponSpec ReadWeapon(Fields f)
    {
        int magazine = f.Int("magazine", 1, 1000);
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
            SpreadDegrees = f.Float("spread", 0, 45),
            RecoilDegrees = f.Float("recoil", 0, 45),
            Range = f.Float("range", 1, 2000),
            AimZoom = f.Float("aimZoom", 1, 20),
            Pellets = f.Int("pellets", 1, 64),
            ShotSound = f.String("sound"),
            ModelLength = f.Float("modelLength", 0.05f, 3),
            ModelColor = f.Color("color"),
        };
    }

    readonly struct Fields(JsonElement element, string path)
    {
        InvalidDataException Error(string field, string problem) => new($"{FileName}: {path}.{field} {problem}");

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
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n)) throw Error(field, "must be a whole number");
            if (n < min || n > max) throw Error(field, $"must lie between {min} and {max}, not {n}");
            return n;
        }

        public float Float(string field, float min, float max)
        {
            var v = Get(field);
            if (v.ValueKind != JsonValueKind.Number) throw Error(field, "must be a number");
            double d = v.GetDouble();
            if (!double.IsFinite(d) || d < min || d > max)
                throw Error(field, string.Create(CultureInfo.InvariantCulture, $"must lie between {min} and {max}, not {d}"));
            return (float)d;
        }

        public Color4 Color(string field)
        {
            var v = Get(field);
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3) throw Error(field, "must be three numbers from 0 to 1");
            Span<float> c = stackalloc float[3];
            int i = 0;
            foreach (var e in v.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Number || e.GetDouble() is var d && (!double.IsFinite(d) || d < 0 || d > 1))
                    throw Error(field, "must be three numbers from 0 to 1");
                c[i++] = (float)e.GetDouble();
            }
            return new Color4(c[0], c[1], c[2]);
        }
    }
}
