using Killhouse.Engine;
using Killhouse.Game.Content.MissionData;
using Killhouse.Game.Progress;
using Killhouse.Platform.PlayerPreferences;

namespace Killhouse.Game.App;

/// <summary>
/// The conditions the levels are tuned and judged under: a player who bought the armoury's weapons
/// in their order, one more with each mode (free weapons in the first, the shotgun from the second,
/// the assault rifle from the third, the sniper rifle in the fourth), no upgrades, normal difficulty.
/// </summary>
internal static class TrialConditions
{
    /// <summary>The highest weapon slot such a player carries on a level.</summary>
    public static int HighestWeapon(int level) => ProgressKeys.FirstPricedWeapon - 2 + LevelData.EnvironmentOf(level);

    /// <summary>Writes the weapons bought, the choice of the latest, no upgrades and normal difficulty.</summary>
    public static void Apply(World world, int level)
    {
        var prefs = world.Prefs;
        int highest = HighestWeapon(level);
        for (int w = ProgressKeys.FirstPricedWeapon; w <= ProgressKeys.LastPricedWeapon; w++)
            prefs.SetInt(ProgressKeys.GunPurchased(w), w <= highest ? 1 : 0);
        prefs.SetInt(ProgressKeys.WeaponNo, highest);
        prefs.SetInt(ProgressKeys.UpgradesBought, 0);
        PlayerSettings.Of(world).Difficulty = FightDifficulty.Normal;
    }
}
