/*
 * Checks the daily reward panel from the Coin click, through Claim, to the saved cash and the
 * labels. A fake clock is registered as IDailyClock before the menu scene loads, and tests pass
 * the days by calling Advance on it. Expected amounts come from the shipped reward list, which
 * counts from 0, so day 1 pays Rewards[0].
 */
using Killhouse.Game.MainMenu.Data;
using Killhouse.Game.Progress;
using Killhouse.Platform.DailyReward;
using Killhouse.Tests.Platform.DailyReward;

namespace Killhouse.Tests.Game.MainMenu;

[Collection("Statics")]
public class DailyCoinsTests
{
    static readonly IReadOnlyList<int> Rewards = MenuContent.Shipped.DailyRewards;

    static MenuHarness WithClock(FakeDailyClock clock, int cash) => new(w =>
    {
        w.Services.Set<IDailyClock>(clock);
        w.Prefs.SetInt(ProgressKeys.Cash, cash);
    });

    [Fact]
    public void A_claim_pays_the_day_into_cash_refreshes_the_labels_and_closes_the_panel()
    {
        var clock = new FakeDailyClock(new DateOnly(2025, 6, 10));
        using var m = WithClock(clock, 50);
        m.Click("Coin");
        Assert.True(m.IsActive("DailyCoins"));
        Assert.True(m.Button("Claim").Interactable);

        m.Click("Claim");
        Assert.Equal(50 + Rewards[0], m.Int(ProgressKeys.Cash));
        Assert.Equal($"{50 + Rewards[0]}$", m.Text("ctext"));
        Assert.Equal($"{50 + Rewards[0]}$", m.Text("c4text"));
        Assert.False(m.IsActive("DailyCoins"));
        Assert.True(m.IsActive("Menu_Panel"));
    }

    [Fact]
    public void A_second_claim_the_same_day_is_refused_and_the_panel_can_still_be_closed()
    {
        var clock = new FakeDailyClock(new DateOnly(2025, 6, 10));
        using var m = WithClock(clock, 0);
        m.Click("Coin");
        m.Click("Claim");
        m.Click("Coin");
        Assert.False(m.Button("Claim").Interactable);
        Assert.Equal("Come back tomorrow for day 2", m.Text("DailyCoins/Status"));
        // Calls Claim on the panel itself, past the disabled button, so the refusal must come from
        // the panel's own logic. Cash stays at a single reward.
        m.Object("DailyCoins").GetComponent<DailyRewardPanel>()!.Claim();
        Assert.Equal(Rewards[0], m.Int(ProgressKeys.Cash));
        m.Click("Close");
        Assert.False(m.IsActive("DailyCoins"));
    }

    [Fact]
    public void A_claim_after_a_missed_day_repeats_the_last_day_instead_of_starting_over()
    {
        var clock = new FakeDailyClock(new DateOnly(2025, 6, 10));
        using var m = WithClock(clock, 0);
        int paid = 0;
        // Claims days 1 to 3 on 10, 11 and 12 June. Each pass ends by moving the clock on, so the
        // loop leaves it at 13 June.
        foreach (int day in new[] { 0, 1, 2 })
        {
            m.Click("Coin");
            m.Click("Claim");
            paid += Rewards[day];
            clock.Advance(1);
        }
        // Skips 13 June unclaimed and lands on 14 June. The panel then offers day 3 again, so
        // Rewards[2] is paid a second time.
        clock.Advance(1);
        m.Reload();
        m.Click("Coin");
        Assert.Equal("Day 3 reward is ready", m.Text("DailyCoins/Status"));
        m.Click("Claim");
        Assert.Equal(paid + Rewards[2], m.Int(ProgressKeys.Cash));
    }
}
