/*
 * Reads single values out of JSON elements for a parser that supplies the parent element and its
 * path. String and Number go through Field, which checks presence and kind, and Number then checks
 * the range. Faults are returned as exceptions for the caller to throw.
 */
using System.Globalization;
using System.Text.Json;

namespace Killhouse.Game.ControlsLayout;

/// <summary>Reads the fields of a data file's JSON elements; every error names the file and the
/// field's path, so a designer's typo points at itself.</summary>
internal readonly struct ContentFields(string file)
{
    public InvalidDataException Fault(string path, string problem) => new($"{file}: {path} {problem}");

    public void RequireObject(JsonElement element, string path)
    {
        if (element.ValueKind != JsonValueKind.Object) throw Fault(path, "must be an object");
    }

    /// <summary>
    /// The parent must already be known to be an object, through RequireObject or an earlier Field
    /// call, because TryGetProperty throws on other kinds.
    /// </summary>
    public JsonElement Field(JsonElement parent, string path, string field, JsonValueKind kind, string what)
    {
        string at = Join(path, field);
        if (!parent.TryGetProperty(field, out var value)) throw Fault(at, "is missing");
        if (value.ValueKind != kind) throw Fault(at, $"must be {what}");
        return value;
    }

    public string String(JsonElement parent, string path, string field) =>
        Field(parent, path, field, JsonValueKind.String, "a string").GetString() ?? "";

    public float Number(JsonElement parent, string path, string field, float min = float.MinValue, float max = float.MaxValue)
    {
        double v = Field(parent, path, field, JsonValueKind.Number, "a number").GetDouble();
        // Both limits are allowed, and the test runs before narrowing to float.
        if (!double.IsFinite(v) || v < min || v > max)
            throw Fault(Join(path, field), $"must lie between {Show(min)} and {Show(max)}, not {Show(v)}");
        return (float)v;
    }

    /// <summary>
    /// An empty path means the top level, giving "canvas" rather than ".canvas".
    /// </summary>
    public static string Join(string path, string field) => path.Length == 0 ? field : $"{path}.{field}";

    static string Show(double v) => v.ToString(CultureInfo.InvariantCulture);
}
