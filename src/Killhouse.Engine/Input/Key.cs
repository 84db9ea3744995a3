namespace Killhouse.Engine.Input;

/// <summary>Keyboard keys. The names are the desktop library's key names, so the desktop maps them
/// by name and scripts name them in upper snake case ("LEFT_SHIFT" is <see cref="LeftShift"/>).</summary>
public enum Key
{
    Null = 0,
    Apostrophe, Comma, Minus, Period, Slash,
    Zero, One, Two, Three, Four, Five, Six, Seven, Eight, Nine,
    Semicolon, Equal,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    LeftBracket, Backslash, RightBracket, Grave,
    Space, Escape, Enter, Tab, Backspace, Insert, Delete,
    Right, Left, Down, Up, PageUp, PageDown, Home, End,
    CapsLock, ScrollLock, NumLock, PrintScreen, Pause,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, LeftControl, LeftAlt, LeftSuper, RightShift, RightControl, RightAlt, RightSuper, KeyboardMenu,
    Kp0, Kp1, Kp2, Kp3, Kp4, Kp5, Kp6, Kp7, Kp8, Kp9,
    KpDecimal, KpDivide, KpMultiply, KpSubtract, KpAdd, KpEnter, KpEqual,
}

public static class KeyNames
{
    /// <summary>Parses "W", "SPACE", "LEFT_SHIFT", "KP_1", "1" or "LeftShift".</summary>
    public static bool TryParse(string name, out Key key)
    {
        key = Key.Null;
        if (string.IsNullOrWhiteSpace(name)) return false;
        var s = name.Trim();
        if (s.StartsWith("KEY_", StringComparison.OrdinalIgnoreCase)) s = s[4..];
        if (s.Length == 1 && char.IsDigit(s[0])) s = DigitNames[s[0] - '0'];
        s = s.Replace("_", "", StringComparison.Ordinal);
        return s.All(char.IsLetterOrDigit) && !char.IsDigit(s[0]) && Enum.TryParse(s, ignoreCase: true, out key) && key != Key.Null;
    }

    static readonly string[] DigitNames = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];

    /// <summary>The script form of a key: "LEFT_SHIFT" for <see cref="Key.LeftShift"/>.</summary>
    public static string ToScriptName(Key key)
    {
        var s = key.ToString();
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < s.Length; i++)
        {
            if (i > 0 && char.IsUpper(s[i]) && !char.IsUpper(s[i - 1])) sb.Append('_');
            else if (i > 0 && char.IsDigit(s[i]) && !char.IsDigit(s[i - 1])) sb.Append('_');
            sb.Append(char.ToUpperInvariant(s[i]));
        }
        return sb.ToString();
    }
}
