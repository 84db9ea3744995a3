namespace Killhouse.Engine.Ui;

/// <summary>
/// Lays a text out in its box and picks the font size it is drawn at: the asked size when the
/// lines fit, else the largest drawable size below it at which they do (found from the overflow's
/// ratio, then stepped down through the drawable sizes). One per overlay system, reused, so
/// laying out allocates nothing once the layouts' buffers are big enough.
/// </summary>
internal sealed class TextArranger
{
    const float Slack = 0.01f;
    const int MaxSteps = 64;

    readonly Func<int, int, float> _measureSpan;
    ITextMeasure _measure = ApproximateTextMeasure.Instance;
    TextLayout? _layout;
    float _size;
    bool _bold;

    public TextArranger() => _measureSpan = MeasureSpan;

    float MeasureSpan(int start, int length) => _measure.Width(_layout!.Chars.Slice(start, length), _size, _bold);

    /// <summary>Builds <paramref name="layout"/> from the content and returns the size drawn at.</summary>
    public float Arrange(TextLayout layout, ReadOnlySpan<char> content, float boxWidth, float boxHeight, float fontSize, bool bold, bool wrap, ITextMeasure measure)
    {
        _measure = measure;
        _layout = layout;
        _bold = bold;
        _size = measure.Snap(fontSize);
        layout.Build(content, boxWidth, wrap, _measureSpan);
        if (!layout.HasText || boxWidth <= 0 || boxHeight <= 0 || Fits(layout, _size, boxWidth, boxHeight)) return _size;
        float next = MathF.Min(measure.Snap(_size * Ratio(layout, _size, boxWidth, boxHeight, wrap)), measure.Smaller(_size));
        for (int i = 0; i < MaxSteps; i++)
        {
            _size = next;
            layout.Rebuild(boxWidth, wrap, _measureSpan);
            if (_size <= measure.Smallest || Fits(layout, _size, boxWidth, boxHeight)) break;
            next = measure.Smaller(_size);
        }
        return _size;
    }

    /// <summary>Height of the lines from the first's top to the last's bottom.</summary>
    public static float BlockHeight(int lines, float size) => (Math.Max(1, lines) - 1) * size * UiText.LineSpacing + size;

    static bool Fits(TextLayout layout, float size, float width, float height) =>
        layout.Widest <= width + Slack && BlockHeight(layout.Lines.Count, size) <= height + Slack;

    // Widths shrink with the size; wrapped lines grow in number as it shrinks less, so the height's
    // share goes by its square root there.
    static float Ratio(TextLayout layout, float size, float width, float height, bool wrap)
    {
        float ratio = 1f;
        if (layout.Widest > width) ratio = MathF.Min(ratio, width / layout.Widest);
        float block = BlockHeight(layout.Lines.Count, size);
        if (block > height) ratio = MathF.Min(ratio, wrap ? MathF.Sqrt(height / block) : height / block);
        return ratio;
    }
}
