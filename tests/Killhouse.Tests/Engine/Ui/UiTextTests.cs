/*
 * Checks that a text element can show figures set as numbers without building strings, while still
 * reading back as ordinary text. The content version is how a change is noticed, so the tests pin
 * down when it moves and when it must stay.
 */
using Killhouse.Engine.Ui;

namespace Killhouse.Tests.Engine.Ui;

public class UiTextTests
{
    [Theory]
    [InlineData("", 30, null, 0, "30")]
    [InlineData("  ", -7, null, 0, "  -7")]
    [InlineData("", 30, " / ", 120, "30 / 120")]
    [InlineData("x", int.MinValue, ":", int.MaxValue, "x-2147483648:2147483647")]
    public void A_number_reads_back_as_the_text_it_shows(string prefix, int first, string? separator, int second, string expected)
    {
        var t = new UiText();
        if (separator is null) t.SetNumber(prefix, first); else t.SetNumbers(prefix, first, separator, second);

        // Content formats into the caller's buffer and returns the filled part; Text must give the
        // same characters.
        Assert.Equal(expected, new string(t.Content(new char[64])));
        Assert.Equal(expected, t.Text);
    }

    [Fact]
    public void The_content_version_moves_only_when_what_is_shown_changes()
    {
        var t = new UiText { Text = "ready" };
        int v = t.ContentVersion;
        // A separate string instance with equal characters, so comparing by reference alone would
        // wrongly move the version.
        t.Text = new string("ready".AsSpan());
        Assert.Equal(v, t.ContentVersion);

        t.SetNumbers("", 30, " / ", 90);
        int shown = t.ContentVersion;
        t.SetNumbers("", 30, " / ", 90);
        Assert.Equal(shown, t.ContentVersion);
        t.SetNumbers("", 29, " / ", 90);
        Assert.NotEqual(shown, t.ContentVersion);

        // A plain string in place of the figures is a change even when it reads the same.
        int figures = t.ContentVersion;
        t.Text = "29 / 90";
        Assert.NotEqual(figures, t.ContentVersion);
    }

    [Fact]
    public void Formatting_a_changing_number_allocates_nothing()
    {
        var t = new UiText();
        var buffer = new char[64];
        // One round before measuring keeps first-use allocations out of the count.
        t.SetNumbers("", 0, " / ", 0);
        _ = t.Content(buffer);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            // Both figures change on each pass, so no pass can reuse the last result.
            t.SetNumbers("", i, " / ", 1000 - i);
            _ = t.Content(buffer);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
