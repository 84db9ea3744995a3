namespace Killhouse.Platform.FirstPerson;

/// <summary>The tags that make a trigger a pickup for the player.</summary>
public static class PickupTags
{
    public const string Cash = "Cash";
    public const string Health = "Health";
    public const string Ammo = "AmmoCheck";
}
