/*
 * Builds the weapon screen and wires it to the menu object, whose fields receive the panel, texts,
 * buttons and displays made here. Arrays handed over are indexed by weapon number, so the choose
 * buttons, displays, buy buttons and feature panels must keep the order of c.Weapons. Build makes
 * the choose buttons first, then the displays that carry the buy buttons, and only then links each
 * pair. Clicks go back to the menu's methods with the weapon number, the button's object or an
 * answer word.
 */
using System.Globalization;
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Game.MainMenu.Panels;
using Killhouse.Game.MainMenu.Showroom;
using Killhouse.Game.Progress;

namespace Killhouse.Game.Scenes.MainMenu;

/// <summary>
/// The weapon panel: view buttons "View0"…, one display per weapon (name, 3D model, and for a
/// priced weapon its buy button laid over its choose button), feature bars, the price label, the
/// purchase panels and the way back.
/// </summary>
internal static class ArmouryPanelBuilder
{
    /// <summary>
    /// The choose and buy buttons share this anchor, offset and size, so a buy button covers its
    /// choose button exactly. Change them together or part of the lower button is left exposed.
    /// </summary>
    static readonly Vector2 ActionAnchor = new(0.5f, 0);
    static readonly Vector2 ActionOffset = new(0, 95 - UiSystem.SafeMargin);
    static readonly Vector2 ActionSize = new(300, 72);
    const float ViewSpacing = 64;
    static readonly Vector2 FeaturesSize = new(310, 310);
    // The side panels shrink with a narrow window, to 0.8 at the least, leaving the middle to the weapon.
    const float SidePanelsLeast = 0.8f;

    public static void Build(MenuBuildContext c, GameObject[] weaponModels)
    {
        var menu = c.Menu;
        var weapons = c.Weapons;
        var panel = MenuWidgets.Screen(c.Canvas, "GunSelection", active: false);
        menu.GunSelection = panel;

        MenuWidgets.Heading(panel, left: true, width: 300)
            .Let(h => MenuWidgets.Title(h, "ARMOURY", Vector2.Zero, 50, TextAlign.Left, 300));
        var cash = MenuWidgets.CashCorner(panel);
        menu.c2text = MenuWidgets.Cash(cash, "c2text", Vector2.Zero);

        BuildViewList(c, panel);

        var choose = new UiButton[weapons.Count];
        // These are parented to the panel and not to a weapon's display, and each starts inactive.
        for (int w = 0; w < weapons.Count; w++) choose[w] = ChooseButton(c, panel, w);
        menu.GunSelButton = choose;

        var displays = new GameObject[weapons.Count];
        var buyButtons = new GameObject?[weapons.Count];
        // A model list shorter than the weapon list is allowed: the weapons past its end get a
        // null model.
        for (int w = 0; w < weapons.Count; w++)
            displays[w] = WeaponDisplay(c, panel, w, w < weaponModels.Length ? weaponModels[w] : null, out buyButtons[w]);
        menu.GunSel = displays;
        // This waits until both arrays are filled, since the cover is made by WeaponDisplay after
        // the choose button. For weapons without a price the cover is null.
        for (int w = 0; w < weapons.Count; w++) choose[w].GetComponent<HiddenWhileCovered>()!.Cover = buyButtons[w];
        // The menu has one field for each of weapons 2 to 5, so the indices are fixed here. With
        // fewer than six weapons these reads run past the array and throw.
        menu.Button2 = buyButtons[2];
        menu.Button3 = buyButtons[3];
        menu.Button4 = buyButtons[4];
        menu.Button5 = buyButtons[5];

        var features = new GameObject[weapons.Count];
        // One scale is taken over the whole weapon list before the loop, so a bar of the same
        // length means the same figure on each weapon's panel.
        var scale = FeatureScale.Of(weapons);
        for (int w = 0; w < weapons.Count; w++)
        {
            features[w] = FeatureBars.Build(panel, w, weapons[w], scale, FeaturesSize);
            MenuWidgets.Fit(features[w], FeaturesSize, followWidth: SidePanelsLeast);
        }
        menu.GunFeatures = features;
        // The spread puts the prices in a new collection, so the menu doesn't hold the armoury's
        // own list.
        menu.price = [.. c.Armoury.Prices];

        // The tag uses the action buttons' anchor and sits 70 above them. The buttons are 72 high
        // and the pill 50, so their halves take 36 + 25 = 61 and leave a gap of 9.
        var tag = MenuWidgets.Anchored(panel, "PriceTag", ActionAnchor, ActionOffset + new Vector2(0, 70));
        var back = UiBuilder.Image(tag, "Background", Vector2.Zero, new Vector2(210, 50), MenuWidgets.CashPill);
        back.CornerRadius = 25;
        back.RaycastTarget = false;
        var coin = UiBuilder.Image(tag, "Coin", new Vector2(-72, 0), new Vector2(34, 34), UiTheme.Accent, "coin");
        coin.RaycastTarget = false;
        // The text starts empty; the menu gets the reference through price1 in order to fill it.
        menu.price1 = UiBuilder.Text(tag, "price1", "", new Vector2(18, 0), new Vector2(160, 44), 30, UiTheme.Accent, bold: true);
        var visibility = tag.AddComponent<PriceTagVisibility>();
        visibility.Menu = menu;
        visibility.Group = tag.AddComponent<UiGroup>();
        // This is the same array that the choose buttons took their covers from, with null entries
        // for the unpriced weapons.
        visibility.BuyButtons = buyButtons;

        MenuWidgets.BackCorner(panel)
            .Let(b => MenuWidgets.Command(b, "GunSelBack", "BACK", Vector2.Zero, new Vector2(200, 56), c.Send, UiTheme.ButtonSecondary));

        BuildBuyPanel(c, panel);
        BuildNoCash(c, panel);
    }

    static void BuildViewList(MenuBuildContext c, GameObject panel)
    {
        var weapons = c.Weapons;
        const float spacing = ViewSpacing;
        // The height grows with the number of weapons: six give 64 * 6 + 30 = 414.
        var size = new Vector2(290, spacing * weapons.Count + 30);
        // Half the width is added to the offset because the position is that of the panel's
        // centre; its left edge then lies 10 inside the safe margin.
        var list = UiBuilder.Panel(panel, "Weapons", size, UiTheme.Panel, anchor: new Vector2(0, 0.5f), offset: new Vector2(UiSystem.SafeMargin + 10 + size.X / 2, -10));
        MenuWidgets.Fit(list, size, new UiRect(0, 80, 0, 120), SidePanelsLeast);
        var images = new UiImage[weapons.Count];
        for (int w = 0; w < weapons.Count; w++)
        {
            // The click handler needs its own copy. A for loop has one shared variable, so
            // handlers capturing w would all see its final value, weapons.Count.
            int weapon = w;
            // Centres the column on the panel with weapon 0 at the top. With six weapons, weapon 0
            // is at 2.5 * 64 = 160 and weapon 5 at -160.
            float y = ((weapons.Count - 1) / 2f - w) * spacing;
            var view = UiBuilder.Button(list, "View" + w.ToString(CultureInfo.InvariantCulture), weapons[w].Name.ToUpperInvariant(), new Vector2(0, y), new Vector2(250, 54),
                () => c.Menu.GunSelFun(weapon), UiTheme.ButtonSecondary, 22);
            images[w] = view.GetComponent<UiImage>()!;
        }
        var highlight = list.AddComponent<ViewButtonHighlight>();
        highlight.Menu = c.Menu;
        // The highlight gets the images in weapon order, so an index into them is a weapon number.
        highlight.Buttons = images;
    }

    /// <summary>Weapon w's choose button, named by its number, handing itself to the menu.</summary>
    static UiButton ChooseButton(MenuBuildContext c, GameObject panel, int w)
    {
        string name = w.ToString(CultureInfo.InvariantCulture);
        var holder = MenuWidgets.Anchored(panel, "Choose" + name, ActionAnchor, ActionOffset);
        var button = UiBuilder.Button(holder, name, "SELECT", Vector2.Zero, ActionSize, color: UiTheme.Good, fontSize: 30, active: false);
        // A priced weapon's buy button lies on it until bought: only the one on top is drawn.
        var hidden = button.GameObject.AddComponent<HiddenWhileCovered>();
        // The group sits on the button's own object, next to the component that uses it.
        hidden.Group = button.GameObject.AddComponent<UiGroup>();
        var o = button.GameObject;
        var menu = c.Menu;
        // The listener is added after the button is made because it passes the button's own
        // object, which doesn't exist while UiBuilder.Button is being called.
        button.AddListener(() => menu.gunselectionFunction(o));
        return button;
    }

    /// <summary>Weapon w's display: its name, its 3D model shown with it, and (from weapon 2 on) its
    /// buy button over the choose button, so a weapon can't be chosen before it is bought.</summary>
    static GameObject WeaponDisplay(MenuBuildContext c, GameObject panel, int w, GameObject? model, out GameObject? buyButton)
    {
        string number = w.ToString(CultureInfo.InvariantCulture);
        var display = UiBuilder.Group(panel, "GunSel" + number, active: false);
        // The link ties the model to this display, as the model isn't its child. The target may be
        // null.
        display.AddComponent<ActivationLink>().Target = model;
        // Below the top row, so it never meets the heading or the cash however narrow the window.
        MenuWidgets.Anchored(display, "Name", new Vector2(0.5f, 1), new Vector2(0, MenuWidgets.TopRowY - 50 - (UiSystem.ReferenceHeight - UiSystem.SafeMargin)))
            .Let(h => UiBuilder.Text(h, "WeaponName", c.Weapons[w].Name.ToUpperInvariant(), Vector2.Zero, new Vector2(360, 48), 38, UiTheme.Text, bold: true));

        // The out value must be set before the early return below; null tells Build that this
        // weapon has no buy button.
        buyButton = null;
        if (w < ProgressKeys.FirstPricedWeapon) return display;
        var holder = MenuWidgets.Anchored(display, "Buy" + number, ActionAnchor, ActionOffset);
        var menu = c.Menu;
        // The parameter w belongs to this one call, so the handler would be right with either
        // name.
        int weapon = w;
        var buy = UiBuilder.Button(holder, "Button" + number, "BUY", Vector2.Zero, ActionSize, () => menu.gunpriceinfo(weapon), UiTheme.Button, 30);
        buyButton = buy.GameObject;
        return display;
    }

    static void BuildBuyPanel(MenuBuildContext c, GameObject panel)
    {
        // The menu gets the modal's root to switch on and off, while the contents go on the card.
        var (root, card) = MenuWidgets.Modal(panel, "BuyPanel", new Vector2(560, 320), active: false);
        c.Menu.BuyPanel = root;
        MenuWidgets.Title(card, "CONFIRM PURCHASE", new Vector2(0, 115), 34, width: 520);
        var prompt = UiBuilder.Text(card, "Prompt", "", new Vector2(0, 55), new Vector2(520, 40), 26, UiTheme.Text);
        // The caption ends left of the middle and the amount starts right of it: side by side, never on each other.
        MenuWidgets.Caption(card, "YourCash", "YOUR CASH", new Vector2(-130, 0), 240, 20, TextAlign.Right);
        c.Menu.c6text = UiBuilder.Text(card, "c6text", "0$", new Vector2(130, 0), new Vector2(240, 36), 28, UiTheme.Accent, TextAlign.Left, bold: true);
        var buy = c.Menu;
        // Both answers go to the same menu method, which tells them apart by the word, as it does
        // the \"Ok\" of the no-cash panel. The words must match what that method expects, whatever
        // the labels say.
        UiBuilder.Button(card, "Yes", "YES", new Vector2(-120, -95), new Vector2(200, 64), () => buy.GunbuyFunction("Yes"), UiTheme.Good);
        UiBuilder.Button(card, "No", "NO", new Vector2(120, -95), new Vector2(200, 64), () => buy.GunbuyFunction("No"), UiTheme.ButtonSecondary);
        // The prompt text is left empty above; this component gets the menu and the weapons to
        // fill it from.
        var p = root.AddComponent<BuyPanelPrompt>();
        p.Menu = c.Menu;
        p.Prompt = prompt;
        p.Weapons = c.Weapons;
    }

    static void BuildNoCash(MenuBuildContext c, GameObject panel)
    {
        var (root, card) = MenuWidgets.Modal(panel, "NoCash", new Vector2(540, 280), active: false);
        c.Menu.NoCash = root;
        MenuWidgets.Title(card, "NOT ENOUGH CASH", new Vector2(0, 90), 34, width: 500);
        MenuWidgets.Caption(card, "Hint", "Win missions and claim daily rewards to earn more.", new Vector2(0, 25), 500, 20);
        var menu = c.Menu;
        // Shares GunbuyFunction with the purchase answers, so closing this panel is also left to
        // the menu.
        UiBuilder.Button(card, "Ok", "OK", new Vector2(0, -80), new Vector2(200, 64), () => menu.GunbuyFunction("Ok"), UiTheme.Button);
    }
}
