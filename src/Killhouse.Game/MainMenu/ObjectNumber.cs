using System.Globalization;
using Killhouse.Engine;

namespace Killhouse.Game.MainMenu;

/// <summary>Level and weapon buttons carry their number in their object's name.</summary>
public static class ObjectNumber
{
    /// <summary>The name parsed as a decimal integer; false (and nothing else) when it is not one.</summary>
    public static bool TryParse(GameObject? obj, out int number)
    {
        number = 0;
        return obj is not null && int.TryParse(obj.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out number);
    }
}
