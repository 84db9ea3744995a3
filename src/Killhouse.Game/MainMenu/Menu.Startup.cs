using Killhouse.Engine.Ui;
using Killhouse.Game.Progress;

namespace Killhouse.Game.MainMenu;

public sealed partial class Menu
{
    /// <summary>Seconds between two pictures on the shop button.</summary>
    public const float ShopPictureSeconds = 2f;

    /// <summary>Array elements of the first level of each mode (levels 1, 11, 21, 31).</summary>
    static readonly int[] AlwaysOpenElements = [0, 10, 20, 30];

    Action? _changeImg;

    /// <summary>Start-up, on every load of the menu scene: first-run defaults, the cash display.</summary>
    protected override void OnCreate()
    {
        if (LiveInstanceIn(World) is null) inst = this;
        World.Audio.Paused = false;
        Time.TimeScale = 1f;

        var prefs = World.Prefs;
        foreach (var level in LevelsArray)
        {
            var key = ProgressKeys.LevelUnlocked(level.Name);
            if (!prefs.HasKey(key)) prefs.SetInt(key, 0);
        }
        WriteIfAbsent(ProgressKeys.GunUnlocked, 1);
        WriteIfAbsent(ProgressKeys.TotalWeaponsInInventory, 1);
        WriteIfAbsent(ProgressKeys.WeaponNo, 1);
        WriteIfAbsent(ProgressKeys.Upgrade, UpgradeCost.First);
        WriteIfAbsent(ProgressKeys.UpgradesBought, 0);

        HideBoughtBuyButtons();
        WriteGunUnlockedFromCash();
        RefreshCashDisplay();
        DailyCoins?.SetActive(false);

        foreach (int element in AlwaysOpenElements)
            if (element < LevelsArray.Length) prefs.SetInt(ProgressKeys.LevelUnlocked(LevelsArray[element].Name), 1);
    }

    /// <summary>Per visit, before the first frame: cursor, shop pictures, the level and upgrade
    /// mirrors, the once-only return to mode selection, the music.</summary>
    protected override void OnStart()
    {
        var platform = World.Platform;
        platform.CursorVisible = true;
        platform.CursorLocked = false;
        platform.KeepScreenAwake = true;

        imgInd = 0;
        CallLater(_changeImg ??= ChangeImg, ShopPictureSeconds);

        var prefs = World.Prefs;
        levelnum = prefs.GetInt(ProgressKeys.LevelNo) - 1;
        UPgrade = UpgradeCost.Read(prefs);

        if (prefs.GetInt(ProgressKeys.IsNext) == 1)
        {
            Menu_Panel?.SetActive(false);
            Modes?.SetActive(true);
            prefs.SetInt(ProgressKeys.IsNext, 0);
        }

        if (prefs.GetInt(ProgressKeys.Music) == 0) SD?.Play();
        else SD?.Stop();
    }

    /// <summary>Shows the next shop picture, or wraps the index for one call, and comes back in 2 s.</summary>
    public void ChangeImg()
    {
        if (imgInd < shopImage.Length)
        {
            if (shopButton?.GetComponent<UiImage>() is { } image) image.Picture = shopImage[imgInd];
            imgInd++;
        }
        else
        {
            imgInd = 0;
        }
        CallLater(_changeImg ??= ChangeImg, ShopPictureSeconds);
    }

    void WriteIfAbsent(string key, int value)
    {
        if (!World.Prefs.HasKey(key)) World.Prefs.SetInt(key, value);
    }

    /// <summary>"GunUnlocked" follows the cash: the last of the four thresholds reached decides.</summary>
    void WriteGunUnlockedFromCash()
    {
        var prefs = World.Prefs;
        if (prefs.GetInt(ProgressKeys.Cash) >= 2) prefs.SetInt(ProgressKeys.GunUnlocked, 2);
        if (prefs.GetInt(ProgressKeys.Cash) >= 3) prefs.SetInt(ProgressKeys.GunUnlocked, 3);
        if (prefs.GetInt(ProgressKeys.Cash) >= 5) prefs.SetInt(ProgressKeys.GunUnlocked, 4);
        if (prefs.GetInt(ProgressKeys.Cash) >= 6) prefs.SetInt(ProgressKeys.GunUnlocked, 5);
    }
}
