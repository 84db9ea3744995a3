using System.Numerics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// What shows of the player's shots (flash, case, tracer, impact): the weapon manager tells it of
/// every shot and every ray. It only shows: it must not change the fight nor draw on the fight's
/// random source, so a fight plays the same with or without it.
/// </summary>
public interface IWeaponEffects
{
    /// <summary>A shot left the weapon in <paramref name="slot"/>; the rays follow.</summary>
    void OnShot(int slot, WeaponSpec weapon, int shotNumber);

    /// <summary>One ray of the shot, from the eye along <paramref name="direction"/>, and where it ended.</summary>
    void OnRay(Vector3 origin, Vector3 direction, in ShotResult result);
}
