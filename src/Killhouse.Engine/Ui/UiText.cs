namespace Killhouse.Engine.Ui;

public enum TextAlign { Left, Center, Right }

/// <summary>A line (or lines) of text inside its rectangle, never running out of it: the font
/// shrinks as <see cref="Fit"/> says until the text fits. A counter can show its number through
/// <see cref="SetNumber"/> or <see cref="SetNumbers"/>: the renderer formats the figures itself, so
/// a value that changes every few frames (ammunition, a score) allocates no string; one is made only
/// when <see cref="Text"/> is read.</summary>
public sealed class UiText : UiElement
{
    /// <summary>Distance between two lines' tops as a share of the font size.</summary>
    public const float LineSpacing = 1.18f;

    string _text = "";
    string _prefix = "", _separator = "";
    int _first, _second;
    bool _pair, _composed, _stale;

    public UiText() => RaycastTarget = false;

    public string Text
    {
        get
        {
            if (_stale)
            {
                Span<char> buffer = stackalloc char[MaxComposedLength];
                _text = new string(Compose(buffer));
                _stale = false;
            }
            return _text;
        }
        set
        {
            value ??= "";
            if (!_composed && string.Equals(value, _text, StringComparison.Ordinal)) return;
            _text = value;
            _composed = _stale = false;
            ContentVersion++;
        }
    }

    /// <summary>Grows by one whenever the content changes, so a drawn layout knows to look again.</summary>
    public int ContentVersion { get; private set; }

    public float FontSize { get; set; } = 24;
    public Color4 Color { get; set; } = Color4.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }
    public TextFit Fit { get; set; } = TextFit.Shrink;

    TextLayout? _layout;
    float _drawnSize;
    int _arrangedContent = -1, _arrangedMeasureVersion;
    ITextMeasure? _arrangedMeasure;
    float _arrangedWidth, _arrangedHeight, _arrangedFont;
    TextFit _arrangedFit;
    bool _arrangedBold;

    /// <summary>The font size the text is drawn at, in canvas pixels: <see cref="FontSize"/> times the
    /// object's scale, shrunk to fit the box.</summary>
    public float DrawnFontSize
    {
        get
        {
            Arrange();
            return _drawnSize;
        }
    }

    /// <summary>The text's lines as drawn at <see cref="DrawnFontSize"/>, widths in canvas pixels.</summary>
    public TextLayout Layout
    {
        get
        {
            Arrange();
            return _layout!;
        }
    }

    /// <summary>Where the text's lines lie, in canvas pixels: centred in the box's height, each line
    /// placed by <see cref="Align"/>; an empty rectangle when there is no character to draw.</summary>
    public UiRect DrawnRect
    {
        get
        {
            var layout = Layout;
            if (!layout.HasText) return default;
            var r = DisplayRect;
            var lines = layout.Lines;
            float block = TextArranger.BlockHeight(lines.Count, _drawnSize);
            float top = r.Top - (r.Height - block) / 2;
            float left = float.MaxValue, right = float.MinValue;
            for (int i = 0; i < lines.Count; i++)
            {
                if (lines[i].Length == 0) continue;
                float x = LineLeft(r, lines[i].Width);
                left = MathF.Min(left, x);
                right = MathF.Max(right, x + lines[i].Width);
            }
            return new UiRect(left, top - block, right, top);
        }
    }

    /// <summary>The left end of a line of that width in the box, by the alignment.</summary>
    public float LineLeft(UiRect box, float lineWidth) => Align switch
    {
        TextAlign.Left => box.Left,
        TextAlign.Right => box.Right - lineWidth,
        _ => box.Left + (box.Width - lineWidth) / 2,
    };

    // A copy lays itself out afresh rather than share the original's lines.
    internal override void ResetCopiedState()
    {
        _layout = null;
        _arrangedContent = -1;
    }

    void Arrange()
    {
        var measure = World.Ui.TextMeasure;
        var rect = WorldRect;
        float font = FontSize * MathF.Abs(Transform.LossyScale.Y);
        if (_layout is not null && _arrangedContent == ContentVersion && ReferenceEquals(_arrangedMeasure, measure)
            && _arrangedMeasureVersion == measure.Version && _arrangedWidth == rect.Width && _arrangedHeight == rect.Height
            && _arrangedFont == font && _arrangedFit == Fit && _arrangedBold == Bold) return;
        _layout ??= new TextLayout();
        Span<char> buffer = stackalloc char[Math.Min(MaxComposedLength, 256)];
        _drawnSize = World.Ui.Arranger.Arrange(_layout, Content(buffer), rect.Width, rect.Height, font, Bold, Fit == TextFit.Wrap, measure);
        _arrangedContent = ContentVersion;
        _arrangedMeasure = measure;
        _arrangedMeasureVersion = measure.Version;
        _arrangedWidth = rect.Width;
        _arrangedHeight = rect.Height;
        _arrangedFont = font;
        _arrangedFit = Fit;
        _arrangedBold = Bold;
    }

    /// <summary>Shows <paramref name="prefix"/> followed by the number in plain decimal.</summary>
    public void SetNumber(string prefix, int value)
    {
        if (_composed && !_pair && value == _first && ReferenceEquals(prefix, _prefix)) return;
        Compose(prefix, value, pair: false, "", 0);
    }

    /// <summary>Shows prefix, first number, separator, second number ("30 / 120").</summary>
    public void SetNumbers(string prefix, int first, string separator, int second)
    {
        if (_composed && _pair && first == _first && second == _second && ReferenceEquals(prefix, _prefix) && ReferenceEquals(separator, _separator)) return;
        Compose(prefix, first, pair: true, separator, second);
    }

    /// <summary>The content as characters, formatted into <paramref name="buffer"/> when it is a
    /// number that hasn't been made a string; no allocation either way once the buffer is big enough.</summary>
    public ReadOnlySpan<char> Content(Span<char> buffer)
    {
        if (!_stale) return _text;
        return buffer.Length >= MaxComposedLength ? Compose(buffer) : Text;
    }

    const int MaxNumberLength = 11;
    int MaxComposedLength => _prefix.Length + _separator.Length + 2 * MaxNumberLength;

    void Compose(string prefix, int first, bool pair, string separator, int second)
    {
        _prefix = prefix ?? "";
        _separator = separator ?? "";
        _first = first;
        _second = second;
        _pair = pair;
        _composed = _stale = true;
        ContentVersion++;
    }

    ReadOnlySpan<char> Compose(Span<char> buffer)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        _prefix.AsSpan().CopyTo(buffer);
        int n = _prefix.Length;
        _first.TryFormat(buffer[n..], out int w, default, inv);
        n += w;
        if (!_pair) return buffer[..n];
        _separator.AsSpan().CopyTo(buffer[n..]);
        n += _separator.Length;
        _second.TryFormat(buffer[n..], out w, default, inv);
        return buffer[..(n + w)];
    }
}
