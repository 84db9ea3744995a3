using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Killhouse.Engine.Persistence;

/// <summary>
/// Turns the members of a parsed prefs.json into a document, keeping all it can: a number of the
/// other kind is converted (a fraction cut toward zero, clamped to the type's range), text in a
/// number section stays as a text key, a number in the text section becomes its text, and only
/// values that are neither numbers nor text are left out. Unknown members are kept as they are.
/// </summary>
internal sealed class PrefsEntryReader
{
    readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _movedToText = new(StringComparer.Ordinal);
    readonly List<KeyValuePair<string, string>> _others = [];
    readonly List<string> _repairs = [];

    public void ReadMember(JsonProperty member)
    {
        if (!TryName(member, "", out var name)) return;
        if (name is not ("ints" or "floats" or "strings"))
        {
            _others.RemoveAll(o => o.Key == name);
            if (TryCompact(member.Value, out var json)) _others.Add(new(name, json));
            else _repairs.Add($"\"{name}\" left out (not valid text)");
            return;
        }
        if (member.Value.ValueKind != JsonValueKind.Object)
        {
            _repairs.Add($"\"{name}\" left out ({Kind(member.Value)}, not an object)");
            return;
        }
        foreach (var entry in member.Value.EnumerateObject())
        {
            if (!TryName(entry, name + ".", out var key)) continue;
            switch (name)
            {
                case "ints": ReadInt(key, entry.Value); break;
                case "floats": ReadFloat(key, entry.Value); break;
                default: ReadString(key, entry.Value); break;
            }
        }
    }

    public PrefsReading Result()
    {
        // Text found in a number section yields to the text section's own entry of that key.
        foreach (var (key, text) in _movedToText)
        {
            if (_strings.TryAdd(key, text)) continue;
            _repairs.Add($"{key} left out (the strings section has its own value)");
        }
        var doc = new PrefsDocument(_ints, _floats, _strings) { OtherSections = _others.ToArray() };
        return new PrefsReading(doc, _repairs);
    }

    void ReadInt(string key, JsonElement v)
    {
        string where = "ints." + key;
        if (v.ValueKind == JsonValueKind.String) { KeepAsText(where, key, v); return; }
        if (v.ValueKind != JsonValueKind.Number) { LeaveOut(where, v); return; }
        if (v.TryGetInt32(out var exact)) { _ints[key] = exact; return; }
        double d = AsDouble(v);
        double cut = Math.Truncate(d);
        int value = cut >= int.MaxValue ? int.MaxValue : cut <= int.MinValue ? int.MinValue : (int)cut;
        _ints[key] = value;
        if (value != d) _repairs.Add($"{where} {v.GetRawText()} read as {value.ToString(CultureInfo.InvariantCulture)}");
    }

    void ReadFloat(string key, JsonElement v)
    {
        string where = "floats." + key;
        if (v.ValueKind == JsonValueKind.String)
        {
            // The file's own form of NaN and the infinities.
            if (TryText(v, out var s) && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var named) && !float.IsFinite(named))
                _floats[key] = named;
            else KeepAsText(where, key, v);
            return;
        }
        if (v.ValueKind != JsonValueKind.Number) { LeaveOut(where, v); return; }
        if (v.TryGetSingle(out var f) && float.IsFinite(f)) { _floats[key] = f; return; }
        float clamped = AsDouble(v) > 0 ? float.MaxValue : float.MinValue;
        _floats[key] = clamped;
        _repairs.Add($"{where} {v.GetRawText()} read as {clamped.ToString(CultureInfo.InvariantCulture)}");
    }

    void ReadString(string key, JsonElement v)
    {
        string where = "strings." + key;
        if (v.ValueKind == JsonValueKind.Number)
        {
            string text = v.GetRawText();
            _strings[key] = text;
            _repairs.Add($"{where} {text} read as \"{text}\"");
            return;
        }
        if (v.ValueKind != JsonValueKind.String) { LeaveOut(where, v); return; }
        if (TryText(v, out var s)) _strings[key] = s;
        else _repairs.Add($"{where} left out (not valid text)");
    }

    void KeepAsText(string where, string key, JsonElement v)
    {
        if (!TryText(v, out var s))
        {
            _repairs.Add($"{where} left out (not valid text)");
            return;
        }
        _movedToText[key] = s;
        _repairs.Add($"{where} \"{s}\" kept as text");
    }

    void LeaveOut(string where, JsonElement v) => _repairs.Add($"{where} left out ({Kind(v)})");

    bool TryName(JsonProperty p, string prefix, out string name)
    {
        // A name escaping a lone surrogate is no text: it can be neither kept nor written back.
        try { name = p.Name; return true; }
        catch (InvalidOperationException)
        {
            name = "";
            _repairs.Add($"{(prefix.Length > 0 ? prefix : "a member ")}(a name that is not valid text) left out");
            return false;
        }
    }

    static bool TryText(JsonElement v, out string s)
    {
        try { s = v.GetString()!; return true; }
        catch (InvalidOperationException) { s = ""; return false; }
    }

    // JSON numbers too large for a double read as an infinity, which the clamps above handle.
    static double AsDouble(JsonElement v) =>
        v.TryGetDouble(out var d) ? d : double.Parse(v.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture);

    static string Kind(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Number => "a number",
        _ => "text",
    };

    /// <summary>The member's value as compact JSON, trailing commas gone; false when it holds
    /// text that can't be written (a lone surrogate).</summary>
    static bool TryCompact(JsonElement v, out string json)
    {
        try
        {
            using var stream = new MemoryStream();
            using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { MaxDepth = 65 })) v.WriteTo(w);
            json = Encoding.UTF8.GetString(stream.ToArray());
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            json = "";
            return false;
        }
    }
}
