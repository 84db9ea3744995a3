/*
 * Lays out the upgrades window and connects it to the menu controller. The root, cash text,
 * animator and upgrade button are stored in the controller's own properties, so it can drive them
 * later. Two helper components do the rest: OpenPulse gets the emblem's animator and glow, and
 * UpgradeLabels gets the cost and count texts, the button and the controller.
 */
using System.Globalization;
using System.Numerics;
using Killhouse.Engine.Animation;
using Killhouse.Engine.Ui;
using Killhouse.Game.MainMenu;
using Killhouse.Game.MainMenu.Data;
using Killhouse.Game.MainMenu.Panels;

namespace Killhouse.Game.Scenes.MainMenu;

/// <summary>The talents panel: what an upgrade does, the upgrade button "UUUP", the next cost and
/// the count bought with the health it gives, the "Open" animation and the way back.</summary>
internal static class TalentPanelBuilder
{
    public static void Build(MenuBuildContext c)
    {
        var menu = c.Menu;
        var (root, card) = MenuWidgets.Modal(c.Canvas, "Talent_Panal", new Vector2(660, 460), active: false, cardOffset: new Vector2(0, -20));
        menu.Talent_Panal = root;

        MenuWidgets.Title(card, "UPGRADES", new Vector2(-140, 180), 40, width: 320);
        menu.c3text = MenuWidgets.Cash(card, "c3text", new Vector2(180, 180));

        var emblem = UiBuilder.Group(card, "Emblem", new Vector2(0, 70));
        var glow = UiBuilder.Image(emblem, "Glow", Vector2.Zero, new Vector2(130, 130), UiTheme.Accent.WithAlpha(0.25f));
        // Half of the 130 side, which rounds the square into a disc.
        glow.CornerRadius = 65;
        glow.RaycastTarget = false;
        var star = UiBuilder.Image(emblem, "Star", Vector2.Zero, new Vector2(96, 96), UiTheme.Accent, "star");
        star.RaycastTarget = false;
        var animator = emblem.AddComponent<Animator>();
        menu.Ta = animator;
        var pulse = emblem.AddComponent<OpenPulse>();
        pulse.Animator = animator;
        pulse.Glow = glow;

        MenuWidgets.Caption(card, "About", About(Menu.Upgrades), new Vector2(0, -20), 600, 20);
        // Cost and count start empty; they are handed to UpgradeLabels below, which needs both to
        // exist first.
        var cost = UiBuilder.Text(card, "UpgradeCost", "", new Vector2(0, -62), new Vector2(600, 34), 26, UiTheme.Text, bold: true);
        var count = UiBuilder.Text(card, "UpgradeCount", "", new Vector2(0, -96), new Vector2(600, 28), 20, UiTheme.TextDim);

        // Calls the controller directly, whereas the back button goes through the context's Send.
        // It must be assigned before UpgradeLabels reads menu.UUUP below.
        menu.UUUP = UiBuilder.Button(card, "UUUP", "UPGRADE", new Vector2(-120, -170), new Vector2(220, 66), menu.UPGRADEFun, UiTheme.Button, 28);
        MenuWidgets.Command(card, "Tal_Back", "BACK", new Vector2(120, -170), new Vector2(220, 66), c.Send, UiTheme.ButtonSecondary);

        var labels = root.AddComponent<UpgradeLabels>();
        labels.Cost = cost;
        labels.Count = count;
        labels.Button = menu.UUUP;
        labels.Menu = menu;
    }

    /// <summary>
    /// The maximum is a plain product, not compounded: 5% each with at most 10 upgrades would read
    /// "up to +50%". The invariant culture keeps the number format the same on every system.
    /// </summary>
    static string About(UpgradeFigures figures) => string.Create(CultureInfo.InvariantCulture,
        $"Each upgrade adds {figures.HealthPercentEach}% to your soldier's health, up to +{figures.HealthPercentEach * figures.Most}%. The next one costs more.");
}
