/*
 * Tests the catalog that turns characters.json into combat profiles. One half compares the shipped
 * catalog with figures written out here, and checks how its materials are shared and how friends
 * are told from opponents. The other half builds small files from one valid entry, breaks them by
 * text replacement and compares the error message, which names the file, kind and field. The last
 * test passes a custom catalog to MissionCatalog to show that levels look up their opponents in
 * it.
 */
using Killhouse.Engine;
using Killhouse.Engine.Rendering;
using Killhouse.Game.Content.MissionData;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Game.Content.MissionData;

public sealed class CharacterCatalogTests
{
    /// <summary>
    /// Fills the material fields of the profiles below; the comparison swaps in the shipped
    /// materials, so this one never counts.
    /// </summary>
    static readonly Material Unset = new("unset", Color4.White);

    // The figures the characters fought with when they were written in code, as single-precision
    // literals: the shipped file must read to exactly these values, or the fight would change.
    static readonly CombatantProfile Rifleman = new()
    {
        Kind = "rifleman", Faction = Faction.Opponent,
        MaxHealth = 100f, WalkSpeed = 1.8f, RunSpeed = 4f, TurnDegreesPerSecond = 240f,
        ViewDistance = 40f, ViewAngleDegrees = 120f, AwarenessRadius = 4f, HearingRadius = 30f,
        ReactionEasy = 1.2f, ReactionHard = 0.45f, AimErrorEasy = 7f, AimErrorHard = 2f,
        Damage = 4f, HeadShotMultiplier = 2f, Pellets = 1, ShotInterval = 0.25f, BurstLength = 3, BurstPause = 1.1f,
        Range = 45f, PreferredDistance = 14f, Strafes = true, ShotSound = "shot.rifle", ShotNoiseRadius = 35f,
        Bulk = 1f, GunLength = 0.7f, Gun = GunDesign.Rifle,
        Uniform = Unset, Helmet = Unset, Vest = Unset, Face = Unset, Marking = Unset,
    };

    /// <summary>
    /// Each row holds a profile, its uniform colour and its helmet colour. The heavy and the friend
    /// are copies of the rifleman, so a figure not listed for them, such as the turn speed of 240,
    /// is the rifleman's, and changing it there changes all three rows.
    /// </summary>
    public static TheoryData<CombatantProfile, Color4, Color4> CodedFigures => new()
    {
        { Rifleman, new Color4(0.45f, 0.42f, 0.28f), new Color4(0.25f, 0.27f, 0.22f) },
        {
            Rifleman with
            {
                Kind = "heavy", MaxHealth = 180f, WalkSpeed = 1.5f, RunSpeed = 3.4f, Damage = 3f, Pellets = 4, ShotInterval = 0.9f,
                BurstLength = 1, BurstPause = 0.6f, Range = 22f, PreferredDistance = 7f, AimErrorEasy = 8f, AimErrorHard = 3.5f,
                Strafes = false, ShotSound = "shot.shotgun", Bulk = 1.15f, GunLength = 0.55f, Gun = GunDesign.Shotgun,
            },
            new Color4(0.5f, 0.16f, 0.14f), new Color4(0.25f, 0.27f, 0.22f)
        },
        {
            Rifleman with
            {
                Kind = "friend", Faction = Faction.Player, MaxHealth = 150f, RunSpeed = 4.5f, Damage = 12f, ShotInterval = 0.3f,
                BurstPause = 0.8f, Range = 50f, PreferredDistance = 12f, AimErrorEasy = 4f, AimErrorHard = 1.5f,
            },
            new Color4(0.18f, 0.32f, 0.6f), new Color4(0.18f, 0.32f, 0.6f)
        },
    };

    [Theory]
    [MemberData(nameof(CodedFigures))]
    public void The_shipped_file_yields_exactly_the_figures_the_characters_had(CombatantProfile coded, Color4 uniform, Color4 helmet)
    {
        var shipped = CharacterCatalog.Shipped.Of(coded.Kind);
        // Taking over the shipped materials leaves the other fields to decide, compared exactly
        // and without tolerance. The uniform and helmet colours are then checked on their own.
        Assert.Equal(coded with { Uniform = shipped.Uniform, Helmet = shipped.Helmet, Vest = shipped.Vest, Face = shipped.Face, Marking = shipped.Marking }, shipped);
        Assert.Equal(uniform, shipped.Uniform.Color);
        Assert.Equal(helmet, shipped.Helmet.Color);
    }

    [Fact]
    public void The_shipped_kinds_share_one_material_per_colour()
    {
        var c = CharacterCatalog.Shipped;
        // The order counts too: rifleman, heavy, friend.
        Assert.Equal(["rifleman", "heavy", "friend"], c.Profiles.Select(p => p.Kind));
        // Rifleman and heavy have equal helmet colours and get the same Material object. Sharing
        // also works inside one profile, as the friend's uniform and helmet show.
        Assert.Same(c.Of("rifleman").Helmet, c.Of("heavy").Helmet);
        Assert.Same(c.Of("friend").Uniform, c.Of("friend").Helmet);
        Assert.NotSame(c.Of("rifleman").Uniform, c.Of("heavy").Uniform);
    }

    [Fact]
    public void A_friend_differs_from_every_opponent_in_uniform_helmet_face_and_markings_which_glow()
    {
        var c = CharacterCatalog.Shipped;
        var friend = c.Of("friend");
        // Each opponent kind is compared with the friend, so a new one in the shipped file is held
        // to the same rule.
        foreach (var opponent in c.Profiles.Where(p => p.Faction == Faction.Opponent))
        {
            Assert.NotEqual(opponent.Uniform.Color, friend.Uniform.Color);
            Assert.NotEqual(opponent.Helmet.Color, friend.Helmet.Color);
            Assert.NotEqual(opponent.Face.Color, friend.Face.Color);
            // Not just different: a marking is told apart by its hue, red against blue.
            Assert.True(opponent.Marking.Color.R > opponent.Marking.Color.B + 0.4f && friend.Marking.Color.B > friend.Marking.Color.R + 0.4f);
        }
        // Black emission means no glow: markings must have some, uniforms none.
        Assert.All(c.Profiles, p => Assert.NotEqual(Color4.Black, p.Marking.Emission));
        Assert.All(c.Profiles, p => Assert.Equal(Color4.Black, p.Uniform.Emission));
    }

    /// <summary>
    /// The valid entry that the broken ones are made from. The rows below find their text in it
    /// literally, so changing a value or even the spacing here can stop a row from matching.
    /// </summary>
    const string Good = """
        { "kind": "grunt", "side": "opponent", "health": 100, "walkSpeed": 1.8, "runSpeed": 4, "turnSpeed": 240,
          "sightRange": 40, "sightCone": 120, "awareness": 4, "hearing": 30,
          "reaction": {"easy": 1.2, "hard": 0.45}, "aimError": {"easy": 7, "hard": 2},
          "damage": 4, "headShotMultiplier": 2, "pellets": 1, "shotInterval": 0.25, "burst": 3, "burstPause": 1.1,
          "range": 45, "preferredDistance": 14, "strafes": true, "sound": "shot.rifle", "shotHeard": 35,
          "bulk": 1, "gunLength": 0.7, "gun": "rifle", "uniform": [0.5, 0.4, 0.3], "helmet": [0.2, 0.2, 0.2],
          "vest": [0.2, 0.2, 0.15], "face": [0.1, 0.1, 0.1], "marking": [0.8, 0.1, 0.1] }
        """;

    /// <summary>
    /// With two dollar signs, single braces are plain JSON and double braces insert a value. Inside
    /// this class the name File means this method, not the one in System.IO.
    /// </summary>
    static string File(params string[] characters) => $$"""{ "characters": [ {{string.Join(", ", characters)}} ] }""";

    /// <summary>
    /// Assert.Throws accepts this exact exception type and no other, so a stray parser or cast
    /// exception fails the test.
    /// </summary>
    static string Error(string json) => Assert.Throws<MissionDataException>(() => CharacterCatalog.Parse(json)).Message;

    [Fact]
    public void A_good_entry_reads()
    {
        // Spot-checks one value of each sort: the side, a plain number, the nested reaction.hard
        // and a boolean.
        var p = CharacterCatalog.Parse(File(Good)).Of("grunt");
        Assert.Equal((Faction.Opponent, 100f, 0.45f, true), (p.Faction, p.MaxHealth, p.ReactionHard, p.Strafes));
    }

    /// <summary>
    /// Each row replaces one piece of the valid entry. Nested fields are reported with a dotted
    /// path such as reaction.hard, fractions are refused for whole numbers, and a misspelt name is
    /// an error and is not ignored. In the last row the kind itself is unusable, so the message
    /// falls back on the position, characters[1].
    /// </summary>
    [Theory]
    [InlineData("\"health\": 100, ", "", "characters.json: grunt: health is missing")]
    [InlineData("\"health\": 100", "\"health\": \"lots\"", "characters.json: grunt: health must be a number")]
    [InlineData("\"health\": 100", "\"health\": 0", "characters.json: grunt: health must lie between 1 and 100000, not 0")]
    [InlineData("\"sightCone\": 120", "\"sightCone\": 400", "characters.json: grunt: sightCone must lie between 0 and 360, not 400")]
    [InlineData("\"runSpeed\": 4", "\"runSpeed\": -1", "characters.json: grunt: runSpeed must lie between 0 and 20, not -1")]
    [InlineData("{\"easy\": 1.2, \"hard\": 0.45}", "{\"easy\": 1.2}", "characters.json: grunt: reaction.hard is missing")]
    [InlineData("{\"easy\": 7, \"hard\": 2}", "{\"easy\": 90, \"hard\": 2}", "characters.json: grunt: aimError.easy must lie between 0 and 45, not 90")]
    [InlineData("\"aimError\": {\"easy\": 7, \"hard\": 2}", "\"aimError\": 7", "characters.json: grunt: aimError must be an object")]
    [InlineData("\"pellets\": 1", "\"pellets\": 1.5", "characters.json: grunt: pellets must be a whole number")]
    [InlineData("\"burst\": 3", "\"burst\": 0", "characters.json: grunt: burst must lie between 1 and 1000, not 0")]
    [InlineData("\"shotInterval\": 0.25", "\"shotInterval\": 0", "characters.json: grunt: shotInterval must lie between 0.01 and 30, not 0")]
    [InlineData("\"strafes\": true", "\"strafes\": 1", "characters.json: grunt: strafes must be true or false")]
    [InlineData("\"strafes\": true, ", "", "characters.json: grunt: strafes is missing")]
    [InlineData("\"side\": \"opponent\"", "\"side\": \"neutral\"", "characters.json: grunt: side 'neutral' is not one of opponent, friend")]
    [InlineData("\"sound\": \"shot.rifle\"", "\"sound\": \"\"", "characters.json: grunt: sound must not be empty")]
    [InlineData("\"uniform\": [0.5, 0.4, 0.3]", "\"uniform\": [2, 0, 0]", "characters.json: grunt: uniform must be a colour of numbers from 0 to 1")]
    [InlineData("\"gunLength\": 0.7", "\"gunLength\": 0.7, \"gunLenght\": 0.8", "characters.json: grunt: gunLenght is not a known field")]
    [InlineData("\"gun\": \"rifle\"", "\"gun\": \"bow\"", "characters.json: grunt: gun 'bow' is not one of rifle, shotgun")]
    [InlineData("\"vest\": [0.2, 0.2, 0.15], ", "", "characters.json: grunt: vest is missing")]
    [InlineData("\"marking\": [0.8, 0.1, 0.1]", "\"marking\": \"red\"", "characters.json: grunt: marking must be a colour [r, g, b] or [r, g, b, a]")]
    [InlineData("\"kind\": \"grunt\"", "\"kind\": 3", "characters.json: characters[1].kind must be a string")]
    public void A_bad_value_is_named_with_its_file_kind_and_field(string from, string to, string message)
    {
        string bad = Good.Replace(from, to);
        // Replace returns the text unchanged when it finds nothing, and the row would then test a
        // valid entry. This check catches that.
        Assert.NotEqual(Good, bad);
        // A valid entry, renamed to avoid a duplicate kind, comes first. The broken one therefore
        // has index 1, and the message must name it and not its neighbour.
        Assert.Equal(message, Error(File(Good.Replace("grunt", "scout"), bad)));
    }

    /// <summary>
    /// The last row has an unknown field and also lacks characters, and the unknown field is what
    /// gets reported. Only the start is compared, which leaves room for parser detail after "not
    /// valid JSON".
    /// </summary>
    [Theory]
    [InlineData("{ \"characters\": [", "characters.json: not valid JSON")]
    [InlineData("[]", "characters.json: the top level must be an object")]
    [InlineData("{ }", "characters.json: characters is missing")]
    [InlineData("{ \"characters\": [] }", "characters.json: characters must list at least one kind")]
    [InlineData("{ \"characters\": [3] }", "characters.json: characters[0] must be an object")]
    [InlineData("{ \"kinds\": [] }", "characters.json: kinds is not a known field")]
    public void A_bad_file_is_refused_with_the_reason(string json, string message) =>
        Assert.StartsWith(message, Error(json));

    [Fact]
    public void A_kind_listed_twice_is_named()
    {
        // Indexes start at 0, so the second entry is the one blamed.
        Assert.Equal("characters.json: characters[1].kind 'grunt' is listed twice", Error(File(Good, Good)));
    }

    [Fact]
    public void A_kind_added_to_the_file_can_be_named_by_a_level()
    {
        // The second entry is the same text turned into a friend, with both kind and side
        // replaced.
        var characters = CharacterCatalog.Parse(File(Good, Good.Replace("grunt", "friend").Replace("\"opponent\"", "\"friend\"")));
        var envs = Enumerable.Range(1, 4).Select(i => Shipped($"environments/env{i}.json")).ToArray();
        // The shipped levels name rifleman and heavy, which this catalog lacks, so both are
        // rewritten to grunt before parsing.
        var levels = Enumerable.Range(1, 4).Select(i => Shipped($"levels/mode{i}.json").Replace("\"rifleman\"", "\"grunt\"").Replace("\"heavy\"", "\"grunt\"")).ToArray();
        var catalog = MissionCatalog.Parse(envs, levels, characters);
        // Opponents must hold the catalog's own profile object, not an equal copy.
        Assert.All(catalog.Levels.SelectMany(l => l.Opponents), o => Assert.Same(characters.Of("grunt"), o.Profile));
        // With the levels left as shipped, the first opponent of the first level already fails.
        // The message offers only grunt, although friend is in the catalog too, because a friend
        // cannot be an opponent.
        Assert.Equal("levels/mode1.json: level 1: opponents[0].kind 'rifleman' is not one of grunt",
            Assert.Throws<MissionDataException>(() => MissionCatalog.Parse(envs, Enumerable.Range(1, 4).Select(i => Shipped($"levels/mode{i}.json")).ToArray(), characters)).Message);
    }

    /// <summary>
    /// Reads content embedded in the game by its path, so the level test works on the real
    /// environments and levels.
    /// </summary>
    static string Shipped(string path) => Killhouse.Game.Content.EmbeddedContent.Read<MissionDataException>(path);
}
