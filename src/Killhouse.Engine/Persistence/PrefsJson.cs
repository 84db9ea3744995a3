using System.Globalization;
using System.Text.Json;

namespace Killhouse.Engine.Persistence;

/// <summary>
/// Reads and writes prefs.json. Floats are written in their shortest round-trip form so every
/// float comes back with the same bits; NaN and the infinities are written as strings. Members
/// other than the three sections are written back as they were read.
/// </summary>
public static class PrefsJson
{
    // Deep enough for what a newer version may nest in a section of its own; deeper is refused
    // rather than risk the stack.
    const int MaxDepth = 64;

    static readonly JsonDocumentOptions ParseOptions = new() { MaxDepth = MaxDepth, AllowTrailingCommas = true };

    public static byte[] Serialize(PrefsDocument doc)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, MaxDepth = MaxDepth + 1 }))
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
            foreach (var (name, json) in doc.OtherSections)
            {
                w.WritePropertyName(name);
                w.WriteRawValue(json);
            }
            w.WriteEndObject();
        }
        return stream.ToArray();
    }

    /// <summary>The document, reading what can be read; throws <see cref="FormatException"/> only
    /// when the bytes are no JSON object at all.</summary>
    public static PrefsDocument Deserialize(ReadOnlySpan<byte> utf8) => Read(utf8).Document;

    /// <summary>Reads every well-formed entry and says what it had to change or leave out.</summary>
    public static PrefsReading Read(ReadOnlySpan<byte> utf8)
    {
        // A file saved by a text editor may start with a byte-order mark.
        if (utf8.StartsWith(Utf8Bom)) utf8 = utf8[Utf8Bom.Length..];
        JsonDocument json;
        try { json = JsonDocument.Parse(utf8.ToArray(), ParseOptions); }
        catch (JsonException e) { throw new FormatException($"not valid JSON: {e.Message}", e); }
        using (json)
        {
            var root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            var reader = new PrefsEntryReader();
            foreach (var member in root.EnumerateObject()) reader.ReadMember(member);
            return reader.Result();
        }
    }

    static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];
}

/// <summary>What was read, and one phrase for each entry that was changed or left out ("ints.Junk
/// 2147483648 read as 2147483647"); no phrases for a file read as it stands.</summary>
public sealed record PrefsReading(PrefsDocument Document, IReadOnlyList<string> Repairs);
