using Killhouse.Game.Content;

namespace Killhouse.Game.MainMenu.Data;

/// <summary>A menu data file that is missing, malformed or out of range; the message names the file and field.</summary>
public sealed class MenuDataException(string message) : Exception(message), IDataFault<MenuDataException>
{
    public static MenuDataException Create(string message) => new(message);
}
