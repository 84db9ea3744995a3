namespace Killhouse.Engine.Hosting;

/// <summary>
/// A request from outside the game to end the run now (a quit signal, the console closing),
/// raised on any thread and honoured by the main loop at the next frame: it stops, saves, and
/// then says so, which lets a caller that must return before the process ends (Windows ends it
/// once a console handler returns) wait for the save.
/// </summary>
public sealed class StopRequest
{
    readonly ManualResetEventSlim _saved = new(false);
    volatile string? _reason;
    int _exitCode;

    /// <summary>What asked for the stop ("SIGTERM"), or null while none has.</summary>
    public string? Reason => _reason;

    public bool IsRequested => _reason is not null;

    /// <summary>The exit code of an automation run cut short this way (128 + the signal's number, as shells report it).</summary>
    public int ExitCode => Volatile.Read(ref _exitCode);

    /// <summary>Asks for the stop; false when one was already asked for.</summary>
    public bool Request(string reason, int exitCode)
    {
        if (Interlocked.CompareExchange(ref _exitCode, exitCode, 0) != 0) return false;
        _reason = reason;
        return true;
    }

    /// <summary>Called by the run once what it had is saved (or could not be).</summary>
    public void MarkSaved() => _saved.Set();

    /// <summary>Waits until the run has saved, at most <paramref name="timeout"/>; true when it did.</summary>
    public bool WaitUntilSaved(TimeSpan timeout) => _saved.Wait(timeout);
}
