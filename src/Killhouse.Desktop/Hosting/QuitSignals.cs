using System.Runtime.InteropServices;
using Killhouse.Engine.Hosting;

namespace Killhouse.Desktop.Hosting;

/// <summary>
/// Turns the system's requests to quit into a <see cref="StopRequest"/>, so the game saves and
/// ends by its own path: SIGTERM, SIGINT and SIGHUP on Linux and macOS; on Windows the same
/// registrations catch Ctrl+C (SIGINT), the console window closing (SIGHUP) and shutdown
/// (SIGTERM), and a console handler of its own catches log-off. A second request takes the
/// system's default action, so a game that hangs can still be stopped.
/// </summary>
public sealed partial class QuitSignals : IDisposable
{
    // Windows ends the process once a close, log-off or shutdown handler returns (after 5 s at
    // the latest): the handler waits this long for the save.
    static readonly TimeSpan SaveWait = TimeSpan.FromSeconds(4);
    const uint CtrlLogoffEvent = 5;

    static StopRequest? s_logoffStop;

    readonly PosixSignalRegistration[] _registrations;
    readonly StopRequest _stop;

    QuitSignals(StopRequest stop)
    {
        _stop = stop;
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => OnSignal(c, "SIGTERM", 15)),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, c => OnSignal(c, "SIGINT", 2)),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, c => OnSignal(c, "SIGHUP", 1)),
        ];
    }

    public static QuitSignals Listen(StopRequest stop)
    {
        var signals = new QuitSignals(stop);
        if (OperatingSystem.IsWindows()) ListenForLogoff(stop);
        return signals;
    }

    void OnSignal(PosixSignalContext context, string name, int number)
    {
        if (!_stop.Request(name, 128 + number)) return;
        context.Cancel = true;
        // Ctrl+C leaves a Windows process running once cancelled; closing and shutdown don't.
        if (OperatingSystem.IsWindows() && number != 2) _stop.WaitUntilSaved(SaveWait);
    }

    static unsafe void ListenForLogoff(StopRequest stop)
    {
        s_logoffStop = stop;
        SetConsoleCtrlHandler(&OnConsoleControl, true);
    }

    [UnmanagedCallersOnly]
    static int OnConsoleControl(uint type)
    {
        if (type != CtrlLogoffEvent || s_logoffStop is not { } stop) return 0;
        stop.Request("log-off", 128 + 15);
        stop.WaitUntilSaved(SaveWait);
        return 1;
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static unsafe partial bool SetConsoleCtrlHandler(delegate* unmanaged<uint, int> handler, [MarshalAs(UnmanagedType.Bool)] bool add);

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
