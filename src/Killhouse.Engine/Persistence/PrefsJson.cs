using System.Globalization;
using System.Text.Json;

namespace Killhouse.Engine.Persistence;

/// <summary>
/// Reads and writes prefs.json. Floats are written in their shortest round-trip form so every
/// float comes back with the same bits; NaN and the infinities are written as strings.
/// </summary>
public static class PrefsJson
{
    public static byte[] Serialize(PrefsDocument doc)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("ints");
            foreach (var (k, v) in doc.Ints.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var (k, v) in doc.Floats.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                if (float.IsFinite(v)) w.WriteNumber(k, v);
                else w.WriteString(k, v.ToString(CultureInfo.InvariantCulture));
            }
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var (k, v) in doc.Strings.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return stream.ToArray();
    }

    /// <summary>Parses a document; any departure from the shape throws <see cref="FormatException"/>.</summary>
    public static PrefsDocument Deserialize(ReadOnlySpan<byte> utf8)
    {
        // A file saved by a text editor may start with a byte-order mark.
        if (utf8.StartsWith(Utf8Bom)) utf8 = utf8[Utf8Bom.Length..];
        JsonDocument json;
        try { json = JsonDocument.Parse(utf8.ToArray(), new JsonDocumentOptions { MaxDepth = 8 }); }
        catch (JsonException e) { throw new FormatException($"not valid JSON: {e.Message}", e); }
        try { return Read(json); }
        // A string escape that is no valid text (a lone surrogate) surfaces only when read.
        catch (InvalidOperationException e) { throw new FormatException($"a string is not valid text: {e.Message}", e); }
        finally { json.Dispose(); }
    }

    static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    static PrefsDocument Read(JsonDocument json)
    {
        var root = json.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var floats = new Dictionary<string, float>(StringComparer.Ordinal);
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var section in root.EnumerateObject())
        {
            if (section.Value.ValueKind != JsonValueKind.Object)
                throw new FormatException($"\"{section.Name}\" is not an object");
            switch (section.Name)
            {
                case "ints":
                    foreach (var p in section.Value.EnumerateObject())
                        ints[p.Name] = p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var i)
                            ? i : throw new FormatException($"ints.{p.Name} is not a 32-bit integer");
                    break;
                case "floats":
                    foreach (var p in section.Value.EnumerateObject()) floats[p.Name] = ReadFloat(p);
                    break;
                case "strings":
                    foreach (var p in section.Value.EnumerateObject())
                        strings[p.Name] = p.Value.ValueKind == JsonValueKind.String
                            ? p.Value.GetString()! : throw new FormatException($"strings.{p.Name} is not a string");
                    break;
                default:
                    throw new FormatException($"unknown section \"{section.Name}\"");
            }
        }
        return new PrefsDocument(ints, floats, strings);
    }

    static float ReadFloat(JsonProperty p)
    {
        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out var f) && float.IsFinite(f)) return f;
        if (p.Value.ValueKind == JsonValueKind.String
            && float.TryParse(p.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var named)
            && !float.IsFinite(named)) return named;
        throw new FormatException($"floats.{p.Name} is not a 32-bit float");
    }
}
