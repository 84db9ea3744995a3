/*
 * Tests the mission catalogue, first on the shipped data and then on copies damaged in one place.
 * The damage tests read the embedded JSON as text, change a node or a whole text, and pass four
 * environment texts and four level texts to the parser. They then compare the exception message,
 * which has to name the file and the spot at fault. Array position stands for file number, so
 * index 2 is reported as file 3. The expected messages and array indexes rely on the shipped
 * content, so editing that content can break these tests.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Killhouse.Game.Content;
using Killhouse.Game.Content.MissionData;

namespace Killhouse.Tests.Game.Content.MissionData;

public sealed class MissionCatalogTests
{
    [Fact]
    public void The_shipped_levels_and_environments_load_and_pass_their_checks()
    {
        var catalog = MissionCatalog.Shipped;
        Assert.Equal(4, catalog.Environments.Count);
        // Assert.Equal compares order as well as content, and the index arithmetic of the next
        // test relies on that order: levels[39] is level 40.
        Assert.Equal(Enumerable.Range(1, 40), catalog.Levels.Select(l => l.Number));
        Assert.All(catalog.Levels, l => Assert.Equal(l.KillCount, l.Opponents.Count));
    }

    [Fact]
    public void Levels_grow_harder_from_the_first_to_the_last()
    {
        var levels = MissionCatalog.Shipped.Levels;
        // An environment spans ten consecutive levels: env 2 compares levels[20] with levels[29],
        // which are levels 21 and 30. The levels between the two ends are not compared, so a dip
        // in the middle passes.
        for (int env = 0; env < 4; env++)
        {
            var first = levels[env * 10];
            var last = levels[env * 10 + 9];
            Assert.True(last.Opponents.Count > first.Opponents.Count, $"level {last.Number} holds no more opponents than level {first.Number}");
        }
        Assert.True(levels[39].Opponents.Average(o => o.Difficulty) > levels[0].Opponents.Average(o => o.Difficulty));
        Assert.True(levels[39].Opponents.Count >= 3 * levels[0].Opponents.Count);
    }

    /// <summary>
    /// Reads files 1 to 4 into indexes 0 to 3. Every call builds a new array, so a test may
    /// overwrite an entry without touching another test's input.
    /// </summary>
    static string[] ShippedTexts(string folder, string stem) =>
        Enumerable.Range(1, 4).Select(i => EmbeddedContent.Read<MissionDataException>($"{folder}/{stem}{i}.json")).ToArray();

    /// <summary>
    /// JsonNode.Parse throws on comments by default, so they are skipped here. They are therefore
    /// gone from the text a damaged node is written back to.
    /// </summary>
    static JsonNode Node(string text) =>
        JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;

    /// <summary>
    /// Returns the live node inside the file's tree, so a change to it shows up when the whole file
    /// is serialised again. First throws if the file holds no such level.
    /// </summary>
    static JsonObject Level(JsonNode file, int number) =>
        file["levels"]!.AsArray().Select(l => l!.AsObject()).First(l => (int)l["level"]! == number);

    /// <summary>Damages one level of the shipped data and returns the error the load reports.</summary>
    static string LoadError(int level, Action<JsonObject> damage)
    {
        var envs = ShippedTexts("environments", "env");
        var levels = ShippedTexts("levels", "mode");
        // Ten levels go to a file: level 10 gives 9 / 10 = 0 (mode1) and level 11 gives 10 / 10 =
        // 1 (mode2).
        int file = (level - 1) / 10;
        var node = Node(levels[file]);
        damage(Level(node, level));
        levels[file] = node.ToJsonString();
        // Assert.Throws accepts exactly this exception type, so a stray JsonException or null
        // reference from the parser fails the test.
        return Assert.Throws<MissionDataException>(() => MissionCatalog.Parse(envs, levels)).Message;
    }

    /// <summary>
    /// Each row holds the level, the name of a damage that the switch below carries out, and the
    /// start of the expected message. The messages ending in an unclosed quote match any piece
    /// whose name begins that way.
    /// </summary>
    public static TheoryData<int, string, string> Damages => new()
    {
        { 7, "opponent in a wall", "levels/mode1.json: level 7: opponents[1].position [2, 0, 6] lies inside 'KillhouseSouth" },
        { 12, "kill count", "levels/mode2.json: level 12: killCount is 9 but the level holds 4 opponents" },
        { 25, "start off the map", "levels/mode3.json: level 25: start.position [0, 0, 60] lies outside the map of Desert Outpost" },
        { 33, "opponent in water", "levels/mode4.json: level 33: opponents[0].position [4, 0, 30] lies in the water 'IceHole'" },
        { 3, "no time", "levels/mode1.json: level 3: time must give a limit above 0 seconds" },
        { 18, "misspelt field", "levels/mode2.json: level 18: opponnents is not a known field" },
        { 21, "pickup tag", "levels/mode3.json: level 21: pickups[0].tag 'Coin' is not one of Cash, Health, AmmoCheck" },
        { 40, "door material", "levels/mode4.json: level 40: doors[0].material 'gold' is not a material of the environment" },
        { 9, "kind", "levels/mode1.json: level 9: opponents[2].kind 'sniper' is not one of rifleman, heavy" },
        { 10, "friend as opponent", "levels/mode1.json: level 10: opponents[1].kind 'friend' is not one of rifleman, heavy" },
        { 6, "opponent as friend", "levels/mode1.json: level 6: friends[0].kind 'heavy' is not one of friend" },
        { 14, "patrol point in a wall", "levels/mode2.json: level 14: opponents[0].patrol[1] [12, 0, 20] lies inside 'WarehouseWest" },
        { 30, "position", "levels/mode3.json: level 30: opponents[0].position must be three numbers [x, y, z]" },
        { 36, "difficulty", "levels/mode4.json: level 36: opponents[0].difficulty must lie between 0 and 1, not 3" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_level_names_its_file_level_and_field(int level, string damage, string message)
    {
        string error = LoadError(level, l =>
        {
            var opponents = l["opponents"]!.AsArray();
            // A damage name without a case here would leave the level as shipped. The load would
            // then succeed and Assert.Throws would fail, so a mistyped row cannot pass unnoticed.
            switch (damage)
            {
                case "opponent in a wall": opponents[1]!["position"] = new JsonArray(2, 0, 6); break;
                case "kill count": l["killCount"] = 9; break;
                case "start off the map": l["start"]!["position"] = new JsonArray(0, 0, 60); break;
                case "opponent in water": opponents[0]!["position"] = new JsonArray(4, 0, 30); break;
                case "no time": l["time"] = new JsonObject { ["min"] = 0, ["sec"] = 0 }; break;
                case "misspelt field": l["opponnents"] = new JsonArray(); break;
                case "pickup tag": l["pickups"]![0]!["tag"] = "Coin"; break;
                case "door material": l["doors"]![0]!["material"] = "gold"; break;
                case "kind": opponents[2]!["kind"] = "sniper"; break;
                case "friend as opponent": opponents[1]!["kind"] = "friend"; break;
                case "opponent as friend": l["friends"]![0]!["kind"] = "heavy"; break;
                // The message names patrol[1], so the first point has to be a valid one; otherwise
                // patrol[0] could be reported instead.
                case "patrol point in a wall": opponents[0]!["patrol"] = new JsonArray(new JsonArray(16, 0, 13), new JsonArray(12, 0, 20)); break;
                case "position": opponents[0]!["position"] = new JsonArray(1, 2); break;
                case "difficulty": opponents[0]!["difficulty"] = 3; break;
            }
        });
        Assert.StartsWith(message, error);
    }

    [Fact]
    public void A_missing_level_is_named()
    {
        var envs = ShippedTexts("environments", "env");
        var levels = ShippedTexts("levels", "mode");
        var node = Node(levels[2]);
        var list = node["levels"]!.AsArray();
        // Level 25 lies in index 2, as (25 - 1) / 10 = 2. Remove takes the node out by reference,
        // leaving the other levels and their numbers as they were.
        list.Remove(list.First(l => (int)l!["level"]! == 25));
        levels[2] = node.ToJsonString();
        var error = Assert.Throws<MissionDataException>(() => MissionCatalog.Parse(envs, levels)).Message;
        Assert.Equal("levels/mode3.json: level 25 is missing", error);
    }

    [Fact]
    public void A_level_in_the_wrong_file_is_named()
    {
        var envs = ShippedTexts("environments", "env");
        var levels = ShippedTexts("levels", "mode");
        var node = Node(levels[0]);
        // Renumbering leaves level 4 absent and gives 14 to two files. The expected message shows
        // that the misplaced level is reported ahead of either of those faults.
        Level(node, 4)["level"] = 14;
        levels[0] = node.ToJsonString();
        var error = Assert.Throws<MissionDataException>(() => MissionCatalog.Parse(envs, levels)).Message;
        Assert.Equal("levels/mode1.json: level 14 belongs in levels/mode2.json", error);
    }

    /// <summary>
    /// The first text breaks off after a comma and so is no JSON at all; the second is valid JSON
    /// of the wrong shape. Both go in at index 1, hence env2 in the messages.
    /// </summary>
    [Theory]
    [InlineData("{ \"environment\": 2,", "environments/env2.json: not valid JSON")]
    [InlineData("[]", "environments/env2.json: the top level must be an object")]
    public void An_unreadable_environment_file_is_named(string text, string message)
    {
        var envs = ShippedTexts("environments", "env");
        envs[1] = text;
        var error = Assert.Throws<MissionDataException>(() => MissionCatalog.Parse(envs, ShippedTexts("levels", "mode"))).Message;
        Assert.StartsWith(message, error);
    }

    [Fact]
    public void A_piece_with_an_unknown_material_names_its_environment_and_piece()
    {
        var envs = ShippedTexts("environments", "env");
        var node = Node(envs[3]);
        // Index 3 of the texts is environment 4, while pieces[4] counts from zero and is the fifth
        // piece.
        node["pieces"]![4]!["material"] = "chrome";
        envs[3] = node.ToJsonString();
        var error = Assert.Throws<MissionDataException>(() => MissionCatalog.Parse(envs, ShippedTexts("levels", "mode"))).Message;
        Assert.Equal("environments/env4.json: environment 4: pieces[4].material 'chrome' is not a material of the environment", error);
    }
}
