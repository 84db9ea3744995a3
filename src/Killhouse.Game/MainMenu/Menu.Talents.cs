using System.Collections;
using Killhouse.Engine;
using Killhouse.Game.Progress;

namespace Killhouse.Game.MainMenu;

public sealed partial class Menu
{
    public const string OpenParameter = "Open";
    public const int UpgradePriceStep = 3000;

    /// <summary>Starts an upgrade when the cash covers its cost; otherwise does nothing.</summary>
    public void UPGRADEFun()
    {
        if (World.Prefs.GetInt(ProgressKeys.Cash) >= UPgrade) StartSequence(Talents1());
    }

    /// <summary>One upgrade: the panel's animation, a 5.5 s wait, then the charge. The cash is tested
    /// again at the charge, as it may have been spent meanwhile; when short nothing is charged.</summary>
    public IEnumerator Talents1()
    {
        Ta?.SetBool(OpenParameter, true);
        if (UUUP is not null) UUUP.Interactable = false;
        yield return Wait.Seconds(0.5f);

        Ta?.SetBool(OpenParameter, false);
        yield return Wait.Seconds(5f);

        var prefs = World.Prefs;
        UPgrade = prefs.GetInt(ProgressKeys.Upgrade);
        if (prefs.GetInt(ProgressKeys.Cash) >= UPgrade)
        {
            prefs.SetInt(ProgressKeys.Cash, prefs.GetInt(ProgressKeys.Cash) - UPgrade);
            RefreshCashDisplay();
            prefs.SetInt(ProgressKeys.UpgradesBought, prefs.GetInt(ProgressKeys.UpgradesBought) + 1);
            UPgrade += UpgradePriceStep;
            prefs.SetInt(ProgressKeys.Upgrade, UPgrade);
        }
        if (UUUP is not null) UUUP.Interactable = true;
    }
}
