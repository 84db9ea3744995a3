namespace Killhouse.Game.Content.MissionData;

/// <summary>A mission data file that is missing, malformed or out of range; the message names the
/// file, the level and the field at fault.</summary>
public sealed class MissionDataException(string message) : Exception(message), IDataFault<MissionDataException>
{
    public static MissionDataException Create(string message) => new(message);
}
