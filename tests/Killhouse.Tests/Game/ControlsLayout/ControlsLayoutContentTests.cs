/*
 * Tests the touch control layout file: the shipped version must be usable as it stands, and
 * damaged versions must be refused with a message naming the field. Positions are centres on a
 * 1280 x 720 canvas with y growing upwards, and the top 60 units are kept free for the banner. The
 * damage cases edit the shipped text by exact replacement, so they depend on its values, spacing
 * and line ends.
 */
using System.Text.RegularExpressions;
using Killhouse.Game.Content;
using Killhouse.Game.ControlsLayout;
using Killhouse.Platform.TouchControls;

namespace Killhouse.Tests.Game.ControlsLayout;

public class ControlsLayoutContentTests
{
    /// <summary>
    /// Controls may reach up to y 660 and no higher; the same number appears in the banner strip
    /// message below.
    /// </summary>
    const float BannerStripTop = 720 - 60;

    [Fact]
    public void The_shipped_layout_names_the_twelve_controls_in_order_and_keeps_them_apart_on_the_canvas_below_the_banner()
    {
        var content = ControlsLayoutContent.Shipped;

        // The names in the file are checked against those the platform code gives for the same
        // index, so the two cannot drift apart.
        Assert.Equal(Enumerable.Range(0, 12).Select(TouchControlLayout.NameOf), content.Controls.Select(c => c.Name));
        Assert.Equal(Enumerable.Range(0, 12), content.Controls.Select(c => c.Index));
        var rects = content.Controls.Select(c => (low: c.Position - c.Size / 2, high: c.Position + c.Size / 2)).ToArray();
        foreach (var (low, high) in rects)
            Assert.True(low.X >= 0 && low.Y >= 0 && high.X <= 1280 && high.Y <= BannerStripTop, $"{low} {high}");
        // Compares every pair once. Two rectangles overlap when they cross on both axes; the
        // strict comparisons let controls share an edge.
        for (int a = 0; a < rects.Length; a++)
            for (int b = a + 1; b < rects.Length; b++)
                Assert.False(rects[a].low.X < rects[b].high.X && rects[b].low.X < rects[a].high.X
                             && rects[a].low.Y < rects[b].high.Y && rects[b].low.Y < rects[a].high.Y,
                    $"{content.Controls[a].Name} overlaps {content.Controls[b].Name}");
        Assert.Equal(new SliderRange(0, 1, 1), content.Opacity);
        Assert.Equal(new SliderRange(0.5f, 2, 1), content.Size);
    }

    static string ShippedText() => EmbeddedContent.TryRead(ControlsLayoutContent.FileName)!;

    /// <summary>
    /// For example, control 1 is 140 wide, so moving its centre to x 1250 puts its right edge at
    /// 1320, past 1280. The case that drops the last control matches a line feed and four spaces,
    /// so the stored file must keep that form.
    /// </summary>
    [Theory]
    [InlineData("\"name\": \"Jump\"", "\"name\": \"Jmp\"", "controls.json: controls[3].name is \"Jmp\"; control 3 is named \"Jump\"")]
    [InlineData("\"x\": 1130", "\"x\": 1250", "controls.json: controls[1] reaches off the canvas")]
    [InlineData("\"y\": 580", "\"y\": 650", "controls.json: controls[9] reaches above y 660, into the banner strip")]
    [InlineData("\"width\": 100,", "\"width\": 0,", "controls.json: controls[2].width must lie between 1 and")]
    [InlineData("\"y\": 115,", "\"y\": \"115\",", "controls.json: controls[2].y must be a number")]
    [InlineData("\"max\": 2,", "\"max\": 0.25,", "controls.json: sizeSlider.max must be above min (0.5)")]
    [InlineData("\"opacitySlider\": { \"min\": 0, \"max\": 1, \"initial\": 1 }", "\"opacitySlider\": { \"min\": 0, \"max\": 1, \"initial\": 3 }", "controls.json: opacitySlider.initial must lie between 0 and 1, not 3")]
    [InlineData("\"canvas\"", "\"kanvas\"", "controls.json: canvas is missing")]
    [InlineData("{ \"name\": \"Melee\",        \"x\": 865,  \"y\": 75,  \"width\": 80,  \"height\": 80 }", "7", "controls.json: controls[11] must be an object")]
    [InlineData(",\n    { \"name\": \"Melee\",        \"x\": 865,  \"y\": 75,  \"width\": 80,  \"height\": 80 }", "", "controls.json: controls must list the 12 controls in index order, not 11")]
    [InlineData("\"controls\": [", "\"controls\": [[", "controls.json: not valid JSON")]
    public void A_damaged_layout_file_is_refused_naming_the_field_at_fault(string original, string damaged, string message)
    {
        var text = ShippedText();
        // Guards the case itself: if the shipped file changes and the fragment is gone, this fails
        // with the missing text instead of a puzzling lack of an exception.
        Assert.Contains(original, text);

        // Replace changes every match, so a fragment that occurs more than once damages several
        // controls together.
        var e = Assert.Throws<InvalidDataException>(() => ControlsLayoutContent.Parse(text.Replace(original, damaged)));

        Assert.StartsWith(message, e.Message);
    }
}
