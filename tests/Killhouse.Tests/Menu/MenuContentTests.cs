/*
 * Checks the menu and armoury data: the shipped copies load with the expected counts, and damaged
 * copies are refused with a MenuDataException whose message names the file and the field. Damage
 * is done by replacing a piece of text, in the small GoodArmoury fixture for the armoury and in
 * the embedded menu.json for the menu.
 */
using Killhouse.Game.Menu.Data;

namespace Killhouse.Tests.Menu;

public class MenuContentTests
{
    [Fact]
    public void The_shipped_menu_and_armoury_data_load()
    {
        var menu = MenuContent.Shipped;
        Assert.Equal(4, menu.Modes.Count);
        Assert.Equal(7, menu.DailyRewards.Count);
        var armoury = ArmouryContent.Shipped;
        Assert.True(armoury.Weapons.Count >= 6);
        // The first two weapons have no price, so prices[0] belongs to weapons[2]; six weapons
        // need four prices.
        Assert.Equal(armoury.Weapons.Count - 2, armoury.Prices.Count);
    }

    /// <summary>
    /// Holds six weapons, the fewest the parser accepts, and their four prices. The cases below
    /// search for pieces of this text exactly as written, spaces included, so a change of layout
    /// here must be carried over to them.
    /// </summary>
    const string GoodArmoury = """
        { "weapons": [
            { "name": "A", "damage": 1, "fireRate": 1, "magazine": 1, "range": 1 },
            { "name": "B", "damage": 1, "fireRate": 1, "magazine": 1, "range": 1 },
            { "name": "C", "damage": 1, "fireRate": 1, "magazine": 1, "range": 1 },
            { "name": "D", "damage": 1, "fireRate": 1, "magazine": 1, "range": 1 },
            { "name": "E", "damage": 1, "fireRate": 1, "magazine": 1, "range": 1 },
            { "name": "F", "damage": 1, "fireRate": 1, "magazine": 1, "range": 1 } ],
          "prices": [1, 2, 3, 4] }
        """;

    [Theory]
    [InlineData("\"prices\": [1, 2, 3, 4]", "\"prices\": [1, 2, 3]", "armoury.json: prices must hold one price for each weapon from 2 on (4), not 3")]
    [InlineData("\"prices\": [1, 2, 3, 4]", "\"prices\": [1, -2, 3, 4]", "armoury.json: prices[1] must lie between 0 and")]
    [InlineData("\"prices\": [1, 2, 3, 4]", "\"prices\": [1, \"2\", 3, 4]", "armoury.json: prices[1] must be a whole number")]
    [InlineData("{ \"name\": \"C\", \"damage\": 1,", "{ \"damage\": 1,", "armoury.json: weapons[2].name is missing")]
    [InlineData("{ \"name\": \"F\", \"damage\": 1, \"fireRate\": 1, \"magazine\": 1, \"range\": 1 } ],", "],", "armoury.json: weapons must list at least 6 weapons, not 5")]
    [InlineData("\"prices\"", "\"price\"", "armoury.json: prices is missing")]
    public void A_broken_armoury_file_names_the_field_at_fault(string find, string replace, string message)
    {
        var json = GoodArmoury.Replace(find, replace, StringComparison.Ordinal);
        // If the search text were not found, the JSON would stay valid and the case would test
        // nothing; this makes that failure plain.
        Assert.NotEqual(GoodArmoury, json);
        var e = Assert.Throws<MenuDataException>(() => ArmouryContent.Parse(json));
        // Only the start is compared, which lets a case leave out the rest of a message, such as
        // the upper limit of a price.
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void The_good_armoury_fixture_parses()
    {
        // Shows that the fixture is valid by itself, so the failures above come from the replaced
        // text.
        Assert.Equal([1, 2, 3, 4], ArmouryContent.Parse(GoodArmoury).Prices);
    }

    [Theory]
    [InlineData("\"dailyRewards\": [100, 150, 200, 300, 400, 600, 1000]", "\"dailyRewards\": [100, 150]", "menu.json: dailyRewards must list 7 rewards, not 2")]
    [InlineData("\"columns\": 5", "\"columns\": 0", "menu.json: levelGrid.columns must lie between 1 and 10, not 0")]
    [InlineData("\"clip\": \"music.menu\"", "\"clip\": \"\"", "menu.json: music.clip must not be empty")]
    [InlineData("{ \"title\": \"NIGHT RAID\", \"levels\": \"LEVELS 31-40\", \"picture\": \"mode.4\" }", "", "menu.json: modes")]
    [InlineData("{", "[", "menu.json: not valid JSON")]
    public void A_broken_menu_file_names_the_field_at_fault(string find, string replace, string message)
    {
        var good = ShippedMenuJson();
        // Replace changes every match, so the case that swaps "{" for "[" alters all the opening
        // braces. The search texts quote shipped values, so editing those in menu.json means
        // editing the cases too.
        var json = good.Replace(find, replace, StringComparison.Ordinal);
        Assert.NotEqual(good, json);
        var e = Assert.Throws<MenuDataException>(() => MenuContent.Parse(json));
        Assert.StartsWith(message, e.Message);
    }

    static string ShippedMenuJson()
    {
        // Gives null if no resource is embedded under this name, and the StreamReader below then
        // throws.
        using var stream = typeof(MenuContent).Assembly.GetManifestResourceStream("Killhouse.Content.menu.json")!;
        return new StreamReader(stream).ReadToEnd();
    }
}
