using Killhouse.Engine;
using Killhouse.Engine.Audio;
using Killhouse.Engine.Physics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// On the player: a trigger the player walks into is a pickup by its tag. "Cash" reports the
/// player's pickup bonus and is used up; "Health" heals (left lying when health is full);
/// "AmmoCheck" refills the reserves of the carried weapons. Each kind has a sound of its own.
/// </summary>
public sealed class PickupCollector : Component
{
    public float HealthAmount { get; set; } = 50f;

    /// <summary>How loud a pickup's sound plays, so a pickup under fire still sits below the shots.</summary>
    public const float PickupVolume = 0.6f;

    /// <summary>Pickups taken so far, for tests and the bot.</summary>
    public int Collected { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.IsTrigger) return;
        var pickup = other.GameObject;
        AudioClip sound;
        var player = GetComponent<FirstPersonPlayer>();
        if (player is null || player.IsDead || !pickup.ActiveInHierarchy) return;
        switch (pickup.Tag)
        {
            case PickupTags.Cash:
                pickup.SetActive(false);
                FirstPersonEvents.Of(World).RaiseCashPickedUp(player.PickupBonus);
                sound = KitSounds.CashPickup;
                break;
            case PickupTags.Health:
                if (player.Health.Current >= player.Health.Max) return;
                player.Health.Heal(HealthAmount);
                pickup.SetActive(false);
                sound = KitSounds.HealthPickup;
                break;
            case PickupTags.Ammo:
                player.Weapons.RefillAmmo();
                pickup.SetActive(false);
                sound = KitSounds.AmmoPickup;
                break;
            default:
                return;
        }
        Collected++;
        GetComponent<AudioSource>()?.PlayOneShot(sound, PickupVolume);
    }
}
