using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.MainMenu.Showroom;

/// <summary>
/// Pulls the armoury's camera back along its line of sight when the window leaves the turning
/// weapon less room between the side panels than the view was composed for, so the weapon never
/// runs under them: the canvas is always 720 high and the view's height angle fixed, so the
/// weapon's drawn width goes with the inverse of the distance.
/// </summary>
public sealed class ShowroomFraming : Component
{
    /// <summary>The room between the panels the view was composed for, canvas pixels.</summary>
    public const float ComposedRoom = 620f;

    /// <summary>The point looked at and the camera's composed place, both in the parent's space.</summary>
    public Vector3 Target { get; set; }
    public Vector3 ComposedPosition { get; set; }

    /// <summary>The panel on the left, and the panels on the right of which one shows at a time.</summary>
    public UiElement? Left { get; set; }
    public UiElement[] Right { get; set; } = [];

    protected override void OnUpdate()
    {
        if (Left is null) return;
        float right = World.Ui.CanvasWidth - Left.WorldRect.Right;
        foreach (var panel in Right)
            if (panel.GameObject.ActiveInHierarchy) { right = panel.WorldRect.Left; break; }
        float room = right - Left.WorldRect.Right;
        float distance = room > 1 ? MathF.Max(1f, ComposedRoom / room) : 1f;
        Transform.LocalPosition = Target + (ComposedPosition - Target) * distance;
    }
}
