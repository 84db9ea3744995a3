/*
 * Turns the JSON text of one level file into LevelData records in file order, throwing at the
 * first fault. Read finds each level's environment before ReadLevel runs, since pieces and doors
 * may name only that environment's materials. ReadCharacter serves opponents, friends and respawn
 * templates alike, with the side deciding the allowed kinds and the default cash. Missing or
 * repeated level numbers, kill counts and positions are left to MissionValidator, which runs once
 * all the levels are read.
 */
using System.Globalization;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Game.Content.MissionData;

/// <summary>Reads a file of levels; each level's errors name the file and the level.</summary>
internal static class LevelReader
{
    /// <summary>
    /// The match against these tags in ReadPickup is exact, including case.
    /// </summary>
    static readonly string[] PickupTagNames = [PickupTags.Cash, PickupTags.Health, PickupTags.Ammo];

    /// <summary>
    /// The environmentOf function gives null for a number without an environment, which becomes a
    /// fault on the level field. The environments must therefore be read before any level file.
    /// </summary>
    public static List<LevelData> Read(string json, string file, Func<int, EnvironmentData?> environmentOf, CharacterCatalog characters)
    {
        using var doc = DataFields<MissionDataException>.Parse(json, file);
        var root = DataFields<MissionDataException>.Root(file, doc);
        root.OnlyFields("levels");
        var levels = new List<LevelData>();
        foreach (var entry in root.Objects("levels", required: true))
        {
            int number = entry.Int("level", 1, 1000);
            var f = entry.As(string.Create(CultureInfo.InvariantCulture, $"{file}: level {number}"));
            // Ten levels share a map: level 20 gives (20 - 1) / 10 + 1 = 2, level 21 gives 3.
            // Level 41 gives 5, for which MissionCatalog's lookup returns null, so it fails here.
            var env = environmentOf(LevelData.EnvironmentOf(number)) ?? throw f.Fault("level", "has no environment");
            levels.Add(ReadLevel(f, number, env, characters));
        }
        return levels;
    }

    static LevelData ReadLevel(DataFields<MissionDataException> f, int number, EnvironmentData env, CharacterCatalog characters)
    {
        f.OnlyFields("level", "time", "killCount", "start", "opponents", "friends", "pickups", "pieces", "doors", "climbs", "respawn");
        var time = f.Object("time");
        time.OnlyFields("min", "sec");
        var start = f.Object("start");
        start.OnlyFields("position", "yaw");
        // The limit becomes min times 60 plus sec, and sec may pass 59: min 0 with sec 90 is a
        // valid 90 seconds. Both may be 0 at this point; the validator refuses a total of 0.
        return new LevelData(
            number,
            time.Int("min", 0, 60),
            time.Int("sec", 0, 3600),
            f.Int("killCount", 0, 1000),
            new SpotData(start.Vector("position"), start.Float("yaw", -360f, 360f, 0f)),
            f.Objects("opponents", required: true).Select(c => ReadCharacter(c, characters, Faction.Opponent)).ToArray(),
            f.Objects("friends").Select(c => ReadCharacter(c, characters, Faction.Player)).ToArray(),
            f.Objects("pickups").Select(ReadPickup).ToArray(),
            f.Objects("pieces").Select(p => EnvironmentReader.ReadPiece(p, env.Materials)).ToArray(),
            f.Objects("doors").Select(d => ReadDoor(d, env)).ToArray(),
            f.Objects("climbs").Select(ReadClimb).ToArray(),
            f.Has("respawn") ? ReadRespawn(f.Object("respawn"), characters) : null);
    }

    /// <summary>
    /// The side comes from the list or template the character stands in, not from a field of its
    /// own, and the kind is looked up for that side.
    /// </summary>
    static CharacterData ReadCharacter(DataFields<MissionDataException> c, CharacterCatalog characters, Faction side)
    {
        c.OnlyFields("kind", "name", "position", "yaw", "difficulty", "cash", "patrol", "search");
        var kind = c.String("kind");
        var profile = characters.Find(kind, side) ?? throw c.Fault("kind", $"'{kind}' is not one of {characters.KindsOn(side)}");
        if (side != Faction.Opponent && c.Has("search")) throw c.Fault("search", "is for opponents: a friend never searches for the player");
        // An opponent without a cash field is worth 100, a friend 0. Without a search field
        // SearchAfter stays null, which never meets the validator's demand for a searcher, whereas
        // a search of 0 does.
        return new CharacterData(
            profile,
            c.String("name"),
            c.Vector("position"),
            c.Float("yaw", -360f, 360f, 0f),
            c.Float("difficulty", 0f, 1f),
            c.Int("cash", 0, 1_000_000, side == Faction.Opponent ? 100 : 0),
            c.Points("patrol"),
            c.Has("search") ? c.Float("search", 0f, 3600f) : null);
    }

    static PickupData ReadPickup(DataFields<MissionDataException> p)
    {
        p.OnlyFields("tag", "position");
        var tag = p.String("tag");
        if (Array.IndexOf(PickupTagNames, tag) < 0) throw p.Fault("tag", $"'{tag}' is not one of {string.Join(", ", PickupTagNames)}");
        return new PickupData(tag, p.Vector("position"));
    }

    static DoorData ReadDoor(DataFields<MissionDataException> d, EnvironmentData env)
    {
        d.OnlyFields("name", "position", "width", "height", "thickness", "yaw", "material");
        var material = d.String("material");
        // A level file defines no materials, so a door can only use those of its environment.
        if (!env.Materials.ContainsKey(material)) throw d.Fault("material", $"'{material}' is not a material of the environment");
        return new DoorData(
            d.String("name"),
            d.Vector("position"),
            d.Float("width", 0.8f, 10f),
            d.Float("height", 1.9f, 10f),
            d.Float("thickness", 0.05f, 2f, 0.2f),
            d.Float("yaw", -360f, 360f, 0f),
            material);
    }

    static ClimbData ReadClimb(DataFields<MissionDataException> c)
    {
        c.OnlyFields("name", "arming", "climb", "top");
        // Both zones go through ReadVolume, so a zone without a name is named by its path.
        return new ClimbData(c.String("name"), EnvironmentReader.ReadVolume(c.Object("arming")), EnvironmentReader.ReadVolume(c.Object("climb")), c.Vector("top"));
    }

    static RespawnData ReadRespawn(DataFields<MissionDataException> r, CharacterCatalog characters)
    {
        r.OnlyFields("enemy", "enemy2", "friend");
        // Each template is read as a full character entry and follows the same rules as one placed
        // in the level. A searcher among the templates does not satisfy the validator, which looks
        // through Opponents only.
        return new RespawnData(
            r.Has("enemy") ? ReadCharacter(r.Object("enemy"), characters, Faction.Opponent) : null,
            r.Has("enemy2") ? ReadCharacter(r.Object("enemy2"), characters, Faction.Opponent) : null,
            r.Has("friend") ? ReadCharacter(r.Object("friend"), characters, Faction.Player) : null);
    }
}
