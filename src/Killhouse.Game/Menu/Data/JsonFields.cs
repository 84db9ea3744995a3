/*
 * Wraps a JSON object with its file name and its path inside that file, so that typed getters can
 * check a field and throw a MenuDataException that locates it. Open parses an embedded resource,
 * Root wraps the top-level object, and Object and Objects step into nested ones, extending the
 * path as they go. The wrappers read from the JsonDocument, so use them before it is disposed; the
 * strings, numbers and arrays of them that the getters return outlive it.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Killhouse.Game.Menu.Data;

/// <summary>
/// Reads the fields of an embedded data file, naming the file and the field at fault in every
/// error, so a designer's typo points at itself.
/// </summary>
internal readonly struct JsonFields(string file, JsonElement element, string path)
{
    public string File { get; } = file;
    public string Path { get; } = path;

    public static JsonDocument Open(string file)
    {
        var resource = "Killhouse.Content." + file;
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(resource)
            ?? throw new MenuDataException($"{file}: the data file is missing from the build");
        try
        {
            // Parse reads the stream to its end, so the stream can close on return; the caller
            // owns the document and must dispose it.
            return JsonDocument.Parse(stream, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new MenuDataException($"{file}: not valid JSON ({e.Message})");
        }
    }

    public static JsonFields Root(string file, JsonDocument doc)
    {
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new MenuDataException($"{file}: the top level must be an object");
        return new JsonFields(file, doc.RootElement, "");
    }

    /// <summary>
    /// Inside "items[2]" the field "price" is named "items[2].price"; at the root, where the path
    /// is empty, it is just "price".
    /// </summary>
    string Name(string field) => Path.Length == 0 ? field : $"{Path}.{field}";

    MenuDataException Error(string field, string problem) => new($"{File}: {Name(field)} {problem}");

    JsonElement Get(string field, JsonValueKind kind, string what)
    {
        if (!element.TryGetProperty(field, out var value)) throw Error(field, "is missing");
        // An explicit JSON null is present but has its own kind, so it is reported as the wrong
        // type, not as missing.
        if (value.ValueKind != kind) throw Error(field, $"must be {what}");
        return value;
    }

    public JsonFields Object(string field) => new(File, Get(field, JsonValueKind.Object, "an object"), Name(field));

    public string String(string field)
    {
        var s = Get(field, JsonValueKind.String, "a string").GetString() ?? "";
        if (s.Length == 0) throw Error(field, "must not be empty");
        return s;
    }

    public int Int(string field, int min, int max = int.MaxValue)
    {
        var v = Get(field, JsonValueKind.Number, "a whole number");
        // A fraction such as 1.5, or a number beyond the int range, stops here before the limits
        // are compared.
        if (!v.TryGetInt32(out int n)) throw Error(field, "must be a whole number");
        if (n < min || n > max) throw Error(field, $"must lie between {min} and {max}, not {n}");
        return n;
    }

    public float Float(string field, float min, float max = float.MaxValue)
    {
        var v = Get(field, JsonValueKind.Number, "a number").GetDouble();
        // The limits are checked on the double, before narrowing: with the default max, 1e39 is
        // refused instead of becoming an infinite float.
        if (!double.IsFinite(v) || v < min || v > max)
            throw Error(field, $"must lie between {min.ToString(CultureInfo.InvariantCulture)} and {max.ToString(CultureInfo.InvariantCulture)}, not {v.ToString(CultureInfo.InvariantCulture)}");
        return (float)v;
    }

    /// <summary>The elements of an array field, each with its index in the path.</summary>
    public List<JsonFields> Objects(string field)
    {
        var array = Get(field, JsonValueKind.Array, "an array");
        var list = new List<JsonFields>();
        int i = 0;
        foreach (var e in array.EnumerateArray())
        {
            // Indexes count from zero, so the third element of "items" is reported as "items[2]".
            var at = $"{Name(field)}[{i++}]";
            if (e.ValueKind != JsonValueKind.Object) throw new MenuDataException($"{File}: {at} must be an object");
            list.Add(new JsonFields(File, e, at));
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
            // The kind is tested first because TryGetInt32 throws its own exception on an element
            // that is not a number.
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int n)) throw new MenuDataException($"{File}: {at} must be a whole number");
            if (n < min || n > max) throw new MenuDataException($"{File}: {at} must lie between {min} and {max}, not {n}");
            list.Add(n);
        }
        // An empty array passes and gives an empty result; a caller that needs a certain count
        // checks it itself.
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
            if (e.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(e.GetString())) throw new MenuDataException($"{File}: {at} must be a non-empty string");
            list.Add(e.GetString()!);
        }
        return [.. list];
    }

    /// <summary>
    /// Lets a caller report a rule of its own, such as a wrong number of prices, in the same form.
    /// It returns the exception, so the caller must throw it.
    /// </summary>
    public MenuDataException Fault(string field, string problem) => Error(field, problem);
}
