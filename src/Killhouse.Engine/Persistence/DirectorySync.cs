using System.Runtime.InteropServices;

namespace Killhouse.Engine.Persistence;

/// <summary>
/// Makes a rename inside a folder durable: on Linux and macOS the folder itself is synced, so a
/// power cut can't bring back the file the rename replaced. Windows has no such call (NTFS
/// journals the rename). A failure is ignored: the rename stands, and some file systems refuse
/// to sync a folder.
/// </summary>
public static class DirectorySync
{
    /// <summary>True when the folder was synced.</summary>
    public static bool Sync(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return false;
        int closeOnExec = OperatingSystem.IsLinux() ? 0x80000 : 0x1000000;
        try
        {
            int fd = open(folder, closeOnExec);
            if (fd < 0) return false;
            try { return fsync(fd) == 0; }
            finally { _ = close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    [DllImport("libc", SetLastError = true)] static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
    [DllImport("libc", SetLastError = true)] static extern int fsync(int fd);
    [DllImport("libc", SetLastError = true)] static extern int close(int fd);
}
