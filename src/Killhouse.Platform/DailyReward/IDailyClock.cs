namespace Killhouse.Platform.DailyReward;

/// <summary>Today's calendar date as the player's machine sees it; tests hand in their own.</summary>
public interface IDailyClock
{
    DateOnly Today { get; }
}
