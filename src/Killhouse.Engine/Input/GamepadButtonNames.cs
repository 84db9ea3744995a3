namespace Killhouse.Engine.Input;

public static class GamepadButtonNames
{
    /// <summary>Parses a button as scripts name it: "SOUTH", "DPAD_UP", "START", "LEFT_BUMPER",
    /// or the face letters of the common layout, "A" (south), "B" (east), "X" (west), "Y" (north).</summary>
    public static bool TryParse(string name, out GamepadButton button)
    {
        button = default;
        if (string.IsNullOrWhiteSpace(name)) return false;
        var s = name.Trim().Replace("_", "", StringComparison.Ordinal);
        switch (s.ToUpperInvariant())
        {
            case "A": button = GamepadButton.South; return true;
            case "B": button = GamepadButton.East; return true;
            case "X": button = GamepadButton.West; return true;
            case "Y": button = GamepadButton.North; return true;
        }
        return s.All(char.IsLetter) && Enum.TryParse(s, ignoreCase: true, out button) && button != GamepadButton.Unused;
    }
}
