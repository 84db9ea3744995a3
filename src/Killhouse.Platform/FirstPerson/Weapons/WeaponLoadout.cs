namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// The weapons a game hands the player: exactly the slots carried, and the one held first (0 is a
/// slot like any other). A held slot that is not carried is given as well; slots outside the
/// weapon list are passed over, and a held one outside it falls back to the default slot.
/// </summary>
public sealed record WeaponLoadout(IReadOnlyCollection<int> Carried, int Held);
