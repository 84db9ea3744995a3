using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>How a kind of character fights. The difficulty (0 to 1) of each character moves its
/// aim error and reaction time between the two ends given here.</summary>
public sealed record CombatantProfile
{
    public required string Kind { get; init; }
    public float MaxHealth { get; init; } = 100f;
    public float WalkSpeed { get; init; } = 1.8f;
    public float RunSpeed { get; init; } = 4f;
    public float TurnDegreesPerSecond { get; init; } = 240f;
    public float ViewDistance { get; init; } = 40f;
    public float ViewAngleDegrees { get; init; } = 120f;
    /// <summary>Within this distance a hostile is noticed whatever the facing.</summary>
    public float AwarenessRadius { get; init; } = 4f;
    public float HearingRadius { get; init; } = 30f;
    /// <summary>Seconds from first sight to the first shot at difficulty 0 and 1.</summary>
    public float ReactionEasy { get; init; } = 1.2f;
    public float ReactionHard { get; init; } = 0.45f;
    public float Damage { get; init; } = 4f;
    public float HeadShotMultiplier { get; init; } = 2f;
    public float ShotInterval { get; init; } = 0.25f;
    public int BurstLength { get; init; } = 3;
    public float BurstPause { get; init; } = 1.1f;
    public float Range { get; init; } = 45f;
    public int Pellets { get; init; } = 1;
    /// <summary>Distance the character likes to keep from its target.</summary>
    public float PreferredDistance { get; init; } = 14f;
    /// <summary>Aim error half-angle in degrees at difficulty 0 and 1.</summary>
    public float AimErrorEasy { get; init; } = 7f;
    public float AimErrorHard { get; init; } = 2f;
    public bool Strafes { get; init; } = true;
    public string ShotSound { get; init; } = "shot.rifle";
    public Material Uniform { get; init; } = KitMaterials.OpponentUniform;

    public static readonly CombatantProfile Rifleman = new() { Kind = "Rifleman" };

    public static readonly CombatantProfile Heavy = new()
    {
        Kind = "Heavy",
        MaxHealth = 180f,
        WalkSpeed = 1.5f,
        RunSpeed = 3.4f,
        Damage = 3f,
        Pellets = 4,
        ShotInterval = 0.9f,
        BurstLength = 1,
        BurstPause = 0.6f,
        Range = 22f,
        PreferredDistance = 7f,
        AimErrorEasy = 8f,
        AimErrorHard = 3.5f,
        Strafes = false,
        ShotSound = "shot.shotgun",
        Uniform = KitMaterials.HeavyUniform,
    };

    public static readonly CombatantProfile Friend = new()
    {
        Kind = "Friend",
        MaxHealth = 150f,
        RunSpeed = 4.5f,
        Damage = 12f,
        ShotInterval = 0.3f,
        BurstLength = 3,
        BurstPause = 0.8f,
        Range = 50f,
        PreferredDistance = 12f,
        AimErrorEasy = 4f,
        AimErrorHard = 1.5f,
        ShotSound = "shot.rifle",
        Uniform = KitMaterials.FriendUniform,
    };
}
