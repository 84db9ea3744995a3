/*
 * Checks which reward a seven-day calendar pays as days are claimed, repeated or missed. Calendar
 * builds a new object over the shared _prefs and _clock, so between claims progress survives only
 * through the stored values. The test runner makes a new instance of the class for each case, so
 * the cases start with separate preferences.
 */
using Killhouse.Engine.Persistence;
using Killhouse.Platform.DailyReward;

namespace Killhouse.Tests.Platform.DailyReward;

public class DailyRewardCalendarTests
{
    static readonly int[] Rewards = [10, 20, 30, 40, 50, 60, 70];

    readonly SavedPrefs _prefs = new();
    readonly FakeDailyClock _clock = new(new DateOnly(2025, 3, 1));

    DailyRewardCalendar Calendar() => new(_prefs, _clock, Rewards);

    /// <summary>Claims on the given day offsets (days after the first) and returns each reward, 0 when refused.</summary>
    int[] ClaimOn(params int[] days)
    {
        // Taken before the loop, because the lambda moves the clock and the offsets count from the
        // first date.
        var start = _clock.Today;
        return days.Select(d =>
        {
            _clock.Today = start.AddDays(d);
            return Calendar().TryClaim(out int reward) ? reward : 0;
        }).ToArray();
    }

    /// <summary>
    /// After three claims the next is worth 40. One missed day steps back to 30, two to 20, and a
    /// long gap stops at 10. In the last row the clock goes back from day 5 to 3, which is refused,
    /// and day 6 then pays 20.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, new[] { 10 })]
    [InlineData(new[] { 0, 0 }, new[] { 10, 0 })]
    [InlineData(new[] { 0, 1, 2 }, new[] { 10, 20, 30 })]
    [InlineData(new[] { 0, 1, 2, 4 }, new[] { 10, 20, 30, 30 })]
    [InlineData(new[] { 0, 1, 2, 5 }, new[] { 10, 20, 30, 20 })]
    [InlineData(new[] { 0, 1, 2, 30 }, new[] { 10, 20, 30, 10 })]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7 }, new[] { 10, 20, 30, 40, 50, 60, 70, 10 })]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 8 }, new[] { 10, 20, 30, 40, 50, 60, 70, 70 })]
    [InlineData(new[] { 5, 3, 5, 6 }, new[] { 10, 0, 0, 20 })]
    public void Claims_walk_the_week_one_a_day_and_a_missed_day_costs_one_day(int[] days, int[] rewards)
    {
        Assert.Equal(rewards, ClaimOn(days));
    }

    [Fact]
    public void A_new_calendar_offers_day_1_and_writes_nothing_until_claimed()
    {
        var calendar = Calendar();
        Assert.True(calendar.CanClaimToday);
        Assert.Equal(0, calendar.NextDayIndex);
        Assert.Equal(0, calendar.ClaimedDaysShown);
        Assert.False(_prefs.HasKey(DailyRewardKeys.LastClaimDay));
    }

    [Fact]
    public void After_a_claim_the_calendar_shows_it_and_points_at_tomorrow()
    {
        ClaimOn(0, 1);
        var calendar = Calendar();
        Assert.False(calendar.CanClaimToday);
        Assert.Equal(2, calendar.ClaimedDaysShown);
        Assert.Equal(2, calendar.NextDayIndex);
        // The same object must notice the new date, so it may not keep the answer from its
        // construction.
        _clock.Advance(1);
        Assert.True(calendar.CanClaimToday);
        Assert.Equal(2, calendar.NextDayIndex);
    }

    [Theory]
    [InlineData(-4)]
    [InlineData(99)]
    public void A_damaged_streak_is_held_in_range(int storedStreak)
    {
        // The last claim is put at yesterday, so no missed day plays a part and only the stored
        // streak is tested.
        _prefs.SetInt(DailyRewardKeys.LastClaimDay, _clock.Today.AddDays(-1).DayNumber);
        _prefs.SetInt(DailyRewardKeys.Streak, storedStreak);
        Assert.True(Calendar().TryClaim(out int reward));
        Assert.Equal(Rewards[0], reward);
    }
}
