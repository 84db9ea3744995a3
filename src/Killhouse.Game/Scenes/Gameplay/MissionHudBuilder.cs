using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Game.Mission;

namespace Killhouse.Game.Scenes.Gameplay;

/// <summary>
/// The mission's own HUD: along the top, between the player's health (top left) and ammunition
/// (top right), opponents left, the clock and the mission cash, with the "Cash: N" line of
/// <see cref="uiManager"/> under the clock; the row shrinks when a narrow window leaves it less
/// room between the two corners. The settings button sits in the top-right corner, above the
/// touch controls' pause button. Only the button takes the pointer.
/// </summary>
internal static class MissionHudBuilder
{
    public const string DesignedClockText = "- - : - -";
    static readonly Color4 Badge = new(0, 0, 0, 0.45f);

    // The row's halves: clock 150, then a gap of 8 and a plate of 110 on each side.
    const float PlateX = 75 + 8 + 55;
    static readonly Vector2 RowSize = new(2 * (PlateX + 55), 110);
    // What the corners hold, from the safe area's edges: health (to 232 from the window's left)
    // and ammunition (from 310 before its right), with a gap.
    static readonly UiRect CornerRoom = new(216 + 8, 0, 294 + 8, 0);

    public static void Build(GameObject canvas, GameManager gm)
    {
        var top = UiBuilder.Group(canvas, "HudTop");
        var anchor = top.AddComponent<UiAnchor>();
        anchor.Anchor = new Vector2(0.5f, 1);
        anchor.Offset = new Vector2(0, -96);
        var fit = top.AddComponent<UiFit>();
        fit.Area = new UiRect(-RowSize.X / 2, -RowSize.Y + 30, RowSize.X / 2, 30);
        fit.Reserved = CornerRoom;

        Plate(top, "ClockPlate", Vector2.Zero, new Vector2(150, 50));
        gm.tim = Label(top, "tim", DesignedClockText, Vector2.Zero, new Vector2(140, 44), 32, UiTheme.Text, bold: true);

        Plate(top, "EnemyPlate", new Vector2(-PlateX, 0), new Vector2(110, 44));
        Icon(top, "EnemyIcon", new Vector2(-PlateX - 32, 0), "crosshair", UiTheme.ButtonDanger);
        gm.Enemy = Label(top, "Enemy", "0", new Vector2(-PlateX + 14, 0), new Vector2(60, 40), 28, UiTheme.Text, bold: true);

        Plate(top, "CashPlate", new Vector2(PlateX, 0), new Vector2(110, 44));
        Icon(top, "CashIcon", new Vector2(PlateX - 38, 0), "coin", UiTheme.Accent);
        gm.text = Label(top, "text", "  0", new Vector2(PlateX + 10, 0), new Vector2(76, 40), 28, UiTheme.Accent, bold: true, TextAlign.Left);

        var counter = Label(top, "CashCounter", "Cash: 0", new Vector2(0, -40), new Vector2(220, 24), 18, UiTheme.TextDim);
        counter.GameObject.AddComponent<uiManager>();

        var corner = UiBuilder.Group(canvas, "HudCorner");
        var cornerAnchor = corner.AddComponent<UiAnchor>();
        cornerAnchor.Anchor = new Vector2(1, 1);
        cornerAnchor.InSafeArea = true;
        cornerAnchor.Offset = new Vector2(-32, -64);
        var setting = UiBuilder.Button(corner, MissionCommands.Setting, "", Vector2.Zero, new Vector2(48, 48), () => gm.Game_Function(MissionCommands.Setting), UiTheme.ButtonSecondary, picture: "icon.settings");
        setting.GetComponent<UiImage>()!.CornerRadius = 24;
    }

    static void Plate(GameObject parent, string name, Vector2 at, Vector2 size)
    {
        var plate = UiBuilder.Image(parent, name, at, size, Badge);
        plate.CornerRadius = size.Y / 2;
        plate.RaycastTarget = false;
    }

    static void Icon(GameObject parent, string name, Vector2 at, string picture, Color4 colour)
    {
        var icon = UiBuilder.Image(parent, name, at, new Vector2(26, 26), colour, picture);
        icon.RaycastTarget = false;
    }

    static UiText Label(GameObject parent, string name, string text, Vector2 at, Vector2 size, float fontSize, Color4 colour, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var t = UiBuilder.Text(parent, name, text, at, size, fontSize, colour, align, bold);
        t.RaycastTarget = false;
        return t;
    }
}
