namespace Killhouse.Engine.Ui;

public enum TextAlign { Left, Center, Right }

/// <summary>A line (or lines) of text inside its rectangle. A counter can show its number through
/// <see cref="SetNumber"/> or <see cref="SetNumbers"/>: the renderer formats the figures itself, so
/// a value that changes every few frames (ammunition, a score) allocates no string; one is made only
/// when <see cref="Text"/> is read.</summary>
public sealed class UiText : UiElement
{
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
