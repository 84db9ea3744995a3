/*
 * Checks how the game's settings are loaded and how the ad key is masked. SettingsFiles.Load lays
 * a file from the data folder over the values below it and reports problems through a callback,
 * which the tests collect in a list. Each loading test writes its file into its own temporary
 * folder and deletes it in a finally block, even when an assertion fails.
 */
using Killhouse.Game.AppSettings;

namespace Killhouse.Tests.Game.AppSettings;

public class GameSettingsTests
{
    [Fact]
    public void The_ad_app_key_never_prints_in_the_clear()
    {
        var s = GameSettings.Default with { AdAppKey = "abcd-1234-SECRET-9876" };
        Assert.DoesNotContain("SECRET", s.ToString());
        Assert.EndsWith("9876", s.MaskedAdAppKey);
        // Masking keeps the length and the last four characters, but a short secret such as the 5
        // characters of "short" is starred completely.
        Assert.Equal(s.AdAppKey.Length, s.MaskedAdAppKey.Length);
        Assert.Equal("*****", GameSettings.MaskSecret("short"));
    }

    [Fact]
    public void The_data_folder_file_overrides_field_by_field()
    {
        var dir = Directory.CreateTempSubdirectory("kh-gs-").FullName;
        try
        {
            // The lower-case "rateurl" still sets RateUrl, so names match without regard to case.
            // FacebookUrl is absent and keeps its default.
            File.WriteAllText(Path.Combine(dir, SettingsFiles.FileName), """{ "AdFillRate": 0.25, "rateurl": "https://example.org/rate" }""");
            var log = new List<string>();
            var s = SettingsFiles.Load(dir, log.Add);
            Assert.Equal(0.25, s.AdFillRate);
            Assert.Equal("https://example.org/rate", s.RateUrl);
            Assert.Equal(GameSettings.Default.FacebookUrl, s.FacebookUrl);
            Assert.Empty(log);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Covers a number too high, one below zero, a null and a text of blanks.
    /// </summary>
    [Theory]
    [InlineData("""{ "AdFillRate": 4 }""", "AdFillRate")]
    [InlineData("""{ "AdFillRate": -0.5 }""", "AdFillRate")]
    [InlineData("""{ "ShareTextUrl": null }""", "ShareTextUrl")]
    [InlineData("""{ "ApplicationIdentifier": "  " }""", "ApplicationIdentifier")]
    public void A_bad_field_keeps_the_value_before_it_with_a_line_naming_file_and_field(string json, string field)
    {
        var dir = Directory.CreateTempSubdirectory("kh-gs-").FullName;
        try
        {
            var path = Path.Combine(dir, SettingsFiles.FileName);
            File.WriteAllText(path, json);
            var log = new List<string>();
            var s = SettingsFiles.Load(dir, log.Add);
            var line = Assert.Single(log);
            Assert.Contains(path, line);
            Assert.Contains(field, line);
            // Load(null) reads no data folder and so gives the values underneath. All three fields
            // are compared in each row, which also shows that one bad field leaves the others
            // alone.
            var expected = SettingsFiles.Load(null);
            Assert.Equal(expected.AdFillRate, s.AdFillRate);
            Assert.Equal(expected.ShareTextUrl, s.ShareTextUrl);
            Assert.Equal(expected.ApplicationIdentifier, s.ApplicationIdentifier);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_damaged_file_gives_the_values_before_it_with_one_line_that_hides_the_key()
    {
        var dir = Directory.CreateTempSubdirectory("kh-gs-").FullName;
        try
        {
            // The key is readable before the damage, yet it must be neither adopted nor quoted in
            // the log: a file that fails to parse is dropped whole.
            File.WriteAllText(Path.Combine(dir, SettingsFiles.FileName), """{ "AdAppKey": "TOPSECRETKEY123", "AdFillRate": "lots" """);
            var log = new List<string>();
            var s = SettingsFiles.Load(dir, log.Add);
            Assert.Single(log);
            Assert.DoesNotContain("TOPSECRETKEY123", log[0]);
            Assert.Equal(SettingsFiles.Load(null).AdAppKey, s.AdAppKey);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_shipped_file_beside_the_executable_holds_every_setting()
    {
        var path = Path.Combine(AppContext.BaseDirectory, SettingsFiles.FileName);
        Assert.True(File.Exists(path), $"{path} is not shipped");
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        foreach (var p in typeof(GameSettings).GetProperties())
        {
            // Properties without a setter cannot be loaded from a file and are skipped. A new
            // settable property must be added to the shipped file, spelled exactly alike, because
            // TryGetProperty is case-sensitive.
            if (!p.CanWrite) continue;
            Assert.True(doc.RootElement.TryGetProperty(p.Name, out _), $"{p.Name} is missing from the shipped settings file");
        }
        // The shipped file must hold exactly this text, so a build carrying any other key fails
        // here.
        Assert.Equal("REPLACE-WITH-AD-APP-KEY", doc.RootElement.GetProperty("AdAppKey").GetString());
    }
}
