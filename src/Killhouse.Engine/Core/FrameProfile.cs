using System.Diagnostics;

namespace Killhouse.Engine;

/// <summary>
/// Opt-in measurement of where a frame's time and managed allocations go: each phase of the
/// frame, and every-frame hooks by component type. Set <see cref="World.Profile"/> to collect;
/// left null, the frame pays one null check per phase and hook.
/// </summary>
public sealed class FrameProfile
{
    readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    readonly Dictionary<Type, Entry> _byType = [];

    /// <summary>Time and bytes of one phase or one component type, summed over the frames.</summary>
    public sealed class Entry(string name)
    {
        public string Name { get; } = name;
        public long Ticks { get; internal set; }
        public long Bytes { get; internal set; }
        public long Calls { get; internal set; }
        public double Milliseconds => Ticks * 1000.0 / Stopwatch.Frequency;
    }

    public IEnumerable<Entry> Entries => _entries.Values;

    public void Clear() => _entries.Clear();

    internal Mark Begin() => new(Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());

    internal void End(string phase, Mark start) => Add(EntryFor(phase), start);

    internal void End(Type component, Mark start)
    {
        if (!_byType.TryGetValue(component, out var e))
        {
            e = EntryFor("every frame: " + component.Name);
            _byType[component] = e;
        }
        // Cleared entries come back under the same object, so keep the type's entry listed.
        _entries.TryAdd(e.Name, e);
        Add(e, start);
    }

    Entry EntryFor(string name)
    {
        if (!_entries.TryGetValue(name, out var e))
        {
            e = new Entry(name);
            _entries[name] = e;
        }
        return e;
    }

    static void Add(Entry e, Mark start)
    {
        e.Ticks += Stopwatch.GetTimestamp() - start.Timestamp;
        e.Bytes += GC.GetAllocatedBytesForCurrentThread() - start.Allocated;
        e.Calls++;
    }

    internal readonly record struct Mark(long Timestamp, long Allocated);
}
