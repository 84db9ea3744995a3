namespace Killhouse.Game.Menu.Data;

/// <summary>A menu data file that is missing, malformed or out of range; the message names the file and field.</summary>
public sealed class MenuDataException(string message) : Exception(message);
