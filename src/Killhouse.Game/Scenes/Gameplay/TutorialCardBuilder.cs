/*
 * Builds the how-to-play card once, inactive, and returns its root for GameplayScene to store on
 * the GameManager. The root carries the anchor, the fit to the window, the non-interactive group
 * and the TutorialCard behaviour; the backdrop and texts are its children. The table of lines
 * drives the rows, one for each action with its keys and its touch control.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Game.Mission.Panels;

namespace Killhouse.Game.Scenes.Gameplay;

/// <summary>The how-to-play card for keyboard and touch: drawn over the play, under every panel,
/// and never in the way of a finger or the mouse.</summary>
internal static class TutorialCardBuilder
{
    /// <summary>
    /// The action text also names the row's objects, so each action should appear once.
    /// </summary>
    static readonly (string Action, string Keys, string Touch)[] Lines =
    [
        ("MOVE", "W A S D", "left stick"),
        ("LOOK", "mouse", "drag on the right"),
        ("FIRE / AIM", "left / right mouse", "FIRE / AIM buttons"),
        ("RELOAD / JUMP", "R / Space", "RELOAD / JUMP buttons"),
        ("CROUCH / SPRINT", "C / Shift", "CROUCH / SPRINT buttons"),
        ("PAUSE", "Esc", "pause button"),
    ];

    static readonly Vector2 CardSize = new(640, 330);

    public static GameObject Build(GameObject canvas)
    {
        var card = UiBuilder.Group(canvas, "tutorialAnimButton", active: false);
        var anchor = card.AddComponent<UiAnchor>();
        anchor.Anchor = new Vector2(0.5f, 0.5f);
        // Up is positive here, so the card sits 40 above the centre of the canvas.
        anchor.Offset = new Vector2(0, 40);
        card.AddComponent<UiFit>().Area = UiFit.Centred(CardSize);
        var group = card.AddComponent<UiGroup>();
        group.Interactive = false;
        card.AddComponent<TutorialCard>();

        var back = UiBuilder.Image(card, "Back", Vector2.Zero, CardSize, new Color4(0.04f, 0.05f, 0.07f, 0.78f));
        back.CornerRadius = 16;
        // The backdrop covers the whole card, so as a raycast target it would catch touches and
        // clicks meant for the play beneath. The texts get the same setting through Quiet.
        back.RaycastTarget = false;
        Quiet(UiBuilder.Text(card, "Title", "HOW TO PLAY", new Vector2(0, 130), new Vector2(600, 44), 32, UiTheme.Accent, bold: true));
        Quiet(UiBuilder.Text(card, "Goal", "Take down every opponent before the clock runs out", new Vector2(0, 92), new Vector2(600, 28), 20, UiTheme.Text));
        float y = 50;
        foreach (var (action, keys, touch) in Lines)
        {
            Quiet(UiBuilder.Text(card, action, action, new Vector2(-200, y), new Vector2(200, 28), 20, UiTheme.TextDim, TextAlign.Left, bold: true));
            Quiet(UiBuilder.Text(card, action + "Keys", keys, new Vector2(10, y), new Vector2(200, 28), 20, UiTheme.Text, TextAlign.Left));
            Quiet(UiBuilder.Text(card, action + "Touch", touch, new Vector2(200, y), new Vector2(220, 28), 18, UiTheme.TextDim, TextAlign.Left));
            // Six rows run from 50 down to -120, the last ending at -134 on a card whose lower
            // edge is at -165. A seventh at -154 would reach -168, so another line needs a taller
            // card.
            y -= 34;
        }
        return card;
    }

    static void Quiet(UiText t) => t.RaycastTarget = false;
}
