using Killhouse.Engine.Audio;

namespace Killhouse.Game.Scenes.Gameplay;

/// <summary>The mission's music and cue clips by name, made once so scene loads reuse them.</summary>
internal static class MusicClips
{
    static readonly Dictionary<string, AudioClip> Made = new(StringComparer.Ordinal);

    public static readonly AudioClip LetsGo = new("cue.letsgo", 1.2f);

    public static AudioClip Of(string name)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(name, out var clip)) Made[name] = clip = new AudioClip(name, EnvironmentBuilder.MusicSeconds, SoundCategory.Music);
            return clip;
        }
    }
}
