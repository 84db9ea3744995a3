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
    public static readonly AudioClip Pickup = new("pickup", 0.3f);
    public static readonly AudioClip Jump = new("jump", 0.2f);
    public static readonly AudioClip Land = new("land", 0.2f);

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
