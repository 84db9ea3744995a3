using System.Numerics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// One part of a weapon model, in the model's own frame: X towards the muzzle, Y up, Z to the
/// right, in metres. <see cref="Size"/> is the part's extent along those three axes;
/// <see cref="Tilt"/> turns it about the side axis in degrees, positive raising its front.
/// </summary>
public readonly record struct WeaponPartSpec(WeaponPartRole Role, WeaponPartShape Shape, WeaponFinish Finish, Vector3 Position, Vector3 Size, float Tilt = 0);
