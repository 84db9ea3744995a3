/*
 * Checks how TextLayout splits text into lines and when a built layout counts as still valid.
 * Lines builds a layout with a fixed-width measure and cuts the source text by each line's start
 * and length, so the expected breaks can be counted by hand.
 */
using Killhouse.Desktop.Ui;

namespace Killhouse.Tests.Desktop.Ui;

public class TextLayoutTests
{
    // Ten pixels a character stands in for the font.
    static List<string> Lines(string text, float width)
    {
        var layout = new TextLayout();
        layout.Build(text, 20, false, width, (start, length) => length * 10f);
        return layout.Lines.Select(l => text.Substring(l.Start, l.Length)).ToList();
    }

    /// <summary>
    /// At width 100, "one two three" would need 130, so it breaks after "two"; "three four" needs
    /// exactly 100 and still fits.
    /// </summary>
    [Theory]
    [InlineData("short", 200f, new[] { "short" })]
    [InlineData("one two three four", 100f, new[] { "one two", "three four" })]
    [InlineData("one two three four", 60f, new[] { "one", "two", "three", "four" })]
    [InlineData("first\nsecond line", 500f, new[] { "first", "second line" })]
    [InlineData("a\n\nb", 500f, new[] { "a", "", "b" })]
    [InlineData("unbreakableword tail", 50f, new[] { "unbreakableword", "tail" })]
    [InlineData("", 100f, new[] { "" })]
    public void Text_breaks_at_newlines_then_at_spaces_to_fit(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void A_layout_is_kept_until_text_size_or_width_change()
    {
        var layout = new TextLayout();
        var text = "hello world";
        layout.Build(text, 20, false, 100, (s, l) => l * 10f);
        Assert.True(layout.Matches(text, 20, false, 100));
        Assert.False(layout.Matches(text, 21, false, 100));
        Assert.False(layout.Matches(text, 20, true, 100));
        Assert.False(layout.Matches(text, 20, false, 90));
        // Equal characters in a new string instance do not match: the text is compared by
        // reference.
        Assert.False(layout.Matches(new string(text.AsSpan()), 20, false, 100));
    }
}
