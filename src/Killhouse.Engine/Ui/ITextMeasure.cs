namespace Killhouse.Engine.Ui;

/// <summary>
/// How wide a text is drawn, in canvas pixels, and at which font sizes it can be drawn. The window
/// fills this with its fonts; without one an approximation stands in.
/// </summary>
public interface ITextMeasure
{
    /// <summary>The width of one line of text at a font size (canvas pixels).</summary>
    float Width(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>The size a text asked for at <paramref name="fontSize"/> is drawn at.</summary>
    float Snap(float fontSize);

    /// <summary>The next drawable size below <paramref name="fontSize"/>, or the smallest.</summary>
    float Smaller(float fontSize);

    /// <summary>The smallest size text is drawn at.</summary>
    float Smallest { get; }

    /// <summary>Changes whenever the measures may have (the window's scale changed).</summary>
    int Version { get; }
}
