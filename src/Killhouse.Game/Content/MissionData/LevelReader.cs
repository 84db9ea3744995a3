using System.Globalization;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Game.Content.MissionData;

/// <summary>Reads a file of levels; each level's errors name the file and the level.</summary>
internal static class LevelReader
{
    static readonly string[] PickupTagNames = [PickupTags.Cash, PickupTags.Health, PickupTags.Ammo];

    public static List<LevelData> Read(string json, string file, Func<int, EnvironmentData?> environmentOf)
    {
        using var doc = DataFields<MissionDataException>.Parse(json, file);
        var root = DataFields<MissionDataException>.Root(file, doc);
        root.OnlyFields("levels");
        var levels = new List<LevelData>();
        foreach (var entry in root.Objects("levels", required: true))
        {
            int number = entry.Int("level", 1, 1000);
            var f = entry.As(string.Create(CultureInfo.InvariantCulture, $"{file}: level {number}"));
            var env = environmentOf(LevelData.EnvironmentOf(number)) ?? throw f.Fault("level", "has no environment");
            levels.Add(ReadLevel(f, number, env));
        }
        return levels;
    }

    static LevelData ReadLevel(DataFields<MissionDataException> f, int number, EnvironmentData env)
    {
        f.OnlyFields("level", "time", "killCount", "start", "opponents", "friends", "pickups", "pieces", "doors", "climbs", "respawn");
        var time = f.Object("time");
        time.OnlyFields("min", "sec");
        var start = f.Object("start");
        start.OnlyFields("position", "yaw");
        return new LevelData(
            number,
            time.Int("min", 0, 60),
            time.Int("sec", 0, 3600),
            f.Int("killCount", 0, 1000),
            new SpotData(start.Vector("position"), start.Float("yaw", -360f, 360f, 0f)),
            f.Objects("opponents", required: true).Select(c => ReadCharacter(c, friend: false)).ToArray(),
            f.Objects("friends").Select(c => ReadCharacter(c, friend: true)).ToArray(),
            f.Objects("pickups").Select(ReadPickup).ToArray(),
            f.Objects("pieces").Select(p => EnvironmentReader.ReadPiece(p, env.Materials)).ToArray(),
            f.Objects("doors").Select(d => ReadDoor(d, env)).ToArray(),
            f.Objects("climbs").Select(ReadClimb).ToArray(),
            f.Has("respawn") ? ReadRespawn(f.Object("respawn")) : null);
    }

    static CharacterData ReadCharacter(DataFields<MissionDataException> c, bool friend)
    {
        c.OnlyFields("kind", "name", "position", "yaw", "difficulty", "cash", "patrol");
        var kind = friend ? CharacterKind.Friend : KindOf(c);
        return new CharacterData(
            kind,
            c.String("name"),
            c.Vector("position"),
            c.Float("yaw", -360f, 360f, 0f),
            c.Float("difficulty", 0f, 1f),
            c.Int("cash", 0, 1_000_000, friend ? 0 : 100),
            c.Points("patrol"));
    }

    static CharacterKind KindOf(DataFields<MissionDataException> c) => c.String("kind") switch
    {
        "rifleman" => CharacterKind.Rifleman,
        "heavy" => CharacterKind.Heavy,
        var other => throw c.Fault("kind", $"'{other}' is not one of rifleman, heavy"),
    };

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
        return new ClimbData(c.String("name"), EnvironmentReader.ReadVolume(c.Object("arming")), EnvironmentReader.ReadVolume(c.Object("climb")), c.Vector("top"));
    }

    static RespawnData ReadRespawn(DataFields<MissionDataException> r)
    {
        r.OnlyFields("enemy", "enemy2", "friend");
        return new RespawnData(
            r.Has("enemy") ? ReadCharacter(r.Object("enemy"), friend: false) : null,
            r.Has("enemy2") ? ReadCharacter(r.Object("enemy2"), friend: false) : null,
            r.Has("friend") ? ReadCharacter(r.Object("friend"), friend: true) : null);
    }
}
