using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.ControlsLayout;

/// <summary>Puts the saved layout on the mission's touch overlay: attaches
/// <see cref="buttonsetGamePlay"/> with the overlay's twelve controls, which then applies the
/// layout each time the overlay is activated.</summary>
public static class MissionLayoutBinding
{
    /// <param name="cfPanel">The overlay that the settings command hides and shows again.</param>
    /// <param name="controls">The overlay's controls in control-index order (0 to 8 the kit's, 9 to 11 image buttons).</param>
    public static buttonsetGamePlay Attach(GameObject cfPanel, IReadOnlyList<GameObject> controls)
    {
        ArgumentNullException.ThrowIfNull(cfPanel);
        ArgumentNullException.ThrowIfNull(controls);
        if (controls.Count != LayoutKeys.ControlCount)
            throw new ArgumentException($"the overlay has {LayoutKeys.ControlCount} controls, not {controls.Count}", nameof(controls));
        // A stored place may lie off a narrower window's canvas: it stays stored, drawn on the edge.
        var rects = new List<UiElement>();
        foreach (var control in controls) control.GetComponentsInChildren(rects);
        foreach (var rect in rects) rect.ClampOntoCanvas = true;
        // The controls are handed over before the component joins, since joining an active overlay applies at once.
        var apply = new buttonsetGamePlay { btn = [.. controls] };
        cfPanel.AddComponent(apply);
        return apply;
    }
}
