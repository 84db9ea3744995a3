/*
 * Checks which addresses the link commands hand to the platform, and that Exit saves before
 * quitting. Link tests give the harness their own GameSettings at construction, because the app is
 * created from them there. They then read the headless platform's list of opened links.
 */
using Killhouse.Game.AppSettings;
using Killhouse.Game.MainMenu;
using Killhouse.Game.Progress;

namespace Killhouse.Tests.Game.MainMenu;

[Collection("Statics")]
public class MenuLinkTests
{
    /// <summary>
    /// The three addresses differ, so a command that opens the wrong setting fails.
    /// StoreAppDetailsUrl is a prefix to which the application identifier is appended.
    /// </summary>
    static readonly GameSettings Links = GameSettings.Default with
    {
        ApplicationIdentifier = "com.example.shooter",
        PrivacyPolicyUrl = "https://example.com/privacy",
        StoreAppDetailsUrl = "market://details?id=",
        DeveloperPageUrl = "https://store.example.com/dev?id=Studio",
    };

    [Theory]
    [InlineData("privacy", "https://example.com/privacy")]
    [InlineData("rate", "market://details?id=com.example.shooter")]
    [InlineData("more", "https://store.example.com/dev?id=Studio")]
    public void Link_commands_open_their_setting(string command, string address)
    {
        using var m = new MenuHarness(settings: Links);
        m.Send(command);
        Assert.Equal([address], m.Platform.OpenedLinks);
        Assert.Contains($"open link: {address}", m.World.Log.Lines);
    }

    [Fact]
    public void The_default_empty_privacy_address_opens_nothing()
    {
        using var m = new MenuHarness(settings: GameSettings.Default);
        m.Send("privacy");
        Assert.Empty(m.Platform.OpenedLinks);
    }

    /// <summary>
    /// Covers other schemes, a bare path, a space or line break inside a web address, and a blank
    /// string.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n--flag")]
    [InlineData("   ")]
    public void Only_web_and_store_addresses_are_handed_to_the_system(string address)
    {
        using var m = new MenuHarness(settings: Links with { PrivacyPolicyUrl = address });
        m.Send("privacy");
        Assert.Empty(m.Platform.OpenedLinks);
    }

    [Fact]
    public void The_store_page_escapes_an_odd_application_identifier()
    {
        // Escaping turns & into %26 and = into %3D, so the identifier stays one query value. An
        // empty prefix gives an empty result, not a bare identifier.
        Assert.Equal("https://s.example/details?id=a%26b%3Dc", MenuLinks.StorePage("https://s.example/details?id=", "a&b=c"));
        Assert.Equal("", MenuLinks.StorePage("", "com.example"));
    }

    [Fact]
    public void Exit_writes_the_save_to_disk_and_asks_to_quit()
    {
        var dir = Directory.CreateTempSubdirectory("kh-menu-exit").FullName;
        try
        {
            // The inner using disposes the harness before the finally block deletes its data
            // directory.
            using (var m = new MenuHarness(dataDir: dir))
            {
                m.World.Prefs.SetInt(ProgressKeys.Cash, 4321);
                m.Send("Exit");
                Assert.True(m.Platform.QuitRequested);
                Assert.False(m.World.Prefs.HasUnflushedChanges);
                // Read while the harness is still alive, so the saved cash must come from Exit and
                // not from disposal.
                var saved = File.ReadAllText(Path.Combine(dir, "prefs.json"));
                Assert.Contains("4321", saved);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
