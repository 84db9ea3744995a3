namespace Killhouse.Platform.AdNetwork;

/// <summary>
/// Work the simulated network has promised for later real time: a load finishing, an event to
/// deliver. Entries run in due order (ties in the order they were scheduled), always from the
/// network's own frame step, so every event reaches the game on the main thread.
/// </summary>
internal sealed class AdTimeline
{
    readonly List<(double Due, Action Run)> _entries = [];

    public int Count => _entries.Count;

    public void Schedule(double due, Action run)
    {
        int i = _entries.Count;
        while (i > 0 && _entries[i - 1].Due > due) i--;
        _entries.Insert(i, (due, run));
    }

    /// <summary>Runs what is due by <paramref name="now"/>. Work scheduled meanwhile waits for the
    /// next call, so a handler that asks again can never spin this one.</summary>
    public void RunDue(double now, Action<Exception> onFault)
    {
        int budget = _entries.Count;
        while (budget-- > 0 && _entries.Count > 0 && _entries[0].Due <= now)
        {
            var run = _entries[0].Run;
            _entries.RemoveAt(0);
            try { run(); }
            catch (Exception e) { onFault(e); }
        }
    }
}
