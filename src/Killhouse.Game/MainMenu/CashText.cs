using System.Globalization;

namespace Killhouse.Game.MainMenu;

/// <summary>Cash as the game shows it: plain decimal, a leading "-" when negative, then "$".</summary>
public static class CashText
{
    public static string Format(int amount) => amount.ToString(CultureInfo.InvariantCulture) + "$";
}
