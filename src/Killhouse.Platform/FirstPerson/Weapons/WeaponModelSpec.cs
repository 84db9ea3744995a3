using System.Numerics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// How a weapon looks, one design for the armoury's turning model and the one in the player's
/// hands: its parts and the points the hands, sights and effects need, all in the model's frame
/// (X towards the muzzle, Y up, Z right, metres) unless said otherwise.
/// </summary>
public sealed record WeaponModelSpec
{
    public required IReadOnlyList<WeaponPartSpec> Parts { get; init; }

    /// <summary>The sight line's near end (the rear sight's notch or aperture, an optic's eye
    /// end); the line runs forward from here, level with the barrel, through the front sight's top,
    /// the dot's or the optic's middle.</summary>
    public required Vector3 Sight { get; init; }

    /// <summary>Metres from the eye to <see cref="Sight"/> while aiming.</summary>
    public required float EyeRelief { get; init; }

    /// <summary>Where <see cref="Sight"/> sits at rest, hip-fired, in the camera's frame (X right,
    /// Y up, -Z ahead).</summary>
    public required Vector3 Hip { get; init; }

    public required Vector3 Muzzle { get; init; }

    /// <summary>Where spent cases leave the weapon.</summary>
    public required Vector3 Ejection { get; init; }

    /// <summary>A spent case: diameter and length in metres.</summary>
    public required Vector2 CaseSize { get; init; }
    public required WeaponFinish CaseFinish { get; init; }

    /// <summary>Diameter of the muzzle flash in metres.</summary>
    public required float FlashSize { get; init; }

    /// <summary>Every how many shots a tracer shows (0: never).</summary>
    public int TracerEvery { get; init; }

    /// <summary>Aiming looks through a magnifying scope: at full aim the view is the scope's
    /// circle with its reticle, and the model is put away.</summary>
    public bool Scope { get; init; }

    /// <summary>How the hands reload it; its magazine parts are the magazine, or the round pushed in.</summary>
    public ReloadStyle Reload { get; init; }

    public required HandGripSpec RightHand { get; init; }
    public required HandGripSpec LeftHand { get; init; }

    /// <summary>The glove and sleeve finishes of the hands holding it.</summary>
    public required WeaponFinish Glove { get; init; }
    public required WeaponFinish Sleeve { get; init; }
}
