/*
 * Checks how TextLayout splits text into lines and what it reports about them. Build takes a
 * callback that measures a range of the text, here ten pixels per character, so the expected
 * breaks can be counted by hand. The Lines helper turns the resulting ranges back into strings.
 */
using Killhouse.Engine.Ui;

namespace Killhouse.Tests.Engine.Ui;

public class TextLayoutTests
{
    // Ten pixels a character stands in for the font.
    static List<string> Lines(string text, float width, bool wrap)
    {
        var layout = new TextLayout();
        layout.Build(text, width, wrap, (start, length) => length * 10f);
        return layout.Lines.Select(l => text.Substring(l.Start, l.Length)).ToList();
    }

    /// <summary>
    /// At width 100, "one two" is 70 and adding "three" makes 130, so it breaks; "three four" is
    /// exactly 100 and stays together. A word wider than the limit is kept whole.
    /// </summary>
    [Theory]
    [InlineData("short", 200f, true, new[] { "short" })]
    [InlineData("one two three four", 100f, true, new[] { "one two", "three four" })]
    [InlineData("one two three four", 60f, true, new[] { "one", "two", "three", "four" })]
    [InlineData("first\nsecond line", 500f, true, new[] { "first", "second line" })]
    [InlineData("a\n\nb", 500f, true, new[] { "a", "", "b" })]
    [InlineData("unbreakableword tail", 50f, true, new[] { "unbreakableword", "tail" })]
    [InlineData("", 100f, true, new[] { "" })]
    [InlineData("one two three four", 60f, false, new[] { "one two three four" })]
    [InlineData("first\nsecond line", 50f, false, new[] { "first", "second line" })]
    public void Text_breaks_at_newlines_and_when_wrapping_at_spaces_to_fit(string text, float width, bool wrap, string[] expected) =>
        Assert.Equal(expected, Lines(text, width, wrap));

    [Fact]
    public void The_widest_line_and_whether_anything_is_drawn_are_kept()
    {
        var layout = new TextLayout();
        layout.Build("ab\nabcd", 1000, false, (s, l) => l * 10f);
        Assert.Equal(40f, layout.Widest);
        Assert.True(layout.HasText);
        // Building again replaces the earlier result: two empty lines leave nothing to draw.
        layout.Build("\n", 1000, false, (s, l) => l * 10f);
        Assert.False(layout.HasText);
    }
}
