namespace Killhouse.Engine.Ui;

/// <summary>A coloured rectangle, optionally showing a picture by name (the desktop draws the picture).</summary>
public sealed class UiImage : UiElement
{
    public Color4 Color { get; set; } = Color4.White;

    /// <summary>Name of the picture to draw; null draws a plain rectangle of <see cref="Color"/>.</summary>
    public string? Picture { get; set; }

    /// <summary>Share of the width drawn from the left, for bars.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Corner rounding in canvas pixels.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Degrees counter-clockwise the image is turned about its rectangle's centre as drawn
    /// (a marker pointing somewhere); pointer hits still use the upright rectangle.</summary>
    public float Rotation { get; set; }

    /// <summary>Outline width in canvas pixels, drawn in <see cref="OutlineColor"/>; 0 draws none.</summary>
    public float Outline { get; set; }
    public Color4 OutlineColor { get; set; } = Color4.White;
}
