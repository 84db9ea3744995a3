using System.Numerics;

namespace Killhouse.Engine.Ui;

/// <summary>A control that keyboard or gamepad focus can rest on, as it stands now: its object,
/// the element that gives its rectangle, that rectangle, and a point of it where a press reaches
/// the control (its centre unless something covers that).</summary>
internal readonly record struct FocusTarget(GameObject Control, UiElement Element, UiRect Rect, Vector2 PressPoint, bool IsSlider);
