/*
 * Drives the main menu's armoury headlessly and checks what viewing, buying and choosing a weapon
 * leave on screen, in the saved prefs and in the static fields of Menu. Tests seed the prefs
 * before the menu scene loads, open the armoury with the Shop command, then click objects by name:
 * View3 shows weapon 3, Button3 asks to buy it, Yes, No or Ok answers, and the bare number chooses
 * it. Menu keeps state in statics, so the class joins the Statics collection, whose tests do not
 * run in parallel, and each new harness resets them first.
 */
using Killhouse.Game.MainMenu;
using Killhouse.Game.Progress;

namespace Killhouse.Tests.Game.MainMenu;

[Collection("Statics")]
public class ArmouryTests
{
    /// <summary>
    /// The cash is written before the menu scene loads, so the menu starts with this balance and
    /// needs no refresh.
    /// </summary>
    static MenuHarness WithCash(int cash) => new(w => w.Prefs.SetInt(ProgressKeys.Cash, cash));

    /// <summary>
    /// Prices begin at weapon 2, so weapon 3 reads price[1]. Weapons 0 and 1 have no entry, and
    /// asking for them would index below the array.
    /// </summary>
    static int PriceOf(MenuHarness m, int weapon) => m.Menu.price[weapon - 2];

    /// <summary>
    /// Passes only if the given weapon's objects are on and those of all the others are off.
    /// ActiveInHierarchy also needs every parent to be active, so a closed armoury fails too.
    /// </summary>
    static void AssertViewing(MenuHarness m, int weapon)
    {
        var menu = m.Menu;
        Assert.Equal(weapon, menu.GunIndex);
        for (int w = 0; w < menu.GunSel.Length; w++)
        {
            Assert.Equal(w == weapon, menu.GunSel[w].ActiveInHierarchy);
            Assert.Equal(w == weapon, menu.GunSelButton[w].GameObject.ActiveInHierarchy);
            Assert.Equal(w == weapon, menu.GunFeatures[w].ActiveInHierarchy);
        }
    }

    [Fact]
    public void The_first_visit_opens_on_weapon_1_and_keeps_the_price_label()
    {
        using var m = new MenuHarness();
        // Read before the armoury opens, because the expected text is whatever the scene put
        // there. Weapon 1 has no price and must not overwrite it.
        string sceneText = m.Text("price1");
        m.Click("Shop");
        Assert.True(m.IsActive("GunSelection"));
        Assert.False(m.IsActive("Menu_Panel"));
        AssertViewing(m, 1);
        Assert.Equal(sceneText, m.Text("price1"));
        Assert.True(m.Object("WeaponModel1").ActiveInHierarchy);
        Assert.False(m.Object("WeaponModel0").ActiveInHierarchy);
    }

    [Fact]
    public void Viewing_weapon_3_then_0_leaves_weapon_3s_price_on_the_label()
    {
        using var m = new MenuHarness();
        // Send calls Menu_Function directly, without needing the button on screen; Click goes
        // through the real hit on the object.
        m.Send("Shop");
        m.Click("View3");
        AssertViewing(m, 3);
        Assert.Equal($"{PriceOf(m, 3)}$", m.Text("price1"));
        m.Click("View0");
        AssertViewing(m, 0);
        // Weapon 0 has no price to show, so the label keeps the one from weapon 3.
        Assert.Equal($"{PriceOf(m, 3)}$", m.Text("price1"));
    }

    [Fact]
    public void Cash_equal_to_the_price_buys_the_weapon()
    {
        // Prices[0] belongs to weapon 2. It is read from the shipped data because the price is
        // needed to seed the cash, before there is a menu for PriceOf to ask.
        int price = Killhouse.Game.MainMenu.Data.ArmouryContent.Shipped.Prices[0];
        using var m = WithCash(price);
        m.Send("Shop");
        m.Click("View2");
        m.Click("Button2");
        Assert.True(m.IsActive("BuyPanel"));
        Assert.Equal(price, Menu.cashavail);
        Assert.Equal($"Buy {Killhouse.Game.Content.WeaponCatalog.Weapons[2].Name} for {price}$?", m.Text("BuyPanel/Prompt"));

        m.Click("Yes");
        Assert.False(m.IsActive("BuyPanel"));
        Assert.Equal(0, m.Int(ProgressKeys.Cash));
        Assert.Equal(1, m.Int(ProgressKeys.GunPurchased(2)));
        Assert.Equal("0$", m.Text("ctext"));
        Assert.Equal("0$", m.Text("price1"));
        Assert.Equal(0, Menu.cashavail);
        Assert.False(m.Menu.Button2!.ActiveSelf);
    }

    [Fact]
    public void Cash_one_below_the_price_opens_the_no_cash_panel_until_Ok()
    {
        int price = Killhouse.Game.MainMenu.Data.ArmouryContent.Shipped.Prices[0];
        // The highest balance that must still be refused. With the equal-cash test it pins the
        // rule to cash >= price.
        using var m = WithCash(price - 1);
        m.Send("Shop");
        m.Click("View2");
        m.Click("Button2");
        Assert.True(m.IsActive("NoCash"));
        Assert.False(m.IsActive("BuyPanel"));
        m.Click("Ok");
        Assert.False(m.IsActive("NoCash"));
        Assert.Equal(price - 1, m.Int(ProgressKeys.Cash));
        // The key must be absent, not merely zero: a refused purchase writes nothing.
        Assert.False(m.World.Prefs.HasKey(ProgressKeys.GunPurchased(2)));
    }

    [Fact]
    public void No_charges_nothing_and_leaves_the_labels()
    {
        using var m = WithCash(10_000);
        m.Send("Shop");
        m.Click("View3");
        m.Click("Button3");
        m.Click("No");
        Assert.False(m.IsActive("BuyPanel"));
        Assert.Equal(10_000, m.Int(ProgressKeys.Cash));
        Assert.False(m.World.Prefs.HasKey(ProgressKeys.GunPurchased(3)));
        Assert.Equal("10000$", m.Text("ctext"));
        // After a refusal cashavail holds the price of weapon 3, not the 10000 balance, so it
        // cannot be read as the player's cash at this point.
        Assert.Equal(PriceOf(m, 3), Menu.cashavail);
    }

    [Fact]
    public void A_bought_weapon_keeps_its_buy_button_hidden_at_every_later_load()
    {
        using var m = WithCash(100_000);
        int price = PriceOf(m, 4);
        m.Send("Shop");
        m.Click("View4");
        m.Click("Button4");
        m.Click("Yes");
        Assert.Equal(1, m.Int(ProgressKeys.GunPurchased(4)));
        Assert.Equal(100_000 - price, m.Int(ProgressKeys.Cash));
        // The label falls to 0$ after a purchase and is not the balance, which the line above
        // checks as 100000 less the price.
        Assert.Equal("0$", m.Text("price1"));
        Assert.False(m.Menu.Button4!.ActiveSelf);
        Assert.True(m.Menu.Button3!.ActiveSelf);

        // The scene is built anew, so Button4 can stay hidden only if the saved purchase is
        // applied at load. Button5 shows that weapons not bought keep theirs.
        m.Reload();
        Assert.False(m.Menu.Button4!.ActiveSelf);
        Assert.True(m.Menu.Button5!.ActiveSelf);
        m.Send("Shop");
        m.Click("View4");
        Assert.Equal($"{price}$", m.Text("price1"));
        Assert.False(m.IsActive("Button4"));
        Assert.True(m.IsActive("4"));
    }

    [Fact]
    public void A_weapon_not_bought_cannot_be_chosen_until_its_buy_button_is_gone()
    {
        using var m = WithCash(100_000);
        m.Send("Shop");
        m.Click("View5");
        // The click lands on the centre of object 5, but the buy button takes it while it is
        // there, so a purchase request opens instead of mode selection. After Yes the same click
        // reaches the choice.
        m.Click("5");
        Assert.True(m.IsActive("BuyPanel"));
        Assert.False(m.IsActive("Modes"));
        m.Click("Yes");
        m.Click("5");
        Assert.True(m.IsActive("Modes"));
        Assert.Equal(5, Menu.Playergunindex);
    }

    [Fact]
    public void Choosing_weapon_3_hands_it_to_the_mission_and_opens_mode_selection()
    {
        // Weapon 3 has a price, so it is seeded as bought; otherwise its buy button would take the
        // click on 3.
        using var m = new MenuHarness(w => w.Prefs.SetInt(ProgressKeys.GunPurchased(3), 1));
        m.Send("Shop");
        m.Click("View3");
        m.Click("3");
        Assert.Equal(3, m.Int(ProgressKeys.WeaponNo));
        Assert.Equal(3, m.Int(ProgressKeys.TotalWeaponsInInventory));
        Assert.Equal(3, Menu.Playergunindex);
        Assert.False(m.IsActive("GunSelection"));
        Assert.True(m.IsActive("Modes"));

        m.Reload();
        m.Send("Shop");
        AssertViewing(m, 3);
    }

    [Fact]
    public void A_free_weapon_is_chosen_at_once()
    {
        using var m = new MenuHarness();
        m.Send("Shop");
        m.Click("View0");
        m.Click("0");
        Assert.Equal(0, m.Int(ProgressKeys.WeaponNo));
        Assert.Equal(0, Menu.Playergunindex);
        Assert.True(m.IsActive("Modes"));
    }

    /// <summary>
    /// Weapons are numbered 0 to 5, so -1 and 6 lie just outside the range and 99 far beyond it.
    /// Viewing weapon 2 afterwards shows that the armoury still works.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    [InlineData(99)]
    public void A_saved_weapon_number_with_no_weapon_opens_the_armoury_without_a_fault(int saved)
    {
        using var m = new MenuHarness(w => w.Prefs.SetInt(ProgressKeys.WeaponNo, saved));
        m.Send("Shop");
        Assert.True(m.IsActive("GunSelection"));
        Assert.Equal(0, m.World.FaultCount);
        m.Click("View2");
        AssertViewing(m, 2);
    }

    [Fact]
    public void A_price_refresh_between_request_and_Yes_charges_the_price_not_the_balance()
    {
        using var m = WithCash(5000);
        int price = PriceOf(m, 2);
        m.Send("Shop");
        m.Click("View2");
        m.Click("Button2");
        // A link bonus lands while the confirmation is open.
        m.World.Prefs.SetInt(ProgressKeys.Cash, m.Int(ProgressKeys.Cash) + 100);
        m.Menu.RefreshCashDisplay();
        // The refresh has replaced the price in cashavail with the balance. A charge taken from
        // that field would now be 5100 and leave 0, so Yes has to use the price of the weapon
        // requested.
        Assert.Equal(5100, Menu.cashavail);

        m.Click("Yes");
        Assert.Equal(5100 - price, m.Int(ProgressKeys.Cash));
        Assert.Equal(1, m.Int(ProgressKeys.GunPurchased(2)));
        Assert.Equal($"{5100 - price}$", m.Text("ctext"));
    }

    [Fact]
    public void Yes_with_the_cash_spent_meanwhile_keeps_the_panel_open_and_charges_nothing()
    {
        using var m = WithCash(5000);
        m.Send("Shop");
        m.Click("View3");
        m.Click("Button3");
        // The balance was enough when the request was made, so only a second check at Yes can
        // refuse the purchase.
        m.World.Prefs.SetInt(ProgressKeys.Cash, 10);
        m.Click("Yes");
        Assert.True(m.IsActive("BuyPanel"));
        Assert.Equal(10, m.Int(ProgressKeys.Cash));
        Assert.False(m.World.Prefs.HasKey(ProgressKeys.GunPurchased(3)));
    }

    [Fact]
    public void Yes_with_no_purchase_asked_does_nothing()
    {
        using var m = WithCash(5000);
        m.Menu.GunbuyFunction("Yes");
        Assert.Equal(5000, m.Int(ProgressKeys.Cash));
        // Searching by prefix catches a purchase key written for any weapon number.
        Assert.DoesNotContain(m.World.Prefs.Snapshot().Ints.Keys, k => k.StartsWith(ProgressKeys.GunPurchasedPrefix, StringComparison.Ordinal));
    }

    /// <summary>
    /// With prices for weapons 2 to 5 only, these numbers would give the indexes -2, -1 and 4 in an
    /// array of four.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(6)]
    public void A_buy_request_for_a_weapon_without_a_price_does_nothing(int weapon)
    {
        using var m = WithCash(5000);
        m.Menu.gunpriceinfo(weapon);
        Assert.False(m.IsActive("BuyPanel"));
        Assert.False(m.IsActive("NoCash"));
        Assert.Equal(0, m.World.FaultCount);
    }
}
