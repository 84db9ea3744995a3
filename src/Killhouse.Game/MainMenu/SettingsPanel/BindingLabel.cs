/*
 * Turns a binding's ToString name into label text by trying the digit words first, then the F_ and
 * KP_ prefixes, then plain underscore replacement.
 */
using Killhouse.Platform.PlayerPreferences;

namespace Killhouse.Game.MainMenu.SettingsPanel;

/// <summary>A binding as a player reads it: "1" rather than "ONE", "F2", "NUM 4", "LEFT SHIFT".</summary>
internal static class BindingLabel
{
    /// <summary>
    /// The position in the array is the digit shown, so the order matters: "SEVEN" is found at 7
    /// and gives "7".
    /// </summary>
    static readonly string[] DigitNames = ["ZERO", "ONE", "TWO", "THREE", "FOUR", "FIVE", "SIX", "SEVEN", "EIGHT", "NINE"];

    public static string Of(InputBinding binding)
    {
        var name = binding.ToString();
        int digit = Array.IndexOf(DigitNames, name);
        if (digit >= 0) return digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (name.StartsWith("F_", StringComparison.Ordinal)) return "F" + name[2..];
        if (name.StartsWith("KP_", StringComparison.Ordinal)) return "NUM " + name[3..].Replace('_', ' ');
        return name.Replace('_', ' ');
    }
}
