namespace Killhouse.Platform.DailyReward;

/// <summary>The calendar's own saved keys; no other part of the game reads them.</summary>
public static class DailyRewardKeys
{
    /// <summary>Day number (days since 1 January of year 1) of the last claim; absent = never claimed.</summary>
    public const string LastClaimDay = "DailyRewardLastDay";

    /// <summary>Days of the current run claimed so far, 1 to 7.</summary>
    public const string Streak = "DailyRewardStreak";
}
