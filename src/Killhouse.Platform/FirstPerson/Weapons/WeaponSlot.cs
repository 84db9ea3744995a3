namespace Killhouse.Platform.FirstPerson;

/// <summary>A weapon the manager knows: its handling, whether the player carries it, and its rounds.</summary>
public sealed class WeaponSlot(int index, WeaponSpec stats)
{
    public int Index { get; } = index;
    public WeaponSpec Stats { get; } = stats;
    public bool Carried { get; internal set; }
    public int Magazine { get; internal set; }
    public int Reserve { get; internal set; }

    public bool HasAmmo => Magazine > 0 || Reserve > 0;

    internal void Fill()
    {
        Magazine = Stats.MagazineSize;
        Reserve = Stats.ReserveAmmo;
    }
}
