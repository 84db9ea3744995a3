namespace Killhouse.Game.ControlsLayout;

/// <summary>The range of an editor slider and the value it shows before anything is stored.</summary>
public sealed record SliderRange(float Min, float Max, float Initial);
