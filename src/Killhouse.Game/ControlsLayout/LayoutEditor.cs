using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.ControlsLayout;

/// <summary>The layout editor as built into a settings panel: its parts by control index.</summary>
public sealed record LayoutEditor(
    GameObject Root,
    IReadOnlyList<GameObject> Controls,
    IReadOnlyList<buttonIndex> Selections,
    IReadOnlyList<UiSlider> OpacitySliders,
    IReadOnlyList<UiSlider> SizeSliders,
    buttonset Placer,
    buttonReset Reset,
    UiButton ResetButton,
    UiButton BackButton);
