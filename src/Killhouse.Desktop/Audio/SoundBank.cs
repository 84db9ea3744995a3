namespace Killhouse.Desktop.Audio;

/// <summary>
/// The samples of every sound by name. The catalogued ones are synthesised on the thread pool as
/// soon as the bank is made, so the window opens without waiting; a sound asked for before its
/// synthesis is done waits for it. A name outside the catalogue gets its short blip on first use.
/// </summary>
public sealed class SoundBank
{
    readonly Dictionary<string, Task<short[]>> _sounds = new(StringComparer.Ordinal);

    public SoundBank()
    {
        foreach (var name in SoundCatalog.Effects) _sounds[name] = Task.Run(() => SoundSynth.Generate(name));
        foreach (var name in SoundCatalog.Loops) _sounds[name] = Task.Run(() => SoundSynth.Generate(name));
    }

    public short[] Samples(string name)
    {
        if (!_sounds.TryGetValue(name, out var task)) _sounds[name] = task = Task.FromResult(SoundSynth.Generate(name));
        return task.GetAwaiter().GetResult();
    }
}
