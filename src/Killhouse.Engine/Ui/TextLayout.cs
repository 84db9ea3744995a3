namespace Killhouse.Engine.Ui;

/// <summary>One laid-out line: where it starts in the text, its length and its width.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>A text broken into lines, at newlines and, when wrapping, greedily at spaces to fit a
/// width. It keeps its own copy of the characters, so a text drawn from a formatted number needs
/// no string, and no allocation once its buffers are big enough.</summary>
public sealed class TextLayout
{
    char[] _chars = new char[32];
    int _length;
    readonly List<TextLine> _lines = [];

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The characters the lines index into.</summary>
    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    /// <summary>The widest line's width.</summary>
    public float Widest { get; private set; }

    /// <summary>Whether any line holds a character.</summary>
    public bool HasText { get; private set; }

    /// <summary>Breaks at newlines; with <paramref name="wrap"/> also greedily at spaces, a word wider
    /// than the line staying whole. <paramref name="measure"/> measures spans of <see cref="Chars"/>.</summary>
    public void Build(ReadOnlySpan<char> text, float width, bool wrap, Func<int, int, float> measure)
    {
        if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
        text.CopyTo(_chars);
        _length = text.Length;
        Rebuild(width, wrap, measure);
    }

    /// <summary>Lays the same characters out again at another width or measure.</summary>
    public void Rebuild(float width, bool wrap, Func<int, int, float> measure)
    {
        _lines.Clear();
        Widest = 0;
        HasText = false;
        int start = 0;
        while (start <= _length)
        {
            int end = Chars[start..].IndexOf('\n');
            end = end < 0 ? _length : start + end;
            if (wrap) WrapParagraph(start, end, width, measure);
            else Add(start, end - start, end > start ? measure(start, end - start) : 0f);
            start = end + 1;
        }
    }

    void Add(int start, int length, float width)
    {
        _lines.Add(new TextLine(start, length, width));
        if (width > Widest) Widest = width;
        if (length > 0) HasText = true;
    }

    void WrapParagraph(int start, int end, float width, Func<int, int, float> measure)
    {
        if (end <= start) { Add(start, 0, 0f); return; }
        int lineStart = start;
        while (lineStart < end)
        {
            float whole = measure(lineStart, end - lineStart);
            if (whole <= width) { Add(lineStart, end - lineStart, whole); return; }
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
                if (space < 0) { Add(lineStart, end - lineStart, whole); return; }
                lastFit = lineStart + 1 + space;
                lastFitWidth = measure(lineStart, lastFit - lineStart);
            }
            Add(lineStart, lastFit - lineStart, lastFitWidth);
            lineStart = lastFit + 1;
        }
    }
}
