namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// What a part of a weapon model is. Most roles only name the part; the magazine moves while
/// reloading, the pump or bolt works after a shot, and the front sight, dot or optic is where the
/// sight line runs (the top of a front sight, the middle of a dot or optic).
/// </summary>
public enum WeaponPartRole
{
    Receiver, Barrel, Muzzle, Stock, Grip, Handguard, Trigger, Detail,
    Magazine, Pump, Bolt,
    RearSight, FrontSight, Dot, Optic, Lens,
}
