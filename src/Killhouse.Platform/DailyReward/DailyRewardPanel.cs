using System.Globalization;
using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Platform.DailyReward;

/// <summary>
/// The daily-reward calendar on its panel: shows the seven days, claims today's reward once, hands
/// the amount to <see cref="Claimed"/> and closes the panel. Its close button shuts the panel when
/// there is nothing to claim.
/// </summary>
public sealed class DailyRewardPanel : Component
{
    static readonly Color4 ClaimedColor = new(0.2f, 0.45f, 0.26f, 0.95f);
    static readonly Color4 TodayColor = new(0.93f, 0.55f, 0.13f, 1f);
    static readonly Color4 LaterColor = new(0.14f, 0.16f, 0.2f, 0.92f);

    DailyRewardCalendar? _calendar;

    /// <summary>Reward of each day, day 1 first.</summary>
    public int[] Rewards { get; set; } = [];

    /// <summary>Clock for the calendar; null takes the world's (<see cref="DailyRewardClock"/>).</summary>
    public IDailyClock? Clock { get; set; }

    public DailyRewardTile[] Tiles { get; set; } = [];
    public UiButton? ClaimButton { get; set; }
    public UiButton? CloseButton { get; set; }
    public UiText? Status { get; set; }

    /// <summary>Receives the amount of each claim, before the panel closes.</summary>
    public event Action<int>? Claimed;

    public DailyRewardCalendar Calendar => _calendar ??= new DailyRewardCalendar(World.Prefs, Clock ?? DailyRewardClock.Of(World), Rewards);

    protected override void OnCreate()
    {
        ClaimButton?.AddListener(() => Claim());
        CloseButton?.AddListener(Close);
    }

    protected override void OnActivate() => Refresh();

    /// <summary>Claims today's reward if it is still open; true when it was paid.</summary>
    public bool Claim()
    {
        if (!Calendar.TryClaim(out int reward))
        {
            Refresh();
            return false;
        }
        try { Claimed?.Invoke(reward); }
        finally { Close(); }
        return true;
    }

    public void Close() => GameObject.SetActive(false);

    /// <summary>Shows which days are claimed, today's day, and whether a claim is open.</summary>
    public void Refresh()
    {
        var calendar = Calendar;
        bool open = calendar.CanClaimToday;
        int next = calendar.NextDayIndex;
        int claimed = calendar.ClaimedDaysShown;
        for (int i = 0; i < Tiles.Length; i++)
        {
            var tile = Tiles[i];
            tile.Amount.Text = i < calendar.Days ? calendar.RewardOf(i).ToString(CultureInfo.InvariantCulture) : "";
            bool done = i < claimed;
            tile.Tick.SetActive(done);
            tile.Background.Color = done ? ClaimedColor : open && i == next ? TodayColor : LaterColor;
        }
        if (ClaimButton is not null) ClaimButton.Interactable = open;
        if (Status is not null)
        {
            string day = (next + 1).ToString(CultureInfo.InvariantCulture);
            Status.Text = open ? $"Day {day} reward is ready" : $"Come back tomorrow for day {day}";
        }
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        ClaimButton = map.Remap(ClaimButton);
        CloseButton = map.Remap(CloseButton);
        Status = map.Remap(Status);
    }
}
