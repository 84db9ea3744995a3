/*
 * Reads the JSON dump of a drawn UI into plain records and gives them the geometry that layout
 * checks need. Read turns each element into a DumpedElement, with Rect converting four-number
 * arrays, and PixelRect answers containment and overlap within a tolerance.
 */
using System.Text.Json;

namespace Killhouse.Tests.Desktop.Ui;

/// <summary>A rectangle in window pixels, from the top left.</summary>
public readonly record struct PixelRect(double X, double Y, double W, double H)
{
    public double Right => X + W;
    public double Bottom => Y + H;

    /// <summary>
    /// Slack widens the outer rectangle on all four sides, so an overhang of exactly slack still
    /// counts as inside.
    /// </summary>
    public bool Inside(PixelRect outer, double slack) =>
        X >= outer.X - slack && Y >= outer.Y - slack && Right <= outer.Right + slack && Bottom <= outer.Bottom + slack;

    /// <summary>
    /// The shared part must exceed slack on both axes: spans 0 to 10 and 9 to 20 share 1, which is
    /// no overlap at slack 1.
    /// </summary>
    public bool Overlaps(PixelRect other, double slack) =>
        Math.Min(Right, other.Right) - Math.Max(X, other.X) > slack && Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y) > slack;

    public override string ToString() => $"[{X:0.#}, {Y:0.#}, {W:0.#}, {H:0.#}]";
}

public sealed record DumpedElement(string Name, string Path, PixelRect Rect, bool Interactable, string? Text, PixelRect? TextRect)
{
    /// <summary>Whether this element's object lies above the other's in the scene.</summary>
    public bool IsAncestorOf(DumpedElement other) => other.Path.StartsWith(Path + "/", StringComparison.Ordinal);

    public override string ToString() => Text is null ? $"{Path} {Rect}" : $"{Path} \"{Text}\" {TextRect}";
}

/// <summary>A UI dump read back: the window's size and the drawn elements in drawing order.</summary>
public sealed record UiDumpFile(string Screen, int Width, int Height, IReadOnlyList<DumpedElement> Elements)
{
    public static UiDumpFile Read(string path, string screen)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var root = doc.RootElement;
        var window = root.GetProperty("window");
        // ToList copies everything out before the document is disposed on return. A null rect
        // throws here, while a null textRect is kept as null.
        var elements = root.GetProperty("elements").EnumerateArray().Select(e => new DumpedElement(
            e.GetProperty("name").GetString()!,
            e.GetProperty("path").GetString()!,
            Rect(e.GetProperty("rect"))!.Value,
            e.GetProperty("interactable").GetBoolean(),
            e.GetProperty("text").ValueKind == JsonValueKind.Null ? null : e.GetProperty("text").GetString(),
            Rect(e.GetProperty("textRect")))).ToList();
        return new UiDumpFile(screen, window[0].GetInt32(), window[1].GetInt32(), elements);
    }

    static PixelRect? Rect(JsonElement e) =>
        e.ValueKind == JsonValueKind.Null ? null : new PixelRect(e[0].GetDouble(), e[1].GetDouble(), e[2].GetDouble(), e[3].GetDouble());
}
