using Killhouse.Engine.Audio;

namespace Killhouse.Platform.FirstPerson;

/// <summary>The sounds the fighting plays, by name; the desktop synthesises each name.
/// Clips are made once so playing one allocates nothing.</summary>
public static class KitSounds
{
    public static readonly AudioClip Reload = new("reload", 0.6f);
    public static readonly AudioClip Hit = new("hit", 0.15f);
    public static readonly AudioClip HeadShot = new("headshot", 0.3f);
    public static readonly AudioClip Step = new("step", 0.12f);
    public static readonly AudioClip Explosion = new("explosion", 1.2f);
    public static readonly AudioClip Melee = new("melee", 0.25f);
    public static readonly AudioClip Jump = new("jump", 0.2f);
    public static readonly AudioClip Land = new("land", 0.2f);

    /// <summary>The kill marker's confirmation.</summary>
    public static readonly AudioClip Kill = new("kill", 0.45f);

    /// <summary>A blow taken by the player.</summary>
    public static readonly AudioClip Hurt = new("hurt", 0.25f);

    /// <summary>One beat of the heart at low health.</summary>
    public static readonly AudioClip Heartbeat = new("heartbeat", 0.45f);

    /// <summary>The player going down (heard over the failure's pause).</summary>
    public static readonly AudioClip Death = new("death", 1.6f);

    public static readonly AudioClip CashPickup = new("pickup.cash", 0.45f);
    public static readonly AudioClip HealthPickup = new("pickup.health", 0.55f);
    public static readonly AudioClip AmmoPickup = new("pickup.ammo", 0.4f);

    static readonly Dictionary<string, AudioClip> Shots = new(StringComparer.Ordinal);

    /// <summary>The clip of a shot sound name, made on first use.</summary>
    public static AudioClip Shot(string name)
    {
        lock (Shots)
        {
            if (!Shots.TryGetValue(name, out var clip)) Shots[name] = clip = new AudioClip(name, 0.35f);
            return clip;
        }
    }
}
