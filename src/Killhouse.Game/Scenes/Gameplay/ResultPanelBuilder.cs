/*
 * Builds the win and failure panels, both inactive at first, and stores each panel and its value
 * texts on the GameManager. Both go through the same steps: MissionWidgets.Screen makes the panel
 * and card, Rows lays out the five figures, and command buttons go along the bottom. The texts
 * start at "0" and are filled in later through the manager's fields.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Game.Mission;

namespace Killhouse.Game.Scenes.Gameplay;

/// <summary>The two result panels: kills, head shots, mission cash, time left and the total paid,
/// with the way on from each.</summary>
internal static class ResultPanelBuilder
{
    static readonly Vector2 CardSize = new(560, 520);
    const float RowWidth = 440;
    static readonly Vector2 ButtonSize = new(150, 52);

    public static void BuildWin(GameObject canvas, GameManager gm)
    {
        var (panel, card) = MissionWidgets.Screen(canvas, "Win_Panel", "MISSION COMPLETE", CardSize, UiTheme.Good);
        // GameplayScene passes this panel on to AdsSceneParts once the panels are built, so it
        // must be set here.
        gm.Win_Panel = panel;
        (gm.kill, gm.HeadShot, gm.Cash, gm.Timer, gm.Total) = Rows(card, "");
        // Buttons 150 wide at a spacing of 170 leave gaps of 20 and end at 245 from the centre,
        // inside the card's half width of 280.
        MissionWidgets.Command(card, gm, MissionCommands.Next, "NEXT", new Vector2(170, -200), ButtonSize, UiTheme.Good);
        MissionWidgets.Command(card, gm, MissionCommands.Restart, "RESTART", new Vector2(0, -200), ButtonSize, UiTheme.ButtonSecondary);
        MissionWidgets.Command(card, gm, MissionCommands.Menu, "MENU", new Vector2(-170, -200), ButtonSize, UiTheme.ButtonSecondary);
    }

    public static void BuildFailed(GameObject canvas, GameManager gm)
    {
        var (panel, card) = MissionWidgets.Screen(canvas, "Failed_Panel", "MISSION FAILED", CardSize, UiTheme.ButtonDanger);
        gm.Failed_Panel = panel;
        (gm.kill1, gm.HeadShot1, gm.Cash1, gm.Timer1, gm.Total1) = Rows(card, "1");
        MissionWidgets.Command(card, gm, MissionCommands.Restart, "RESTART", new Vector2(90, -200), ButtonSize, UiTheme.Button);
        MissionWidgets.Command(card, gm, MissionCommands.Menu, "MENU", new Vector2(-90, -200), ButtonSize, UiTheme.ButtonSecondary);
    }

    /// <summary>
    /// The callers unpack the result by position into fields of one type, so swapping two items
    /// here still compiles but shows figures in the wrong rows. The suffix keeps the text names
    /// equal to the manager's fields: "kill" on the win panel, "kill1" on the failure panel.
    /// </summary>
    static (UiText, UiText, UiText, UiText, UiText) Rows(GameObject card, string suffix)
    {
        var kills = MissionWidgets.Row(card, "kill" + suffix, "Kills", 140, RowWidth);
        var heads = MissionWidgets.Row(card, "HeadShot" + suffix, "Head shots", 90, RowWidth);
        var cash = MissionWidgets.Row(card, "Cash" + suffix, "Mission cash", 40, RowWidth);
        var timer = MissionWidgets.Row(card, "Timer" + suffix, "Time left", -10, RowWidth);
        UiBuilder.Image(card, "Rule", new Vector2(0, -45), new Vector2(RowWidth, 2), UiTheme.TextDim);
        var total = MissionWidgets.Row(card, "Total" + suffix, "Total", -85, RowWidth);
        // Row gives every value the same look, so the total is restyled after it is made.
        total.Color = UiTheme.Accent;
        total.FontSize = 32;
        return (kills, heads, cash, timer, total);
    }
}
