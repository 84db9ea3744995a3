/*
 * Assembles the player's HUD on one canvas, hands its elements to PlayerHud, which drives them
 * from its update, and returns that component. Build order is drawing order: the vignette goes in
 * first, then the crosshair and reload prompt, then the damage arcs and hit markers, and last the
 * health and ammunition corners. The private helpers keep images and texts out of raycasts and tie
 * each group to a point of the safe area.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Platform.FirstPerson;

/// <summary>Builds the HUD overlay of a player: a canvas of its own, nothing on it takes pointer hits.</summary>
public static class PlayerHudBuilder
{
    public const string CanvasName = "PlayerHud";

    /// <summary>
    /// Reaches beyond the canvas: BuildOver also adds a DamageSensor to the player's own object on
    /// each call.
    /// </summary>
    public static PlayerHud Build(World world, FirstPersonPlayer player, int sortOrder)
    {
        var root = UiBuilder.Canvas(world, CanvasName, sortOrder);
        // PlayerHud finds this group on its own object and hides the HUD through it while the
        // player is inactive.
        root.AddComponent<UiGroup>();
        var hud = root.AddComponent<PlayerHud>();
        hud.Player = player;

        HudFeedbackBuilder.BuildUnder(root, hud, player);

        var center = Anchored(root, "HudCenter", new Vector2(0.5f, 0.5f), Vector2.Zero);
        var crosshair = UiBuilder.Group(center, "Crosshair");
        var white = new Color4(1, 1, 1, 0.9f);
        hud.Crosshair = crosshair;
        hud.CrosshairLines =
        [
            Image(crosshair, "CrossUp", new Vector2(0, 12), new Vector2(2, 10), white),
            Image(crosshair, "CrossDown", new Vector2(0, -12), new Vector2(2, 10), white),
            Image(crosshair, "CrossLeft", new Vector2(-12, 0), new Vector2(10, 2), white),
            Image(crosshair, "CrossRight", new Vector2(12, 0), new Vector2(10, 2), white),
        ];
        // Not among the moving lines, so it stays in the middle as they spread, yet hides with
        // their group.
        Image(crosshair, "CrossDot", Vector2.Zero, new Vector2(2, 2), white);

        // On the root rather than on the label, whose object it switches on and off.
        var prompt = root.AddComponent<ReloadPrompt>();
        prompt.Player = player;
        prompt.Label = Text(center, "ReloadPrompt", ReloadPrompt.ReloadText, new Vector2(0, -64), new Vector2(260, 36), 28, TextAlign.Center, bold: true);
        prompt.Label.GameObject.SetActive(false);

        HudFeedbackBuilder.BuildOver(root, hud, player);

        // The top corners of the safe area, below the ad strip: the bottom ones belong to the touch
        // controls. The left corner's group ends 232 from the window's left edge, the right one's
        // starts 310 before its right edge and keeps 130 clear there for the touch pause button.
        var topLeft = Anchored(root, "HudTopLeft", new Vector2(0, 1), new Vector2(8, -94));
        var back = Image(topLeft, "HealthBack", new Vector2(100, 0), new Vector2(200, 18), new Color4(0, 0, 0, 0.5f));
        back.CornerRadius = 4;
        // Two units smaller on each side than the backing, which leaves a dark rim: 196 by 14
        // within 200 by 18.
        var fill = Image(topLeft, "HealthFill", new Vector2(100, 0), new Vector2(196, 14), new Color4(0.3f, 0.85f, 0.35f));
        fill.CornerRadius = 3;
        hud.HealthFill = fill;
        hud.HealthText = Text(topLeft, "HealthText", "100", new Vector2(100, 24), new Vector2(200, 26), 20, TextAlign.Left);

        var topRight = Anchored(root, "HudTopRight", new Vector2(1, 1), new Vector2(-114, -94));
        // Centred at minus half its width, so the right edge lies on the anchor point.
        hud.AmmoText = Text(topRight, "AmmoText", "", new Vector2(-90, 0), new Vector2(180, 40), 34, TextAlign.Right, bold: true);
        hud.WeaponName = Text(topRight, "WeaponName", "", new Vector2(-90, -32), new Vector2(180, 26), 20, TextAlign.Right);
        hud.GrenadeText = Text(topRight, "GrenadeText", "", new Vector2(-90, -56), new Vector2(180, 22), 18, TextAlign.Right);
        return hud;
    }

    static GameObject Anchored(GameObject parent, string name, Vector2 anchor, Vector2 offset)
    {
        var o = UiBuilder.Group(parent, name);
        var a = o.AddComponent<UiAnchor>();
        a.Anchor = anchor;
        a.Offset = offset;
        a.InSafeArea = true;
        return o;
    }

    static UiImage Image(GameObject parent, string name, Vector2 position, Vector2 size, Color4 color, string? picture = null)
    {
        var img = UiBuilder.Image(parent, name, position, size, color, picture);
        img.RaycastTarget = false;
        return img;
    }

    static UiText Text(GameObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize, TextAlign align, bool bold = false)
    {
        var t = UiBuilder.Text(parent, name, text, position, size, fontSize, new Color4(1, 1, 1, 0.95f), align, bold);
        t.RaycastTarget = false;
        return t;
    }
}
