using System.Collections;
using Killhouse.Engine;
using Killhouse.Game.MainMenu.Data;
using Killhouse.Game.Progress;

namespace Killhouse.Game.MainMenu;

public sealed partial class Menu
{
    public const string OpenParameter = "Open";

    /// <summary>What an upgrade does, from the armoury data.</summary>
    public static UpgradeFigures Upgrades => ArmouryContent.Shipped.Upgrades;

    /// <summary>The last upgrade ran its wait and charged nothing: the cash was spent meanwhile.</summary>
    public bool UpgradeCancelled { get; private set; }

    /// <summary>Starts an upgrade when the cash covers its cost and the cap is not reached; otherwise does nothing.</summary>
    public void UPGRADEFun()
    {
        var prefs = World.Prefs;
        if (Upgrades.IsFull(prefs.GetInt(ProgressKeys.UpgradesBought))) return;
        if (prefs.GetInt(ProgressKeys.Cash) < UpgradeCost.Read(prefs)) return;
        UpgradeCancelled = false;
        StartSequence(Talents1());
    }

    /// <summary>One upgrade: the panel's animation, a 5.5 s wait, then the charge. The cash is tested
    /// again at the charge, as it may have been spent meanwhile; when short nothing is charged and
    /// the panel says the upgrade was cancelled.</summary>
    public IEnumerator Talents1()
    {
        Ta?.SetBool(OpenParameter, true);
        if (UUUP is not null) UUUP.Interactable = false;
        yield return Wait.Seconds(0.5f);

        Ta?.SetBool(OpenParameter, false);
        yield return Wait.Seconds(5f);

        var prefs = World.Prefs;
        UPgrade = UpgradeCost.Read(prefs);
        if (prefs.GetInt(ProgressKeys.Cash) >= UPgrade)
        {
            prefs.SetInt(ProgressKeys.Cash, prefs.GetInt(ProgressKeys.Cash) - UPgrade);
            RefreshCashDisplay();
            prefs.SetInt(ProgressKeys.UpgradesBought, CashSum.Add(prefs.GetInt(ProgressKeys.UpgradesBought), 1));
            UPgrade = UpgradeCost.After(UPgrade);
            prefs.SetInt(ProgressKeys.Upgrade, UPgrade);
        }
        else
        {
            UpgradeCancelled = true;
        }
        if (UUUP is not null) UUUP.Interactable = true;
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        shopButton = map.Remap(shopButton);
        Menu_Panel = map.Remap(Menu_Panel);
        GunSelection = map.Remap(GunSelection);
        Loading = map.Remap(Loading);
        Modes = map.Remap(Modes);
        Level_Selection = map.Remap(Level_Selection);
        Level_Selection1 = map.Remap(Level_Selection1);
        Level_Selection2 = map.Remap(Level_Selection2);
        Level_Selection3 = map.Remap(Level_Selection3);
        SettingPanal = map.Remap(SettingPanal);
        DailyCoins = map.Remap(DailyCoins);
        BuyPanel = map.Remap(BuyPanel);
        NoCash = map.Remap(NoCash);
        Talent_Panal = map.Remap(Talent_Panal);
        On = map.Remap(On);
        Off = map.Remap(Off);
        Button2 = map.Remap(Button2);
        Button3 = map.Remap(Button3);
        Button4 = map.Remap(Button4);
        Button5 = map.Remap(Button5);
        Free_Panal = map.Remap(Free_Panal);
        ctext = map.Remap(ctext);
        c1text = map.Remap(c1text);
        c2text = map.Remap(c2text);
        c3text = map.Remap(c3text);
        c4text = map.Remap(c4text);
        c5text = map.Remap(c5text);
        c6text = map.Remap(c6text);
        SD = map.Remap(SD);
        LevelsArray = map.Remap(LevelsArray);
        GunSel = map.Remap(GunSel);
        GunSelButton = map.Remap(GunSelButton);
        GunFeatures = map.Remap(GunFeatures);
        price1 = map.Remap(price1);
        Ta = map.Remap(Ta);
        UUUP = map.Remap(UUUP);
    }
}
