namespace Killhouse.Platform.DailyReward;

/// <summary>The local calendar date, so a new day starts at the player's own midnight.</summary>
public sealed class SystemDailyClock : IDailyClock
{
    public DateOnly Today => DateOnly.FromDateTime(DateTime.Now);
}
