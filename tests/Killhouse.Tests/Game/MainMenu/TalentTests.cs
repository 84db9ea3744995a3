/*
 * Follows a talent upgrade from the click to the charge. The click on "UUUP" checks the cash,
 * locks the button and starts an animation; the money is taken only 5.5 seconds later, after the
 * cash has been checked again, and then the next cost, the count and the labels change together.
 * Costs start at 2000 and grow by 3000, each upgrade adds 10% health, and ten upgrades are the
 * cap. The tests step the simulated clock to just before and just after these moments.
 */
using Killhouse.Game.MainMenu;
using Killhouse.Game.Progress;

namespace Killhouse.Tests.Game.MainMenu;

[Collection("Statics")]
public class TalentTests
{
    [Fact]
    public void An_upgrade_from_2000_cash_animates_then_charges_after_five_and_a_half_seconds()
    {
        using var m = new MenuHarness(w => w.Prefs.SetInt(ProgressKeys.Cash, 2000));
        m.Click("Tal");
        var ta = m.Menu.Ta!;
        m.Click("UUUP");
        Assert.False(m.Button("UUUP").Interactable);
        Assert.True(ta.GetBool("Open"));

        // The steps add up to 0.45 s and 0.55 s around the animation's end at half a second, then
        // to 5.45 s and 5.55 s around the charge. Until the charge the cash is untouched and the
        // button stays locked.
        m.Host.RunSeconds(0.45);
        Assert.True(ta.GetBool("Open"));
        m.Host.RunSeconds(0.1);
        Assert.False(ta.GetBool("Open"));

        m.Host.RunSeconds(4.9);
        Assert.Equal(2000, m.Int(ProgressKeys.Cash));
        Assert.False(m.Button("UUUP").Interactable);
        m.Host.RunSeconds(0.1);
        Assert.Equal(0, m.Int(ProgressKeys.Cash));
        Assert.Equal(1, m.Int(ProgressKeys.UpgradesBought));
        Assert.Equal(5000, m.Int(ProgressKeys.Upgrade));
        Assert.Equal(5000, Menu.UPgrade);
        Assert.True(m.Button("UUUP").Interactable);
        Assert.Equal("0$", m.Text("c3text"));
        Assert.Equal("NEXT UPGRADE: 5000$", m.Text("UpgradeCost"));
        Assert.Equal("UPGRADES BOUGHT: 1   HEALTH 110% -> 120%", m.Text("UpgradeCount"));
    }

    [Fact]
    public void The_fourth_upgrade_costs_11000()
    {
        // The cash is the exact sum of the first four costs, 26000, so ending on 0 with four
        // upgrades bought shows that none cost more or less than planned.
        using var m = new MenuHarness(w => w.Prefs.SetInt(ProgressKeys.Cash, 2000 + 5000 + 8000 + 11000));
        m.Click("Tal");
        for (int i = 0; i < 4; i++)
        {
            m.Click("UUUP");
            // Waits just past the 5.5 s, since the button is locked until then and the next click
            // would do nothing.
            m.Host.RunSeconds(5.6);
        }
        Assert.Equal(0, m.Int(ProgressKeys.Cash));
        Assert.Equal(4, m.Int(ProgressKeys.UpgradesBought));
        Assert.Equal(14000, m.Int(ProgressKeys.Upgrade));
    }

    [Fact]
    public void Cash_of_1999_does_not_start_an_upgrade()
    {
        using var m = new MenuHarness(w => w.Prefs.SetInt(ProgressKeys.Cash, 1999));
        m.Click("Tal");
        m.Click("UUUP");
        Assert.True(m.Button("UUUP").Interactable);
        Assert.False(m.Menu.Ta!.GetBool("Open"));
        // The wait outlasts a whole upgrade, so a charge wrongly started by the click would show
        // up here.
        m.Host.RunSeconds(6);
        Assert.Equal(1999, m.Int(ProgressKeys.Cash));
        Assert.Equal(2000, m.Int(ProgressKeys.Upgrade));
        Assert.Equal(0, m.Int(ProgressKeys.UpgradesBought));
    }

    [Fact]
    public void Cash_spent_during_the_wait_cancels_the_charge_and_frees_the_button()
    {
        using var m = new MenuHarness(w => w.Prefs.SetInt(ProgressKeys.Cash, 2000));
        // The price of the weapon bought below, the one behind "View2" and "Button2". Paying it
        // during the wait leaves less than the 2000 the upgrade needs.
        int price = m.Menu.price[0];
        m.Click("Tal");
        m.Click("UUUP");
        m.Click("Tal_Back");
        m.Click("Shop");
        m.Click("View2");
        m.Click("Button2");
        m.Click("Yes");
        Assert.Equal(2000 - price, m.Int(ProgressKeys.Cash));

        // When the wait ends the cash no longer covers the cost, so nothing is charged or counted,
        // but the button must be freed all the same.
        m.Host.RunSeconds(6);
        Assert.Equal(2000 - price, m.Int(ProgressKeys.Cash));
        Assert.Equal(2000, m.Int(ProgressKeys.Upgrade));
        Assert.Equal(0, m.Int(ProgressKeys.UpgradesBought));
        Assert.True(m.Menu.UUUP!.Interactable);
        m.Send("GunSelBack");
        m.Click("Tal");
        m.Host.Frames(1);
        // The notice outlives the closed panel and is still there on reopening; starting the next
        // upgrade replaces it.
        Assert.Equal("UPGRADE CANCELLED: NOT ENOUGH CASH", m.Text("UpgradeCost"));

        m.World.Prefs.SetInt(ProgressKeys.Cash, 2000);
        m.Click("UUUP");
        Assert.Equal("UPGRADING...", m.Text("UpgradeCost"));
        m.Host.RunSeconds(5.6);
        Assert.Equal("NEXT UPGRADE: 5000$", m.Text("UpgradeCost"));
    }

    [Fact]
    public void Closing_the_panel_does_not_stop_an_upgrade_but_leaving_the_menu_does()
    {
        using var m = new MenuHarness(w => w.Prefs.SetInt(ProgressKeys.Cash, 4000));
        m.Click("Tal");
        m.Click("UUUP");
        m.Click("Tal_Back");
        m.Host.RunSeconds(6);
        Assert.Equal(2000, m.Int(ProgressKeys.Cash));

        m.Click("Tal");
        // Now the second cost, 5000, is exactly covered, so only the reload can stop this charge.
        // It drops the pending upgrade, leaving the cash whole and the count at 1.
        m.World.Prefs.SetInt(ProgressKeys.Cash, 5000);
        m.Click("UUUP");
        m.Reload();
        m.Host.RunSeconds(6);
        Assert.Equal(5000, m.Int(ProgressKeys.Cash));
        Assert.Equal(1, m.Int(ProgressKeys.UpgradesBought));
    }

    /// <summary>
    /// Health is 100% plus 10% for each upgrade, so 9 bought shows 190% -&gt; 200%. From 10 on it
    /// stays at 200% and no cost is shown, even for a save holding 14. A negative stored cost is
    /// shown as the first one, 2000.
    /// </summary>
    [Theory]
    [InlineData(0, 2000, "NEXT UPGRADE: 2000$", "UPGRADES BOUGHT: 0   HEALTH 100% -> 110%")]
    [InlineData(9, 29000, "NEXT UPGRADE: 29000$", "UPGRADES BOUGHT: 9   HEALTH 190% -> 200%")]
    [InlineData(10, 32000, "FULLY UPGRADED", "UPGRADES BOUGHT: 10   HEALTH 200% (MAXIMUM)")]
    [InlineData(14, 44000, "FULLY UPGRADED", "UPGRADES BOUGHT: 14   HEALTH 200% (MAXIMUM)")]
    [InlineData(0, -5, "NEXT UPGRADE: 2000$", "UPGRADES BOUGHT: 0   HEALTH 100% -> 110%")]
    public void The_panel_shows_the_next_cost_and_the_health_now_and_after_the_next_upgrade(int bought, int cost, string costText, string countText)
    {
        using var m = new MenuHarness(w =>
        {
            w.Prefs.SetInt(ProgressKeys.UpgradesBought, bought);
            w.Prefs.SetInt(ProgressKeys.Upgrade, cost);
        });
        m.Click("Tal");
        m.Host.Frames(1);
        Assert.Equal(costText, m.Text("UpgradeCost"));
        Assert.Equal(countText, m.Text("UpgradeCount"));
        Assert.Contains("10%", m.Text("Talent_Panal/About"));
    }

    [Fact]
    public void At_the_cap_the_upgrade_button_charges_nothing()
    {
        using var m = new MenuHarness(w =>
        {
            // The cash covers the stored 32000 three times over, so only the cap can be what
            // refuses the upgrade.
            w.Prefs.SetInt(ProgressKeys.Cash, 100_000);
            w.Prefs.SetInt(ProgressKeys.UpgradesBought, 10);
            w.Prefs.SetInt(ProgressKeys.Upgrade, 32000);
        });
        m.Click("Tal");
        m.Click("UUUP");
        m.Host.RunSeconds(6);
        Assert.Equal(100_000, m.Int(ProgressKeys.Cash));
        Assert.Equal(10, m.Int(ProgressKeys.UpgradesBought));
        Assert.Equal(32000, m.Int(ProgressKeys.Upgrade));
    }

    /// <summary>
    /// Adding 3000 to int.MaxValue - 1000 would wrap round to a negative number, so the next cost
    /// stops at int.MaxValue. A negative stored cost is charged as 2000 and followed by 5000, the
    /// same as on a first run.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 1000, int.MaxValue - 1000, int.MaxValue)]
    [InlineData(-5, 2000, 5000)]
    [InlineData(int.MinValue, 2000, 5000)]
    public void The_cost_stops_at_the_largest_integer_and_a_negative_one_counts_as_the_first(int stored, int charged, int next)
    {
        using var m = new MenuHarness(w =>
        {
            w.Prefs.SetInt(ProgressKeys.Cash, int.MaxValue);
            w.Prefs.SetInt(ProgressKeys.Upgrade, stored);
        });
        m.Click("Tal");
        m.Click("UUUP");
        m.Host.RunSeconds(5.6);
        Assert.Equal(int.MaxValue - charged, m.Int(ProgressKeys.Cash));
        Assert.Equal(next, m.Int(ProgressKeys.Upgrade));
        Assert.Equal(next, Menu.UPgrade);
        Assert.Equal(1, m.Int(ProgressKeys.UpgradesBought));
    }
}
