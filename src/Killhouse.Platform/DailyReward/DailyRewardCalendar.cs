using Killhouse.Engine.Persistence;

namespace Killhouse.Platform.DailyReward;

/// <summary>
/// A seven-day reward calendar: one claim per calendar day. Claiming on consecutive days walks
/// through the seven rewards and starts over after the seventh; each day missed between two claims
/// takes one day off the run instead of resetting it. A clock set back before the last claim
/// allows no claim until that day has passed, so moving the date to and fro pays nothing extra.
/// </summary>
public sealed class DailyRewardCalendar
{
    readonly SavedPrefs _prefs;
    readonly IDailyClock _clock;
    readonly int[] _rewards;

    public DailyRewardCalendar(SavedPrefs prefs, IDailyClock clock, IReadOnlyList<int> rewards)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(rewards);
        if (rewards.Count == 0) throw new ArgumentException("the calendar needs at least one day", nameof(rewards));
        _prefs = prefs;
        _clock = clock;
        _rewards = [.. rewards];
    }

    public int Days => _rewards.Length;

    public int RewardOf(int dayIndex) => _rewards[dayIndex];

    int? LastClaimDay => _prefs.HasKey(DailyRewardKeys.LastClaimDay) ? _prefs.GetInt(DailyRewardKeys.LastClaimDay) : null;

    int StoredStreak => Math.Clamp(_prefs.GetInt(DailyRewardKeys.Streak), 0, Days);

    /// <summary>Whether today's reward can still be claimed.</summary>
    public bool CanClaimToday => LastClaimDay is not { } last || _clock.Today.DayNumber > last;

    /// <summary>Days of the run that count today: the stored run, less one for each day missed.</summary>
    int EffectiveStreak
    {
        get
        {
            if (LastClaimDay is not { } last) return 0;
            int gap = _clock.Today.DayNumber - last;
            if (gap <= 1) return StoredStreak;
            return Math.Max(0, StoredStreak - (gap - 1));
        }
    }

    /// <summary>Index (0 to 6) of the day claimed next: today's when it is still open, else tomorrow's.</summary>
    public int NextDayIndex => CanClaimToday ? EffectiveStreak % Days : StoredStreak % Days;

    /// <summary>How many days of the week on show are already claimed.</summary>
    public int ClaimedDaysShown => CanClaimToday ? NextDayIndex : StoredStreak;

    /// <summary>Claims today's reward; false (and nothing written) when today's is already taken.</summary>
    public bool TryClaim(out int reward)
    {
        reward = 0;
        if (!CanClaimToday) return false;
        int day = NextDayIndex;
        reward = _rewards[day];
        _prefs.SetInt(DailyRewardKeys.LastClaimDay, _clock.Today.DayNumber);
        _prefs.SetInt(DailyRewardKeys.Streak, day + 1);
        return true;
    }
}
