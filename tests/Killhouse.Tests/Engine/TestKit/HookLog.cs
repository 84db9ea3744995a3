namespace Killhouse.Tests.Engine.TestKit;

/// <summary>The calls a test's components saw, one string each, compared whole.</summary>
public sealed class HookLog
{
    readonly List<string> _entries = [];

    public void Add(string entry) => _entries.Add(entry);

    public IReadOnlyList<string> Entries => _entries;

    /// <summary>The entries so far, and a fresh start.</summary>
    public string[] Take()
    {
        var taken = _entries.ToArray();
        _entries.Clear();
        return taken;
    }
}
