using Killhouse.Engine.Persistence;

namespace Killhouse.Game.Progress;

/// <summary>Pays into the saved "Cash", held at the int range so a large balance never wraps negative.</summary>
public static class CashAccount
{
    /// <summary>Adds the amount to "Cash" and returns the new balance.</summary>
    public static int Credit(SavedPrefs prefs, int amount)
    {
        int balance = CashSum.Add(prefs.GetInt(ProgressKeys.Cash), amount);
        prefs.SetInt(ProgressKeys.Cash, balance);
        return balance;
    }
}
