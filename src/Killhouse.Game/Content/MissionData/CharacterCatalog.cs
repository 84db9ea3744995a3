using Killhouse.Engine;
using Killhouse.Engine.Rendering;
using Killhouse.Platform.FirstPerson;
using Fields = Killhouse.Game.Content.DataFields<Killhouse.Game.Content.MissionData.MissionDataException>;

namespace Killhouse.Game.Content.MissionData;

/// <summary>
/// The types of opponent and friend from characters.json, checked at load: every error names the
/// file, the type and the field at fault. Levels name a type by its kind; the kit receives its
/// profile with each character built.
/// </summary>
public sealed class CharacterCatalog
{
    public const string FileName = "characters.json";

    static readonly Lazy<CharacterCatalog> ShippedData = new(() => Parse(EmbeddedContent.Read<MissionDataException>(FileName)));

    readonly Dictionary<string, CombatantProfile> _byKind;

    CharacterCatalog(IReadOnlyList<CombatantProfile> profiles)
    {
        Profiles = profiles;
        _byKind = profiles.ToDictionary(p => p.Kind, StringComparer.Ordinal);
    }

    /// <summary>The data built into the game, read and checked once.</summary>
    public static CharacterCatalog Shipped => ShippedData.Value;

    /// <summary>In file order.</summary>
    public IReadOnlyList<CombatantProfile> Profiles { get; }

    /// <summary>The profile of a kind; throws if the file has no such kind.</summary>
    public CombatantProfile Of(string kind) =>
        _byKind.TryGetValue(kind, out var p) ? p : throw new KeyNotFoundException($"{FileName} has no character kind '{kind}'");

    /// <summary>The kind's profile if it fights on the given side, else null.</summary>
    public CombatantProfile? Find(string kind, Faction side) => _byKind.TryGetValue(kind, out var p) && p.Faction == side ? p : null;

    /// <summary>The kinds on a side, in file order, for an error message.</summary>
    public string KindsOn(Faction side) => string.Join(", ", Profiles.Where(p => p.Faction == side).Select(p => p.Kind));

    /// <summary>Reads a characters file's text; throws <see cref="MissionDataException"/> naming the field at fault.</summary>
    public static CharacterCatalog Parse(string json)
    {
        using var doc = Fields.Parse(json, FileName);
        var root = Fields.Root(FileName, doc);
        root.OnlyFields("characters");
        var looks = new Dictionary<(Color4, bool), Material>();
        var profiles = new List<CombatantProfile>();
        foreach (var entry in root.ObjectArray("characters"))
        {
            var kind = entry.String("kind");
            if (profiles.Any(p => p.Kind == kind)) throw entry.Fault("kind", $"'{kind}' is listed twice");
            profiles.Add(ReadProfile(entry.As($"{FileName}: {kind}"), kind, looks));
        }
        if (profiles.Count == 0) throw root.Fault("characters", "must list at least one kind");
        return new CharacterCatalog(profiles);
    }

    static CombatantProfile ReadProfile(Fields f, string kind, Dictionary<(Color4, bool), Material> looks)
    {
        f.OnlyFields(
            "kind", "side", "health", "walkSpeed", "runSpeed", "turnSpeed", "sightRange", "sightCone", "awareness", "hearing",
            "reaction", "aimError", "damage", "headShotMultiplier", "pellets", "shotInterval", "burst", "burstPause",
            "range", "preferredDistance", "strafes", "sound", "shotHeard", "bulk", "gunLength", "gun", "uniform", "helmet",
            "vest", "face", "marking");
        var reaction = f.Object("reaction");
        reaction.OnlyFields("easy", "hard");
        var aimError = f.Object("aimError");
        aimError.OnlyFields("easy", "hard");
        return new CombatantProfile
        {
            Kind = kind,
            Faction = SideOf(f),
            MaxHealth = f.Float("health", 1, 100_000),
            WalkSpeed = f.Float("walkSpeed", 0, 20),
            RunSpeed = f.Float("runSpeed", 0, 20),
            TurnDegreesPerSecond = f.Float("turnSpeed", 1, 3600),
            ViewDistance = f.Float("sightRange", 0, 1000),
            ViewAngleDegrees = f.Float("sightCone", 0, 360),
            AwarenessRadius = f.Float("awareness", 0, 1000),
            HearingRadius = f.Float("hearing", 0, 1000),
            ReactionEasy = reaction.Float("easy", 0, 30),
            ReactionHard = reaction.Float("hard", 0, 30),
            AimErrorEasy = aimError.Float("easy", 0, 45),
            AimErrorHard = aimError.Float("hard", 0, 45),
            Damage = f.Float("damage", 0, 10_000),
            HeadShotMultiplier = f.Float("headShotMultiplier", 1, 20),
            Pellets = f.Int("pellets", 1, 64),
            ShotInterval = f.Float("shotInterval", 0.01f, 30),
            BurstLength = f.Int("burst", 1, 1000),
            BurstPause = f.Float("burstPause", 0, 30),
            Range = f.Float("range", 1, 2000),
            PreferredDistance = f.Float("preferredDistance", 0, 1000),
            Strafes = f.Bool("strafes"),
            ShotSound = f.String("sound"),
            ShotNoiseRadius = f.Float("shotHeard", 0, 1000),
            Bulk = f.Float("bulk", 0.5f, 2),
            GunLength = f.Float("gunLength", 0.1f, 2),
            Gun = GunOf(f),
            Uniform = Look(looks, f.Color("uniform"), $"character.{kind}.uniform", glow: false),
            Helmet = Look(looks, f.Color("helmet"), $"character.{kind}.helmet", glow: false),
            Vest = Look(looks, f.Color("vest"), $"character.{kind}.vest", glow: false),
            Face = Look(looks, f.Color("face"), $"character.{kind}.face", glow: false),
            Marking = Look(looks, f.Color("marking"), $"character.{kind}.marking", glow: true),
        };
    }

    static Faction SideOf(Fields f) => f.String("side") switch
    {
        "opponent" => Faction.Opponent,
        "friend" => Faction.Player,
        var other => throw f.Fault("side", $"'{other}' is not one of opponent, friend"),
    };

    static GunDesign GunOf(Fields f)
    {
        var name = f.String("gun");
        return GunDesign.Named(name) ?? throw f.Fault("gun", $"'{name}' is not one of {GunDesign.Names}");
    }

    // One material per colour, so every character of a look is drawn in one batch. Markings glow a
    // little, so a side's colours still read at night and in fog.
    static Material Look(Dictionary<(Color4, bool), Material> looks, Color4 color, string name, bool glow)
    {
        if (!looks.TryGetValue((color, glow), out var m))
        {
            m = new Material(name, color);
            if (glow) m.Emission = new Color4(color.R * 0.35f, color.G * 0.35f, color.B * 0.35f);
            looks[(color, glow)] = m;
        }
        return m;
    }
}
