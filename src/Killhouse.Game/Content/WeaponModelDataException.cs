namespace Killhouse.Game.Content;

/// <summary>A fault in weaponmodels.json, naming the model and field at fault.</summary>
public sealed class WeaponModelDataException(string message) : Exception(message), IDataFault<WeaponModelDataException>
{
    public static WeaponModelDataException Create(string message) => new(message);
}
