namespace Killhouse.Engine.Ui;

public enum TextAlign { Left, Center, Right }

/// <summary>A line (or lines) of text inside its rectangle.</summary>
public sealed class UiText : UiElement
{
    public UiText() => RaycastTarget = false;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24;
    public Color4 Color { get; set; } = Color4.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }
}
