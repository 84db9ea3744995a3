/*
 * Stands in front of a weapon manager's effects so that a test can read where each ray went while
 * the earlier effects still run. On must be called before the shots of interest, because rays
 * fired earlier are not noted.
 */
using System.Numerics;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Platform.FirstPerson;

/// <summary>Notes every ray of the player's shots, then passes it on to what shows them.</summary>
internal sealed class RecordingEffects(IWeaponEffects? inner) : IWeaponEffects
{
    public List<(Vector3 Origin, Vector3 Direction, ShotResult Result)> Rays { get; } = [];

    /// <summary>
    /// Nothing is recorded here, and without inner effects the call does nothing.
    /// </summary>
    public void OnShot(int slot, WeaponSpec weapon, int shotNumber) => inner?.OnShot(slot, weapon, shotNumber);

    public void OnRay(Vector3 origin, Vector3 direction, in ShotResult result)
    {
        Rays.Add((origin, direction, result));
        inner?.OnRay(origin, direction, result);
    }

    public static RecordingEffects On(WeaponManager weapons)
    {
        var recorder = new RecordingEffects(weapons.Effects);
        weapons.Effects = recorder;
        return recorder;
    }
}
