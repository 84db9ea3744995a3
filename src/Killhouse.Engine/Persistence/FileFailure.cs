namespace Killhouse.Engine.Persistence;

/// <summary>
/// A few words for the player on why a file of the data folder could not be read or written
/// ("permission denied", "the disk is full"); the log keeps the system's own message.
/// </summary>
public static class FileFailure
{
    // Windows reports its error codes as HRESULTs; .NET on Unix carries the errno itself.
    const int WinSharingViolation = unchecked((int)0x80070020), WinLockViolation = unchecked((int)0x80070021);
    const int WinDiskFull = unchecked((int)0x80070070), WinHandleDiskFull = unchecked((int)0x80070027);
    const int ENoSpc = 28, ERoFs = 30, EIsDir = 21;
    static int EWouldBlock => OperatingSystem.IsLinux() ? 11 : 35;
    static int EDQuot => OperatingSystem.IsLinux() ? 122 : 69;

    /// <summary>Why <paramref name="path"/> could not be read or written; <paramref name="name"/>
    /// is what the player calls it ("prefs.json", "the data folder").</summary>
    public static string Describe(Exception e, string path, string name, bool reading)
    {
        if (e is UnauthorizedAccessException && Directory.Exists(path) && !reading) return $"{name} is a folder";
        if (e is UnauthorizedAccessException) return $"{name} can't be {(reading ? "read" : "written")} (permission denied)";
        if (IsSharingViolation(e)) return $"{name} is in use by another program";
        bool unix = !OperatingSystem.IsWindows();
        int code = e.HResult;
        if (code is WinDiskFull or WinHandleDiskFull || (unix && code == ENoSpc)) return "the disk is full";
        if (unix && code == EDQuot) return "the disk quota is used up";
        if (unix && code == ERoFs) return "the disk is read-only";
        if (unix && code == EIsDir) return $"{name} is a folder";
        return $"{name} can't be {(reading ? "read" : "written")} ({e.Message})";
    }

    /// <summary>Whether another process holds the file (a sharing lock, or flock on Unix).</summary>
    public static bool IsSharingViolation(Exception e) =>
        e is IOException && (e.HResult is WinSharingViolation or WinLockViolation
                             || (!OperatingSystem.IsWindows() && e.HResult == EWouldBlock));
}
