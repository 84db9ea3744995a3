using Killhouse.Engine;
using Killhouse.Game.Progress;

namespace Killhouse.Game.MainMenu;

public sealed partial class Menu
{
    /// <summary>The price awaiting "Yes", kept apart from <see cref="cashavail"/>: a cash-display
    /// refresh in between (a link bonus, a daily claim) overwrites that one.</summary>
    int heldPrice;
    bool purchasePending;

    /// <summary>Hides the buy button of every weapon already bought. Buttons are only ever hidden here.</summary>
    public void HideBoughtBuyButtons()
    {
        for (int w = ProgressKeys.FirstPricedWeapon; w <= ProgressKeys.LastPricedWeapon; w++)
            if (World.Prefs.GetInt(ProgressKeys.GunPurchased(w)) == 1) BuyButton(w)?.SetActive(false);
    }

    GameObject? BuyButton(int weapon) => weapon switch
    {
        2 => Button2,
        3 => Button3,
        4 => Button4,
        5 => Button5,
        _ => null,
    };

    /// <summary>Views weapon <paramref name="btn"/>: its display, choose button and features, and
    /// for a priced weapon its price. A number with no weapon (a hand-edited save) changes nothing.</summary>
    public void GunSelFun(int btn)
    {
        if (btn < 0 || btn >= GunSel.Length) return;
        ShowWeapon(GunIndex, false);
        GunIndex = btn;
        ShowWeapon(btn, true);
        int priceIndex = btn - ProgressKeys.FirstPricedWeapon;
        if (priceIndex >= 0 && priceIndex < price.Length && price1 is not null) price1.Text = CashText.Format(price[priceIndex]);
    }

    void ShowWeapon(int weapon, bool shown)
    {
        if (weapon < 0) return;
        if (weapon < GunSel.Length) GunSel[weapon]?.SetActive(shown);
        if (weapon < GunSelButton.Length) GunSelButton[weapon]?.GameObject.SetActive(shown);
        if (weapon < GunFeatures.Length) GunFeatures[weapon]?.SetActive(shown);
    }

    /// <summary>A buy button asks for weapon <paramref name="index"/>: not enough cash opens
    /// <see cref="NoCash"/>, else the price is held and <see cref="BuyPanel"/> asks to confirm.</summary>
    public void gunpriceinfo(int index)
    {
        int priceIndex = index - ProgressKeys.FirstPricedWeapon;
        if (priceIndex < 0 || priceIndex >= price.Length) return;
        localindex = priceIndex;
        orignalgunindex = index;
        int asked = price[priceIndex];
        if (World.Prefs.GetInt(ProgressKeys.Cash) < asked)
        {
            NoCash?.SetActive(true);
            return;
        }
        cashavail = asked;
        heldPrice = asked;
        purchasePending = true;
        BuyPanel?.SetActive(true);
    }

    /// <summary>The answers of the two purchase panels: "Yes", "No" and "Ok".</summary>
    public void GunbuyFunction(string buttonName)
    {
        switch (buttonName)
        {
            case "Yes": ConfirmPurchase(); break;
            case "No":
                BuyPanel?.SetActive(false);
                purchasePending = false;
                break;
            case "Ok": NoCash?.SetActive(false); break;
        }
    }

    void ConfirmPurchase()
    {
        var prefs = World.Prefs;
        if (!purchasePending || prefs.GetInt(ProgressKeys.Cash) < heldPrice) return;
        BuyPanel?.SetActive(false);
        prefs.SetInt(ProgressKeys.Cash, prefs.GetInt(ProgressKeys.Cash) - heldPrice);
        prefs.SetInt(ProgressKeys.GunPurchased(orignalgunindex), 1);
        purchasePending = false;
        price[localindex] = 0;
        if (price1 is not null) price1.Text = CashText.Format(price[localindex]);
        RefreshCashDisplay();
        HideBoughtBuyButtons();
    }

    /// <summary>Chooses the weapon named by <paramref name="obj"/> for the mission and moves on to mode selection.</summary>
    public void gunselectionFunction(GameObject obj)
    {
        if (!ObjectNumber.TryParse(obj, out int k)) return;
        World.Prefs.SetInt(ProgressKeys.WeaponNo, k);
        GunSelection?.SetActive(false);
        Modes?.SetActive(true);
        Playergunindex = k;
        World.Prefs.SetInt(ProgressKeys.TotalWeaponsInInventory, k);
    }

    /// <summary>The price awaiting confirmation, or null when none is.</summary>
    public int? PendingPrice => purchasePending ? heldPrice : null;

    /// <summary>The weapon awaiting confirmation, or null when none is.</summary>
    public int? PendingWeapon => purchasePending ? orignalgunindex : null;
}
