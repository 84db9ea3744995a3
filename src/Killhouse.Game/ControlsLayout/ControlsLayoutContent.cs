/*
 * Parses the touch-control JSON into placements and two slider ranges. Shipped loads the embedded
 * text once, on first use, and Parse accepts other text with a file name for its messages. Read
 * takes the canvas first, because its width and the height left under the banner strip bound each
 * control, then the controls in index order and the sliders last. Field checks go through one
 * ContentFields value passed down the calls.
 */
using System.Numerics;
using System.Text.Json;
using Killhouse.Game.Content;
using Killhouse.Platform.TouchControls;

namespace Killhouse.Game.ControlsLayout;

/// <summary>
/// The touch-control layout's designer values from Content/controls.json: the twelve controls'
/// default centres and sizes on the reference canvas (the places the mission's overlay and the
/// editor are both built at), and the editor's slider ranges. Checked at
/// load: every error names the file and the field at fault.
/// </summary>
public sealed record ControlsLayoutContent(IReadOnlyList<TouchControlPlacement> Controls, SliderRange Opacity, SliderRange Size)
{
    public const string FileName = "controls.json";

    /// <summary>
    /// Lazy runs LoadShipped once even with several threads, and it also keeps a failure: after a
    /// failed load, later reads throw the same exception.
    /// </summary>
    static readonly Lazy<ControlsLayoutContent> ShippedData = new(LoadShipped);

    /// <summary>The data built into the game.</summary>
    public static ControlsLayoutContent Shipped => ShippedData.Value;

    public static ControlsLayoutContent Parse(string json, string file = FileName)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, DataJson.Options); }
        catch (JsonException e) { throw new InvalidDataException($"{file}: not valid JSON ({e.Message})", e); }
        using (doc) return Read(doc.RootElement, new ContentFields(file));
    }

    static ControlsLayoutContent LoadShipped() =>
        Parse(EmbeddedContent.TryRead(FileName) ?? throw new InvalidDataException(EmbeddedContent.Missing(FileName)));

    static ControlsLayoutContent Read(JsonElement root, ContentFields fields)
    {
        fields.RequireObject(root, "the top level");
        var canvas = fields.Field(root, "", "canvas", JsonValueKind.Object, "an object");
        float width = fields.Number(canvas, "canvas", "width", min: 1);
        float height = fields.Number(canvas, "canvas", "height", min: 1);
        // The strip is taken off the top: height 720 with a strip of 60 leaves controls 0 to 660.
        float banner = fields.Number(canvas, "canvas", "bannerStrip", min: 0, max: height);

        var list = fields.Field(root, "", "controls", JsonValueKind.Array, "an array");
        // The exact count guarantees that the loop below fills the array without overrunning it or
        // leaving a gap.
        if (list.GetArrayLength() != LayoutKeys.ControlCount)
            throw fields.Fault("controls", $"must list the {LayoutKeys.ControlCount} controls in index order, not {list.GetArrayLength()}");
        var controls = new TouchControlPlacement[LayoutKeys.ControlCount];
        int k = 0;
        foreach (var entry in list.EnumerateArray())
        {
            controls[k] = ReadControl(fields, entry, k, width, height - banner);
            k++;
        }
        return new ControlsLayoutContent(controls, ReadSlider(fields, root, "opacitySlider"), ReadSlider(fields, root, "sizeSlider"));
    }

    static TouchControlPlacement ReadControl(ContentFields fields, JsonElement entry, int k, float width, float usableHeight)
    {
        string at = $"controls[{k}]";
        fields.RequireObject(entry, at);
        string name = fields.String(entry, at, "name");
        // An entry's position is its control index, which LayoutKeys turns into saved key names.
        // Checking the name catches entries that were swapped or put in the wrong place.
        if (name != TouchControlLayout.NameOf(k))
            throw fields.Fault($"{at}.name", $"is \"{name}\"; control {k} is named \"{TouchControlLayout.NameOf(k)}\"");
        var centre = new Vector2(fields.Number(entry, at, "x"), fields.Number(entry, at, "y"));
        var size = new Vector2(fields.Number(entry, at, "width", min: 1), fields.Number(entry, at, "height", min: 1));
        // x and y give the centre, so the edges lie half a size away: x 50 with width 120 starts
        // at -10 and is refused. Touching an edge exactly is allowed.
        var low = centre - size / 2;
        var high = centre + size / 2;
        if (low.X < 0 || low.Y < 0 || high.X > width)
            throw fields.Fault(at, $"reaches off the canvas ({width} wide)");
        // With a usable height of 660, a centre at y 620 and height 100 reaches 670 and is
        // refused.
        if (high.Y > usableHeight)
            throw fields.Fault(at, $"reaches above y {usableHeight}, into the banner strip");
        return new TouchControlPlacement(k, name, centre, size);
    }

    static SliderRange ReadSlider(ContentFields fields, JsonElement root, string field)
    {
        var slider = fields.Field(root, "", field, JsonValueKind.Object, "an object");
        float min = fields.Number(slider, field, "min");
        float max = fields.Number(slider, field, "max");
        // Checked before initial is read, so that initial has a real range to fall in; it may
        // equal either end.
        if (max <= min) throw fields.Fault($"{field}.max", $"must be above min ({min})");
        float initial = fields.Number(slider, field, "initial", min, max);
        return new SliderRange(min, max, initial);
    }
}
