using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// A weapon model built from its parts: the root (the model's frame), the moving groups (the
/// magazine, a pump or bolt; null where the design has none) with their places at rest, and empty
/// markers at the muzzle, the ejection port and both ends of the sight line.
/// </summary>
public sealed class BuiltWeaponModel
{
    public required GameObject Root { get; init; }
    public Transform? Magazine { get; init; }
    public Vector3 MagazineRest { get; init; }
    public Transform? Action { get; init; }
    public Vector3 ActionRest { get; init; }
    public required Transform Muzzle { get; init; }
    public required Transform Ejection { get; init; }
    public required Transform SightNear { get; init; }
    public required Transform SightFar { get; init; }

    /// <summary>The model's extent in its own frame, for fitting it on a stand.</summary>
    public required Vector3 BoundsMin { get; init; }
    public required Vector3 BoundsMax { get; init; }
}
