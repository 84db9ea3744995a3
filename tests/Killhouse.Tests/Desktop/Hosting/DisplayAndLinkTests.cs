/*
 * Tests two checks made against the desktop: why no display can be used, and which addresses may
 * be opened. DisplayCheck gets its environment and its connection attempt as delegates, so no real
 * X server is needed. LinkOpener.Resolve returns the address to open, or null with a reason.
 */
using Killhouse.Desktop.Hosting;

namespace Killhouse.Tests.Desktop.Hosting;

public class DisplayAndLinkTests
{
    static Func<string, string?> Env(string? display, string? wayland = null) =>
        name => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null };

    [Fact]
    public void No_display_variable_is_reported_without_touching_X()
    {
        // On other systems the test returns here and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        bool asked = false;
        // The second delegate is the connection attempt: it returns null on success or the reason
        // for failure. With no DISPLAY it must not be called.
        var why = DisplayCheck.WhyNoDisplay(Env(null), () => { asked = true; return null; });
        Assert.Contains("DISPLAY is not set", why);
        Assert.False(asked);
        // An empty DISPLAY counts as unset, and a Wayland session is then mentioned in the
        // message.
        Assert.Contains("Wayland", DisplayCheck.WhyNoDisplay(Env("", "wayland-0"), () => null));
    }

    [Fact]
    public void A_display_nobody_serves_is_reported_with_its_name()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal("cannot connect to X display ':42': the X server did not answer",
            DisplayCheck.WhyNoDisplay(Env(":42"), () => "the X server did not answer"));
        Assert.Null(DisplayCheck.WhyNoDisplay(Env(":0"), () => null));
    }

    /// <summary>
    /// A bare host gains its closing slash and spaces become %20, while the quote and semicolons
    /// come through unchanged.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/page?a=1&b=2", "https://example.com/page?a=1&b=2")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("market://details?id=com.killhouse.game", "market://details?id=com.killhouse.game")]
    [InlineData("https://example.com/a b'; rm -rf ~", "https://example.com/a%20b';%20rm%20-rf%20~")]
    public void Web_and_store_addresses_are_opened_as_one_escaped_argument(string address, string opened) =>
        Assert.Equal(opened, LinkOpener.Resolve(address, out _));

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("example.com/page")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    public void Anything_else_is_not_opened_and_says_why(string address)
    {
        Assert.Null(LinkOpener.Resolve(address, out var reason));
        Assert.False(string.IsNullOrEmpty(reason));
    }
}
