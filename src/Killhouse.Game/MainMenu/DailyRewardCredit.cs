using Killhouse.Engine;
using Killhouse.Game.Progress;

namespace Killhouse.Game.MainMenu;

/// <summary>Pays a daily reward into "Cash" and shows it on the live menu's cash display.</summary>
public static class DailyRewardCredit
{
    public static void Pay(World world, int amount)
    {
        CashAccount.Credit(world.Prefs, amount);
        Menu.LiveInstance?.RefreshCashDisplay();
    }
}
