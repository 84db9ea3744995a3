namespace Killhouse.Desktop.Ui;

/// <summary>A text broken into lines that fit a width, kept until the text, size or width change.
/// It keeps its own copy of the characters, so a text drawn from a formatted number needs no string.</summary>
public sealed class TextLayout
{
    char[] _chars = new char[32];
    int _length;

    /// <summary>The string it was built from, or null when built from characters and a version.</summary>
    public string? Text { get; private set; }
    public int Version { get; private set; } = -1;
    public int PixelSize { get; private set; }
    public bool Bold { get; private set; }
    public float Width { get; private set; }

    readonly List<(int Start, int Length, float Width)> _lines = [];

    public IReadOnlyList<(int Start, int Length, float Width)> Lines => _lines;

    /// <summary>The characters the lines index into.</summary>
    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    public bool Matches(string text, int pixelSize, bool bold, float width) =>
        ReferenceEquals(text, Text) && pixelSize == PixelSize && bold == Bold && width == Width;

    /// <summary>Matches a layout built from a text's content of that version.</summary>
    public bool Matches(int version, int pixelSize, bool bold, float width) =>
        Text is null && version == Version && pixelSize == PixelSize && bold == Bold && width == Width;

    /// <summary>Breaks at newlines, then greedily at spaces; a word wider than the line stays whole.</summary>
    public void Build(string text, int pixelSize, bool bold, float width, Func<int, int, float> measure)
    {
        Build(text.AsSpan(), -1, pixelSize, bold, width, measure);
        Text = text;
    }

    /// <summary>As <see cref="Build(string, int, bool, float, Func{int, int, float})"/>, from characters
    /// whose version tells a later frame whether they changed; <paramref name="measure"/> measures
    /// spans of <see cref="Chars"/>.</summary>
    public void Build(ReadOnlySpan<char> text, int version, int pixelSize, bool bold, float width, Func<int, int, float> measure)
    {
        if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
        text.CopyTo(_chars);
        _length = text.Length;
        Text = null;
        Version = version;
        PixelSize = pixelSize;
        Bold = bold;
        Width = width;
        _lines.Clear();
        int start = 0;
        while (start <= _length)
        {
            int end = Chars[start..].IndexOf('\n');
            end = end < 0 ? _length : start + end;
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
                if (_chars[i] != ' ') continue;
                float w = measure(lineStart, i - lineStart);
                if (w > width) break;
                lastFit = i;
                lastFitWidth = w;
            }
            if (lastFit < 0)
            {
                // No space fits: break after the first word, however wide.
                int space = Chars[(lineStart + 1)..end].IndexOf(' ');
                if (space < 0) { _lines.Add((lineStart, end - lineStart, whole)); return; }
                lastFit = lineStart + 1 + space;
                lastFitWidth = measure(lineStart, lastFit - lineStart);
            }
            _lines.Add((lineStart, lastFit - lineStart, lastFitWidth));
            lineStart = lastFit + 1;
        }
    }
}
