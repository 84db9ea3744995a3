using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// One weapon as the player holds it: its model with the hands, a muzzle flash with its light, and
/// what the view model needs to pose it (the sight in the pose's frame, the magazine's axis and
/// length, where the supporting hand takes the magazine).
/// </summary>
internal sealed class WeaponView
{
    public required GameObject Root { get; init; }
    public required BuiltWeaponModel Model { get; init; }
    public required WeaponModelSpec Spec { get; init; }
    public required Transform LeftHand { get; init; }
    public required Vector3 LeftHandRest { get; init; }
    public required Transform Flash { get; init; }
    public required PointLight Light { get; init; }

    /// <summary>The sight line's near end in <see cref="Root"/>'s frame.</summary>
    public required Vector3 Sight { get; init; }

    /// <summary>Out of the well, along the magazine's own axis, in the model's frame.</summary>
    public Vector3 MagazineDown { get; init; } = -Vector3.UnitY;
    public float MagazineLength { get; init; }

    /// <summary>Where the supporting hand holds the magazine (its bottom), in the model's frame.</summary>
    public Vector3 MagazineGrip { get; init; }

    /// <summary>The supporting hand holds the pump, and works it with the pump.</summary>
    public bool PumpInHand { get; init; }
}
