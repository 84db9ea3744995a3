namespace Killhouse.Engine.Audio;

public enum SoundCategory { Effects, Music, Ui }

/// <summary>A sound by name; the desktop synthesises the samples for each name at start.</summary>
public sealed record AudioClip(string Name, float LengthSeconds, SoundCategory Category = SoundCategory.Effects);
