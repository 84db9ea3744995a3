using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Platform.TouchControls;

public enum SpriteState { Neutral, Pressed, Disabled }

/// <summary>
/// The look of a touch control in its three states. The neutral state's tint is what the
/// control is drawn with while idle, and the one thing the game sets on it.
/// </summary>
public sealed class SpriteAnimator : Component, ITinted
{
    public Color4 NeutralTint { get; set; } = Color4.White;
    public Color4 PressedTint { get; set; } = new(0.75f, 0.85f, 1f, 1f);
    public Color4 DisabledTint { get; set; } = new(0.5f, 0.5f, 0.5f, 0.5f);
    public SpriteState State { get; set; }

    /// <summary>The colour drawn now, from the state.</summary>
    public Color4 CurrentTint => State switch
    {
        SpriteState.Pressed => PressedTint,
        SpriteState.Disabled => DisabledTint,
        _ => NeutralTint,
    };

    Color4 ITinted.Tint => NeutralTint;
}
