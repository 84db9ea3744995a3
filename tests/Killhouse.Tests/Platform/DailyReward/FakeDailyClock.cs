using Killhouse.Platform.DailyReward;

namespace Killhouse.Tests.Platform.DailyReward;

/// <summary>A calendar date that tests move by hand.</summary>
internal sealed class FakeDailyClock(DateOnly today) : IDailyClock
{
    public DateOnly Today { get; set; } = today;

    public void Advance(int days) => Today = Today.AddDays(days);
}
