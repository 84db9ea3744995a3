namespace Killhouse.Desktop.Ui;

/// <summary>A text broken into lines that fit a width, kept until the text, size or width change.</summary>
public sealed class TextLayout
{
    public string? Text { get; private set; }
    public int PixelSize { get; private set; }
    public bool Bold { get; private set; }
    public float Width { get; private set; }

    readonly List<(int Start, int Length, float Width)> _lines = [];

    public IReadOnlyList<(int Start, int Length, float Width)> Lines => _lines;

    public bool Matches(string text, int pixelSize, bool bold, float width) =>
        ReferenceEquals(text, Text) && pixelSize == PixelSize && bold == Bold && width == Width;

    /// <summary>Breaks at newlines, then greedily at spaces; a word wider than the line stays whole.</summary>
    public void Build(string text, int pixelSize, bool bold, float width, Func<int, int, float> measure)
    {
        Text = text;
        PixelSize = pixelSize;
        Bold = bold;
        Width = width;
        _lines.Clear();
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            WrapParagraph(start, end, width, measure);
            start = end + 1;
        }
    }

    void WrapParagraph(int start, int end, float width, Func<int, int, float> measure)
    {
        if (end <= start) { _lines.Add((start, 0, 0f)); return; }
        int lineStart = start;
        while (lineStart < end)
        {
            float whole = measure(lineStart, end - lineStart);
            if (whole <= width) { _lines.Add((lineStart, end - lineStart, whole)); return; }
            int lastFit = -1;
            float lastFitWidth = 0;
            for (int i = lineStart + 1; i < end; i++)
            {
                if (Text![i] != ' ') continue;
                float w = measure(lineStart, i - lineStart);
                if (w > width) break;
                lastFit = i;
                lastFitWidth = w;
            }
            if (lastFit < 0)
            {
                // No space fits: break after the first word, however wide.
                int space = Text!.IndexOf(' ', lineStart + 1, end - lineStart - 1);
                if (space < 0) { _lines.Add((lineStart, end - lineStart, whole)); return; }
                lastFit = space;
                lastFitWidth = measure(lineStart, space - lineStart);
            }
            _lines.Add((lineStart, lastFit - lineStart, lastFitWidth));
            lineStart = lastFit + 1;
        }
    }
}
