/*
 * Turns one JSON object of a data file into checked values and throws at the first fault it meets.
 * A caller starts with Parse for the text and Root for the top object, then steps down through
 * Object, Objects or ObjectArray, which carry the growing path along. The strict readers test
 * presence and kind, mostly in Get, and then length or range before they convert. Overloads that
 * take an absent value ask Has first and otherwise hand over to the strict reader. The structs
 * only point into the JsonDocument, so it must stay undisposed until the last field is read.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Killhouse.Engine;

namespace Killhouse.Game.Content;

/// <summary>
/// Reads the fields of one object of a data file. Every error names the file, the object (a level,
/// an environment) and the field path, so a designer's typo points at itself; it is thrown as the
/// file's own kind of fault, a mission or a menu data fault.
/// </summary>
internal readonly struct DataFields<TFault>(string where, JsonElement element, string path)
    where TFault : Exception, IDataFault<TFault>
{
    public string Where { get; } = where;
    public string Path { get; } = path;

    public static JsonDocument Parse(string json, string file)
    {
        try
        {
            return JsonDocument.Parse(json, DataJson.Options);
        }
        catch (JsonException e)
        {
            // Translates the parser's exception into the file's own fault, so callers handle one
            // exception type for bad syntax and bad fields alike; the parser's message is kept
            // inside it.
            throw TFault.Create($"{file}: not valid JSON ({e.Message})");
        }
    }

    public static DataFields<TFault> Root(string file, JsonDocument doc)
    {
        // The later field lookups need this check: TryGetProperty throws InvalidOperationException
        // on an element that is not an object, and that would name neither file nor field.
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw TFault.Create($"{file}: the top level must be an object");
        return new DataFields<TFault>(file, doc.RootElement, "");
    }

    /// <summary>The same object, reported under a new name (a level read from its file).</summary>
    public DataFields<TFault> As(string where) => new(where, element, "");

    /// <summary>
    /// Joins the path with dots and leaves out the dot at the top: "easy" read inside "reaction"
    /// gives "reaction.easy", while "health" on an object with an empty path stays "health".
    /// </summary>
    public string Name(string field) => Path.Length == 0 ? field : $"{Path}.{field}";

    public TFault Fault(string field, string problem) => TFault.Create($"{Where}: {Name(field)} {problem}");

    /// <summary>
    /// A field written as null counts as absent here, so an optional reader returns its default for
    /// it. The strict readers don't ask this and reject a null as the wrong kind.
    /// </summary>
    public bool Has(string field) => element.TryGetProperty(field, out var v) && v.ValueKind != JsonValueKind.Null;

    JsonElement Get(string field, JsonValueKind kind, string what)
    {
        if (!element.TryGetProperty(field, out var value)) throw Fault(field, "is missing");
        if (value.ValueKind != kind) throw Fault(field, $"must be {what}");
        return value;
    }

    public DataFields<TFault> Object(string field) => new(Where, Get(field, JsonValueKind.Object, "an object"), Name(field));

    public string String(string field)
    {
        var s = Get(field, JsonValueKind.String, "a string").GetString() ?? "";
        if (s.Length == 0) throw Fault(field, "must not be empty");
        return s;
    }

    /// <summary>
    /// Only a missing or null field gives null; an empty string is still a fault, because String
    /// reads whatever is present.
    /// </summary>
    public string? OptionalString(string field) => Has(field) ? String(field) : null;

    public int Int(string field, int min, int max = int.MaxValue)
    {
        var v = Get(field, JsonValueKind.Number, "a whole number");
        // TryGetInt32 returns false for a fraction such as 2.5 and for a number beyond the int
        // range such as 3000000000, so both get this message and not the range one.
        if (!v.TryGetInt32(out int n)) throw Fault(field, "must be a whole number");
        if (n < min || n > max) throw Fault(field, $"must lie between {min} and {max}, not {n}");
        return n;
    }

    /// <summary>
    /// The absent value is returned without a range check, so a caller may pass one outside min to
    /// max to mark a field that was left out.
    /// </summary>
    public int Int(string field, int min, int max, int absent) => Has(field) ? Int(field, min, max) : absent;

    public float Float(string field, float min, float max = float.MaxValue)
    {
        double v = Get(field, JsonValueKind.Number, "a number").GetDouble();
        // Tested as a double, before the cast narrows it. A literal too large for a double, such
        // as 1e999, reads as infinity and stops here. The invariant culture keeps a decimal point
        // in the message, as the file itself has.
        if (!double.IsFinite(v) || v < min || v > max)
            throw Fault(field, string.Create(CultureInfo.InvariantCulture, $"must lie between {min} and {max}, not {v}"));
        return (float)v;
    }

    public float Float(string field, float min, float max, float absent) => Has(field) ? Float(field, min, max) : absent;

    public bool Bool(string field)
    {
        if (!element.TryGetProperty(field, out var v)) throw Fault(field, "is missing");
        // True and false are two separate value kinds, so Get, which compares with a single kind,
        // can't serve here.
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Fault(field, "must be true or false");
        return v.GetBoolean();
    }

    public bool Bool(string field, bool absent) => Has(field) ? Bool(field) : absent;

    /// <summary>
    /// Requires exactly count finite numbers, which lets the callers index the result without
    /// checking; what is the wording for every fault about the shape.
    /// </summary>
    float[] Numbers(string field, int count, string what)
    {
        var array = Get(field, JsonValueKind.Array, what);
        if (array.GetArrayLength() != count) throw Fault(field, $"must be {what}");
        var result = new float[count];
        int i = 0;
        foreach (var e in array.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number || !double.IsFinite(e.GetDouble())) throw Fault(field, $"must be {what}");
            result[i++] = (float)e.GetDouble();
        }
        return result;
    }

    public Vector3 Vector(string field)
    {
        var n = Numbers(field, 3, "three numbers [x, y, z]");
        return new Vector3(n[0], n[1], n[2]);
    }

    public Vector3 Vector(string field, Vector3 absent) => Has(field) ? Vector(field) : absent;

    /// <summary>A size: three numbers, each above 0.</summary>
    public Vector3 Size(string field)
    {
        var v = Vector(field);
        if (v.X <= 0 || v.Y <= 0 || v.Z <= 0) throw Fault(field, "must be three sizes above 0");
        return v;
    }

    public Vector2 Vector2D(string field)
    {
        var n = Numbers(field, 2, "two numbers [x, z]");
        return new Vector2(n[0], n[1]);
    }

    /// <summary>A colour: three or four numbers from 0 to 1.</summary>
    public Color4 Color(string field)
    {
        var array = Get(field, JsonValueKind.Array, "a colour [r, g, b] or [r, g, b, a]");
        // The length is needed first because Numbers takes an exact count. Three numbers give an
        // opaque colour with alpha 1; with four, the last is the alpha.
        int count = array.GetArrayLength();
        if (count is not (3 or 4)) throw Fault(field, "must be a colour [r, g, b] or [r, g, b, a]");
        var n = Numbers(field, count, "a colour [r, g, b] or [r, g, b, a] of numbers from 0 to 1");
        // Numbers only makes sure that the values are finite, so the range from 0 to 1 is checked
        // here, alpha included.
        foreach (var c in n)
            if (c < 0 || c > 1) throw Fault(field, "must be a colour of numbers from 0 to 1");
        return new Color4(n[0], n[1], n[2], count == 4 ? n[3] : 1f);
    }

    public Color4 Color(string field, Color4 absent) => Has(field) ? Color(field) : absent;

    /// <summary>The elements of an array of objects, each with its index in the path; an absent array is empty.</summary>
    public List<DataFields<TFault>> Objects(string field, bool required = false)
    {
        if (!Has(field))
        {
            if (required) throw Fault(field, "is missing");
            return [];
        }
        return ObjectArray(field);
    }

    /// <summary>The elements of an array of objects that must be there; a null is the wrong kind, not absent.</summary>
    public List<DataFields<TFault>> ObjectArray(string field)
    {
        var array = Get(field, JsonValueKind.Array, "an array");
        var list = new List<DataFields<TFault>>();
        int i = 0;
        foreach (var e in array.EnumerateArray())
        {
            // The index counts from 0, so the third entry of "characters" is "characters[2]". As
            // this text already holds the full path, the fault is made directly: Fault would put
            // Path in front a second time.
            var at = $"{Name(field)}[{i++}]";
            if (e.ValueKind != JsonValueKind.Object) throw TFault.Create($"{Where}: {at} must be an object");
            list.Add(new DataFields<TFault>(Where, e, at));
        }
        return list;
    }

    public int[] Ints(string field, int min, int max = int.MaxValue)
    {
        var array = Get(field, JsonValueKind.Array, "an array");
        var list = new List<int>();
        int i = 0;
        foreach (var e in array.EnumerateArray())
        {
            var at = $"{Name(field)}[{i++}]";
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int n)) throw TFault.Create($"{Where}: {at} must be a whole number");
            if (n < min || n > max) throw TFault.Create($"{Where}: {at} must lie between {min} and {max}, not {n}");
            list.Add(n);
        }
        return [.. list];
    }

    public string[] Strings(string field)
    {
        var array = Get(field, JsonValueKind.Array, "an array");
        var list = new List<string>();
        int i = 0;
        foreach (var e in array.EnumerateArray())
        {
            var at = $"{Name(field)}[{i++}]";
            if (e.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(e.GetString())) throw TFault.Create($"{Where}: {at} must be a non-empty string");
            list.Add(e.GetString()!);
        }
        return [.. list];
    }

    /// <summary>An array of points [[x, y, z], ...]; an absent array is empty.</summary>
    public List<Vector3> Points(string field)
    {
        var list = new List<Vector3>();
        if (!Has(field)) return list;
        var array = Get(field, JsonValueKind.Array, "an array of points");
        int i = 0;
        foreach (var e in array.EnumerateArray())
        {
            var at = $"{Name(field)}[{i++}]";
            // Checked before the copy below, whose buffer has room for three numbers. A fault
            // names the point by its index, not the coordinate within it.
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3) throw TFault.Create($"{Where}: {at} must be three numbers [x, y, z]");
            var p = new float[3];
            int k = 0;
            foreach (var n in e.EnumerateArray())
            {
                if (n.ValueKind != JsonValueKind.Number || !double.IsFinite(n.GetDouble())) throw TFault.Create($"{Where}: {at} must be three numbers [x, y, z]");
                p[k++] = (float)n.GetDouble();
            }
            list.Add(new Vector3(p[0], p[1], p[2]));
        }
        return list;
    }

    /// <summary>Throws if the object has a field not in the list: a misspelt optional field would otherwise be silently ignored.</summary>
    public void OnlyFields(params string[] known)
    {
        // Names are compared exactly, case included, and only at this level: a nested object needs
        // a call of its own. A new field must therefore be added to its caller's list as well as
        // read.
        foreach (var p in element.EnumerateObject())
            if (Array.IndexOf(known, p.Name) < 0) throw Fault(p.Name, "is not a known field");
    }
}
