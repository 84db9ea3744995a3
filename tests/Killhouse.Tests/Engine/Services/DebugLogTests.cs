/*
 * Checks that DebugLog turns each written text into a single line, with control characters and
 * Unicode line breaks shown as escapes, and hands that same line to its list, its sinks and its
 * event. Otherwise a text containing a line break could pass for two entries.
 */
using Killhouse.Engine.Services;

namespace Killhouse.Tests.Engine.Services;

public sealed class DebugLogTests
{
    [Theory]
    [InlineData("plain line", "plain line")]
    [InlineData("open link: https://x.example/a\nopen link: forged", "open link: https://x.example/a\\nopen link: forged")]
    [InlineData("a\r\nb", "a\\r\\nb")]
    [InlineData("tab\there", "tab\\there")]
    [InlineData("bell\u0007 esc\u001b del\u007f nul\0", "bell\\u0007 esc\\u001b del\\u007f nul\\u0000")]
    [InlineData("next line\u0085 line sep\u2028 para\u2029", "next line\\u0085 line sep\\u2028 para\\u2029")]
    [InlineData("back\\slash and unicode é ✓", "back\\slash and unicode é ✓")]
    [InlineData("", "")]
    public void Every_line_is_kept_and_sent_as_one_line_with_control_characters_escaped(string written, string kept)
    {
        var log = new DebugLog();
        var sunk = new List<string>();
        var raised = new List<string>();
        log.AddSink(sunk.Add);
        log.LineWritten += raised.Add;

        log.Write(written);

        // Backslashes are not doubled, so the escaped form cannot be reliably turned back into the
        // original text.
        Assert.Equal([kept], log.Lines);
        Assert.Equal([kept], sunk);
        Assert.Equal([kept], raised);
        Assert.True(log.Contains(kept));
    }

    [Fact]
    public void A_line_without_control_characters_is_kept_as_the_same_string()
    {
        var log = new DebugLog();
        string line = "VelmorAdsManager --> Callback: BannerAdLoadedEvent()";
        log.Write(line);
        // Compares references, not contents: a text with nothing to escape must not be copied.
        Assert.Same(line, log.Lines[0]);
    }
}
