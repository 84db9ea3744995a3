using Killhouse.Engine;
using Killhouse.Engine.Audio;
using Killhouse.Engine.Physics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// On the player: a trigger the player walks into is a pickup by its tag. "Cash" reports the
/// player's pickup bonus and is used up; "Health" heals (left lying when health is full);
/// "AmmoCheck" refills the reserves of the carried weapons.
/// </summary>
public sealed class PickupCollector : Component
{
    public float HealthAmount { get; set; } = 50f;

    /// <summary>Pickups taken so far, for tests and the bot.</summary>
    public int Collected { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.IsTrigger) return;
        var pickup = other.GameObject;
        var player = GetComponent<FirstPersonPlayer>();
        if (player is null || player.IsDead || !pickup.ActiveInHierarchy) return;
        switch (pickup.Tag)
        {
            case PickupTags.Cash:
                pickup.SetActive(false);
                FirstPersonEvents.Of(World).RaiseCashPickedUp(player.PickupBonus);
                break;
            case PickupTags.Health:
                if (player.Health.Current >= player.Health.Max) return;
                player.Health.Heal(HealthAmount);
                pickup.SetActive(false);
                break;
            case PickupTags.Ammo:
                player.Weapons.RefillAmmo();
                pickup.SetActive(false);
                break;
            default:
                return;
        }
        Collected++;
        GetComponent<AudioSource>()?.PlayOneShot(KitSounds.Pickup);
    }
}
