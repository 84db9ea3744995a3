/*
 * Supplies a fixed set of weapons with round numbers, so that tests can work out shots, reloads
 * and damage by hand. The position in All is the slot number, so reordering it or changing a
 * figure breaks tests that count on them, such as those firing the SMG in slot 1.
 */
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Platform.FirstPerson;

/// <summary>Six weapons without spread, so a test's shot goes exactly where it aims.</summary>
internal static class TestWeapons
{
    /// <summary>
    /// The reload time is one second for all of them, and tests add it to magazine size divided by
    /// rate when they choose how long to wait.
    /// </summary>
    static WeaponSpec Make(string name, float damage, float rate, bool automatic, int magazine, int reserve) => new()
    {
        Name = name,
        Damage = damage,
        HeadShotMultiplier = 3f,
        FireRate = rate,
        Automatic = automatic,
        MagazineSize = magazine,
        ReserveAmmo = reserve,
        ReloadSeconds = 1f,
        SpreadDegrees = 0f,
        RecoilDegrees = 0f,
        Range = 100f,
    };

    public static readonly IReadOnlyList<WeaponSpec> All =
    [
        Make("Pistol", 25, 4, false, 6, 12),
        Make("SMG", 10, 10, true, 20, 40),
        Make("Shotgun", 10, 1, false, 4, 8),
        Make("Rifle", 20, 8, true, 30, 60),
        Make("Sniper", 90, 1, false, 5, 10),
        Make("Heavy", 20, 10, true, 100, 100),
    ];
}
