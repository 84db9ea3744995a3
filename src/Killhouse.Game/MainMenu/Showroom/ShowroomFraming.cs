using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.MainMenu.Showroom;

/// <summary>
/// Keeps the armoury's turning weapon between the side panels: the camera moves back along its
/// line of sight just as far as the weapon on show, turned side on, needs to fit the room between
/// the panels (less a margin), and no nearer than its composed place. The canvas is always 720 high
/// and the view's height angle fixed, so a narrow window and a long weapon both mean a step back.
/// </summary>
public sealed class ShowroomFraming : Component
{
    /// <summary>Canvas pixels kept clear between the weapon and each panel.</summary>
    public const float Margin = 24f;

    /// <summary>The point looked at (the turntable's axis) and the camera's composed place, both in the parent's space.</summary>
    public Vector3 Target { get; set; }
    public Vector3 ComposedPosition { get; set; }

    /// <summary>The weapon models by slot, and how far each reaches from the axis, in the parent's units.</summary>
    public GameObject[] Models { get; set; } = [];
    public float[] Reaches { get; set; } = [];

    /// <summary>The panel on the left, and the panels on the right of which one shows at a time.</summary>
    public UiElement? Left { get; set; }
    public UiElement[] Right { get; set; } = [];

    protected override ComponentHooks Hooks => ComponentHooks.Update;

    protected override void OnUpdate()
    {
        if (Left is null || GetComponent<Camera>() is not { } camera) return;
        float reach = 0;
        for (int i = 0; i < Models.Length && i < Reaches.Length; i++)
            if (Models[i].ActiveInHierarchy) reach = Reaches[i];
        float left = Left.WorldRect.Right;
        float right = World.Ui.CanvasWidth - left;
        foreach (var panel in Right)
            if (panel.GameObject.ActiveInHierarchy) { right = panel.WorldRect.Left; break; }
        float room = right - left - 2 * Margin;
        float composed = Vector3.Distance(ComposedPosition, Target);
        float needed = composed;
        if (reach > 0 && room > 1)
        {
            // Canvas pixels per unit across at unit depth; the near end of the turning weapon is
            // nearest the edge when it points r / d off the line of sight.
            float focal = UiSystem.ReferenceHeight / 2 / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
            float across = 2 * focal * reach / room;
            needed = MathF.Sqrt(across * across + reach * reach);
        }
        Transform.LocalPosition = Target + (ComposedPosition - Target) * MathF.Max(1f, needed / composed);
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        Models = map.Remap(Models);
        Left = map.Remap(Left);
        Right = map.Remap(Right);
    }
}
