using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// How a type of computer-played character fights and looks, as the game's data describes it.
/// The kit keeps no table of character types of its own: the game hands a profile in with each
/// character it builds. The difficulty (0 to 1) of each character moves its aim error and
/// reaction time between the two ends given here.
/// </summary>
public sealed record CombatantProfile
{
    /// <summary>The type's name in the game's data ("rifleman" ...).</summary>
    public required string Kind { get; init; }

    /// <summary>The side it fights on: opponents against the player, friends beside the player.</summary>
    public required Faction Faction { get; init; }

    public required float MaxHealth { get; init; }

    /// <summary>Metres per second when patrolling, backing off and strafing, and when running.</summary>
    public required float WalkSpeed { get; init; }
    public required float RunSpeed { get; init; }

    public required float TurnDegreesPerSecond { get; init; }

    /// <summary>How far it sees, and the full width of its view cone in degrees.</summary>
    public required float ViewDistance { get; init; }
    public required float ViewAngleDegrees { get; init; }

    /// <summary>Within this distance a hostile is noticed whatever the facing.</summary>
    public required float AwarenessRadius { get; init; }

    /// <summary>Shots fired within this distance are heard, as are any heard from farther.</summary>
    public required float HearingRadius { get; init; }

    /// <summary>Seconds from first sight to the first shot at difficulty 0 and 1.</summary>
    public required float ReactionEasy { get; init; }
    public required float ReactionHard { get; init; }

    /// <summary>Damage of one hit on the body (per pellet).</summary>
    public required float Damage { get; init; }
    public required float HeadShotMultiplier { get; init; }

    /// <summary>Seconds between two shots of a burst.</summary>
    public required float ShotInterval { get; init; }
    public required int BurstLength { get; init; }

    /// <summary>Seconds of rest after a burst, before a random stretch.</summary>
    public required float BurstPause { get; init; }

    /// <summary>Metres a shot reaches; it does not fire at a target farther away.</summary>
    public required float Range { get; init; }

    /// <summary>Rays per shot.</summary>
    public required int Pellets { get; init; }

    /// <summary>Distance the character likes to keep from its target.</summary>
    public required float PreferredDistance { get; init; }

    /// <summary>Aim error half-angle in degrees at difficulty 0 and 1.</summary>
    public required float AimErrorEasy { get; init; }
    public required float AimErrorHard { get; init; }

    /// <summary>Whether it steps sideways while fighting.</summary>
    public required bool Strafes { get; init; }

    /// <summary>Sound clip name of a shot ("shot.rifle" ...).</summary>
    public required string ShotSound { get; init; }

    /// <summary>Its shots are heard by the other side within this distance.</summary>
    public required float ShotNoiseRadius { get; init; }

    /// <summary>Width of the drawn figure against the standard one (1); the hit boxes keep their size.</summary>
    public required float Bulk { get; init; }

    /// <summary>Length of the drawn gun in metres; the muzzle flash sits at its end.</summary>
    public required float GunLength { get; init; }

    /// <summary>Shared looks of its clothes and its helmet, so the renderer batches them.</summary>
    public required Material Uniform { get; init; }
    public required Material Helmet { get; init; }

    /// <summary>Its vest, belt, pack and pads; its face (skin, or a mask); the bands on its arms
    /// and helmet that tell its side at a glance.</summary>
    public required Material Vest { get; init; }
    public required Material Face { get; init; }
    public required Material Marking { get; init; }

    /// <summary>The drawn gun's design (its length is <see cref="GunLength"/>).</summary>
    public required GunDesign Gun { get; init; }
}
