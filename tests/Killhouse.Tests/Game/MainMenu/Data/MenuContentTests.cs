/*
 * Checks the data behind the menu, armoury.json and menu.json. The shipped copies must load and
 * agree with the weapon list and the mission catalogue. For the failing cases a test takes good
 * JSON, replaces one piece of it and passes it to Parse, which must throw a MenuDataException
 * whose message names the file and the field.
 */
using Killhouse.Game.Content;
using Killhouse.Game.MainMenu.Data;

namespace Killhouse.Tests.Game.MainMenu.Data;

public class MenuContentTests
{
    [Fact]
    public void The_shipped_menu_and_armoury_data_load()
    {
        var menu = MenuContent.Shipped;
        Assert.Equal(4, menu.Modes.Count);
        Assert.Equal(7, menu.DailyRewards.Count);
        // Weapons 0 and 1 carry no price, hence two fewer: six weapons need four prices.
        Assert.Equal(Killhouse.Game.Content.WeaponCatalog.Weapons.Count - 2, ArmouryContent.Shipped.Prices.Count);
    }

    [Fact]
    public void Each_mode_card_is_named_after_the_map_its_levels_are_played_on()
    {
        var catalog = Killhouse.Game.Content.MissionData.MissionCatalog.Shipped;
        for (int m = 0; m < MenuContent.Shipped.Modes.Count; m++)
        {
            // Each mode covers ten levels in a row; m = 2 skips 20 and takes the 21st to the 30th.
            // Distinct must leave one name equal to the title, so a block that mixes maps fails.
            var maps = catalog.Levels.Skip(m * 10).Take(10).Select(l => catalog.EnvironmentOf(l).Name.ToUpperInvariant()).Distinct();
            Assert.Equal([MenuContent.Shipped.Modes[m].Title], maps);
        }
    }

    /// <summary>
    /// Valid for six weapons. The cases below search this text literally, so its spacing must match
    /// their find strings.
    /// </summary>
    const string GoodArmoury = """{ "prices": [1, 2, 3, 4], "upgrades": { "healthPercentEach": 10, "most": 10 } }""";

    [Theory]
    [InlineData("[1, 2, 3, 4]", "[1, 2, 3]", "armoury.json: prices must hold one price for each weapon of weapons.json from 2 on (4), not 3")]
    [InlineData("[1, 2, 3, 4]", "[1, -2, 3, 4]", "armoury.json: prices[1] must lie between 0 and")]
    [InlineData("[1, 2, 3, 4]", "[1, \"2\", 3, 4]", "armoury.json: prices[1] must be a whole number")]
    [InlineData("\"prices\"", "\"price\"", "armoury.json: prices is missing")]
    [InlineData("{", "[", "armoury.json: not valid JSON")]
    [InlineData("\"upgrades\"", "\"upgrade\"", "armoury.json: upgrades is missing")]
    [InlineData("\"most\": 10", "\"most\": -1", "armoury.json: upgrades.most must lie between 0 and")]
    [InlineData("\"healthPercentEach\": 10", "\"healthPercentEach\": 10.5", "armoury.json: upgrades.healthPercentEach must be a whole number")]
    [InlineData("\"most\": 10", "\"most\": 10, \"cap\": 3", "armoury.json: upgrades.cap is not a known field")]
    public void A_broken_armoury_file_names_the_field_at_fault(string find, string replace, string message)
    {
        // Replace changes every occurrence, so the "{" case turns both opening braces into
        // brackets.
        var json = GoodArmoury.Replace(find, replace, StringComparison.Ordinal);
        // Stops a case whose find text no longer occurs from testing the unbroken JSON.
        Assert.NotEqual(GoodArmoury, json);
        var e = Assert.Throws<MenuDataException>(() => ArmouryContent.Parse(json, 6));
        // Only the start is compared, so cases ending in "between 0 and" leave the upper limit
        // open.
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void Prices_follow_the_length_of_the_weapon_list()
    {
        Assert.Equal([1, 2, 3, 4], ArmouryContent.Parse(GoodArmoury, 6).Prices);
        Assert.Equal(new UpgradeFigures(10, 10), ArmouryContent.Parse(GoodArmoury, 6).Upgrades);
        // Seven weapons need five prices, and the text holds four.
        Assert.Throws<MenuDataException>(() => ArmouryContent.Parse(GoodArmoury, 7));
    }

    [Theory]
    [InlineData("\"dailyRewards\": [100, 150, 200, 300, 400, 600, 1000]", "\"dailyRewards\": [100, 150]", "menu.json: dailyRewards must list 7 rewards, not 2")]
    [InlineData("\"columns\": 5", "\"columns\": 0", "menu.json: levelGrid.columns must lie between 1 and 10, not 0")]
    [InlineData("\"clip\": \"music.menu\"", "\"clip\": \"\"", "menu.json: music.clip must not be empty")]
    [InlineData("{ \"title\": \"ARCTIC BASE\", \"levels\": \"LEVELS 31-40\", \"picture\": \"mode.4\" }", "", "menu.json: modes")]
    [InlineData("{", "[", "menu.json: not valid JSON")]
    public void A_broken_menu_file_names_the_field_at_fault(string find, string replace, string message)
    {
        // Starts from the shipped file, so rewording or respacing a searched entry there makes the
        // NotEqual check fail until the case is updated.
        var good = ShippedMenuJson();
        var json = good.Replace(find, replace, StringComparison.Ordinal);
        Assert.NotEqual(good, json);
        var e = Assert.Throws<MenuDataException>(() => MenuContent.Parse(json));
        Assert.StartsWith(message, e.Message);
    }

    static string ShippedMenuJson() => EmbeddedContent.Read<MenuDataException>(MenuContent.FileName);
}
