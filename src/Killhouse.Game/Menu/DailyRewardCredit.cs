using Killhouse.Engine;
using Killhouse.Game.Mission;

namespace Killhouse.Game.Menu;

/// <summary>Pays a daily reward into "Cash" and shows it on the live menu's cash display.</summary>
public static class DailyRewardCredit
{
    public static void Pay(World world, int amount)
    {
        var prefs = world.Prefs;
        // Held at the int range: a wrap would turn a large balance negative.
        long total = (long)prefs.GetInt(ProgressKeys.Cash) + amount;
        prefs.SetInt(ProgressKeys.Cash, (int)Math.Clamp(total, int.MinValue, int.MaxValue));
        Menu.LiveInstance?.RefreshCashDisplay();
    }
}
