using Killhouse.Engine.Persistence;
using Killhouse.Game.Progress;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Game.Mission;

/// <summary>
/// The weapons the player takes into a mission, from the saved keys: the free weapons 0 and 1 and
/// every weapon bought ("isgunpurchased" + number = 1), held first the one last chosen in the
/// armoury ("Weapon_No", which outlives the process) when it is among them, else weapon 1.
/// "TotalWeaponsInInventry" is still written by the armoury but decides nothing here.
/// </summary>
internal static class MissionLoadout
{
    /// <summary>The weapon held when the choice is not carried, and "Weapon_No"'s first-run value.</summary>
    public const int DefaultWeapon = WeaponManager.DefaultSlot;

    public static WeaponLoadout From(SavedPrefs prefs)
    {
        var carried = new List<int>(ProgressKeys.LastPricedWeapon + 1);
        for (int w = 0; w < ProgressKeys.FirstPricedWeapon; w++) carried.Add(w);
        for (int w = ProgressKeys.FirstPricedWeapon; w <= ProgressKeys.LastPricedWeapon; w++)
            if (prefs.GetInt(ProgressKeys.GunPurchased(w)) == 1) carried.Add(w);
        int chosen = prefs.HasKey(ProgressKeys.WeaponNo) ? prefs.GetInt(ProgressKeys.WeaponNo) : DefaultWeapon;
        return new WeaponLoadout(carried, carried.Contains(chosen) ? chosen : DefaultWeapon);
    }
}
