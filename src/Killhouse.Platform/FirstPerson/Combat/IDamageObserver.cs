namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Components on a character's object that react to its health. Health calls them directly
/// (rather than through events) so a copied character never shares its original's handlers.
/// </summary>
public interface IDamageObserver
{
    void OnDamaged(in DamageInfo damage);
    void OnDied(in DamageInfo killingBlow);
}
