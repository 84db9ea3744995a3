using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Game.Mission;

namespace Killhouse.Game.Scenes.Gameplay;

/// <summary>
/// The mission's own HUD along the top, below the ad strip and between the player's health and
/// ammunition: opponents left, the clock, the mission cash, and the settings button; the
/// "Cash: N" line of <see cref="uiManager"/> under the health bar. Only the button takes the pointer.
/// </summary>
internal static class MissionHudBuilder
{
    public const string DesignedClockText = "- - : - -";
    static readonly Color4 Badge = new(0, 0, 0, 0.45f);

    public static void Build(GameObject canvas, GameManager gm)
    {
        var top = UiBuilder.Group(canvas, "HudTop");
        var anchor = top.AddComponent<UiAnchor>();
        anchor.Anchor = new Vector2(0.5f, 1);
        anchor.Offset = new Vector2(0, -96);

        Plate(top, "ClockPlate", Vector2.Zero, new Vector2(170, 50));
        gm.tim = Label(top, "tim", DesignedClockText, Vector2.Zero, new Vector2(170, 44), 32, UiTheme.Text, bold: true);

        Plate(top, "EnemyPlate", new Vector2(-160, 0), new Vector2(120, 44));
        Icon(top, "EnemyIcon", new Vector2(-195, 0), "crosshair", UiTheme.ButtonDanger);
        gm.Enemy = Label(top, "Enemy", "0", new Vector2(-145, 0), new Vector2(70, 40), 28, UiTheme.Text, bold: true);

        Plate(top, "CashPlate", new Vector2(180, 0), new Vector2(160, 44));
        Icon(top, "CashIcon", new Vector2(125, 0), "coin", UiTheme.Accent);
        gm.text = Label(top, "text", "  0", new Vector2(190, 0), new Vector2(120, 40), 28, UiTheme.Accent, bold: true, TextAlign.Left);

        var setting = UiBuilder.Button(top, MissionCommands.Setting, "", new Vector2(-290, 0), new Vector2(52, 52), () => gm.Game_Function(MissionCommands.Setting), UiTheme.ButtonSecondary, picture: "icon.settings");
        setting.GetComponent<UiImage>()!.CornerRadius = 26;

        var counter = Label(top, "CashCounter", "Cash: 0", new Vector2(0, -40), new Vector2(220, 24), 18, UiTheme.TextDim);
        counter.GameObject.AddComponent<uiManager>();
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
