/*
 * Lists the names SoundBank synthesises ahead of use, and classes any name by membership or
 * prefix. A name listed here needs a matching arm in SoundSynth.Generate, otherwise it gets the
 * blip.
 */
using Killhouse.Engine.Audio;

namespace Killhouse.Desktop.Audio;

/// <summary>The sounds synthesised at start, by name (see docs/SOUNDS.md). Any other name plays a short blip.</summary>
public static class SoundCatalog
{
    public static readonly string[] Effects =
    [
        "shot.pistol", "shot.smg", "shot.shotgun", "shot.rifle", "shot.sniper", "shot.heavy",
        "reload", "hit", "headshot", "kill", "hurt", "heartbeat", "death", "step", "jump", "land", "explosion", "melee",
        "pickup.cash", "pickup.health", "pickup.ammo", "ui.click", "cue.letsgo", "cue.start", "door",
    ];

    /// <summary>Seamless loops.</summary>
    public static readonly string[] Loops = ["music.menu", "music.env1", "music.env2", "music.env3", "music.env4", "heli", "drone"];

    public static bool IsLoop(string name) => Array.IndexOf(Loops, name) >= 0;

    public static bool IsMusic(string name) => name.StartsWith("music.", StringComparison.Ordinal);

    /// <summary>
    /// Only the prefix decides, so uncatalogued names are classed too: "music.env1" gives Music,
    /// "ui.click" gives Ui, and "heli", though a loop, gives Effects.
    /// </summary>
    public static SoundCategory CategoryOf(string name) =>
        IsMusic(name) ? SoundCategory.Music : name.StartsWith("ui.", StringComparison.Ordinal) ? SoundCategory.Ui : SoundCategory.Effects;
}
