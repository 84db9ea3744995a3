using Killhouse.Engine.Persistence;
using Killhouse.Game.Progress;

namespace Killhouse.Game.MainMenu;

/// <summary>
/// The cost of the next upgrade, kept in "UP": 2000 first, 3000 more after each one. A negative
/// saved cost (a damaged or hand-edited save) counts as the first cost, so an upgrade can never
/// pay the player; the cost stops at the largest int instead of wrapping.
/// </summary>
public static class UpgradeCost
{
    public const int First = 2000;
    public const int Step = 3000;

    public static int Read(SavedPrefs prefs)
    {
        int saved = prefs.GetInt(ProgressKeys.Upgrade);
        return saved < 0 ? First : saved;
    }

    public static int After(int cost) => CashSum.Add(cost, Step);
}
