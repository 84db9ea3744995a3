using System.Globalization;

namespace Killhouse.Game.Progress;

/// <summary>
/// The saved progress keys: every integer key the menu and the mission share or keep across
/// runs. All readers and writers name keys through here.
/// </summary>
public static class ProgressKeys
{
    /// <summary>1-based number of the level to play (up to 41 after "Next" past a mode's end).</summary>
    public const string LevelNo = "Level_No";

    /// <summary>Level list the player chose: mode m holds levels 10(m-1)+1 to 10m.</summary>
    public const string Mode = "Mode";

    /// <summary>1 = the next menu load opens on mode selection; honoured once.</summary>
    public const string IsNext = "IsNext";

    public const string Cash = "Cash";

    /// <summary>Price of the next upgrade: 2000, 5000, 8000 ...</summary>
    public const string Upgrade = "UP";

    /// <summary>Number of upgrades bought; each adds to the player's health in missions up to a cap.</summary>
    public const string UpgradesBought = "NUP";

    /// <summary>Last chosen weapon number; the armoury opens on it and the mission starts on it when it is free or bought.</summary>
    public const string WeaponNo = "Weapon_No";

    /// <summary>The last chosen weapon number, written by the armoury as always; what the player
    /// carries follows the purchase flags instead.</summary>
    public const string TotalWeaponsInInventory = "TotalWeaponsInInventry";

    /// <summary>1 to 5, written from the cash balance; nothing reads it.</summary>
    public const string GunUnlocked = "GunUnlocked";

    /// <summary>0 = music plays; any other value = music stopped.</summary>
    public const string Music = "Music";

    /// <summary>0 = auto-fire on (also when absent); any other value = off.</summary>
    public const string AutoShoot = "AutoShoot";

    /// <summary>0 = the tutorial cue is still due; 1 = shown.</summary>
    public const string Tutorial = "Tutorial";

    /// <summary>Exactly 1 skips the menu's ad start-up; any non-zero value stops banners and gated interstitials.</summary>
    public const string RemoveAds = "RemoveAds";

    /// <summary>Non-zero: the result and loading panels make no ad calls. A key of its own.</summary>
    public const string RemoveAD = "RemoveAD";

    public const string LevelUnlockedPrefix = "LevelUnlocked";
    public const string GunPurchasedPrefix = "isgunpurchased";
    public const string LinkBonusPaidPrefix = "LinkBonus";

    public const int LevelCount = 40;
    public const int LevelsPerMode = 10;
    public const int ModeCount = 4;
    public const int FirstPricedWeapon = 2;
    public const int LastPricedWeapon = 5;

    /// <summary>"LevelUnlocked" + level: 1 = level can be chosen, 0 = locked.</summary>
    public static string LevelUnlocked(int level) => LevelUnlockedPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The same key from a level button's name, which is the level number in decimal.</summary>
    public static string LevelUnlocked(string levelName) => LevelUnlockedPrefix + levelName;

    /// <summary>"LinkBonus" + a social link's command ("LinkBonusFaceBook", "LinkBonusTwitter",
    /// "LinkBonusYoutube"): written 1 when that link's bonus is paid; absent or 0 = not yet.</summary>
    public static string LinkBonusPaid(string linkCommand) => LinkBonusPaidPrefix + linkCommand;

    /// <summary>"isgunpurchased" + weapon: 1 = bought.</summary>
    public static string GunPurchased(int weapon) => GunPurchasedPrefix + weapon.ToString(CultureInfo.InvariantCulture);
}
