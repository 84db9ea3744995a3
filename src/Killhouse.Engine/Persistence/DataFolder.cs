namespace Killhouse.Engine.Persistence;

/// <summary>
/// The data folder of one run, checked and held: made when missing, refused when it is a file or
/// can't be made, and locked for the run through a lock file held open with no sharing (flock on
/// Unix), so a second copy of the game on the same folder is turned away before it writes
/// anything. A folder that exists but can't be written is still used: the game plays, and
/// <see cref="WriteProblem"/> says why nothing will be saved.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public const string LockFileName = "killhouse.lock";

    readonly FileStream? _lock;

    DataFolder(string path, FileStream? lockFile, string? writeProblem)
    {
        Path = path;
        _lock = lockFile;
        WriteProblem = writeProblem;
    }

    public string Path { get; }

    /// <summary>Why the folder can't be written ("the data folder can't be written (permission
    /// denied)"), or null when it can.</summary>
    public string? WriteProblem { get; }

    /// <summary>Whether this run holds the folder's lock (false only in a folder it can't write).</summary>
    public bool IsLocked => _lock is not null;

    /// <summary>Checks, makes and locks the folder; <see cref="DataFolderException"/> says what is wrong.</summary>
    public static DataFolder Open(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new DataFolderException("the data folder is an empty path");
        string full;
        try { full = System.IO.Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new DataFolderException($"the data folder '{path}' is not a usable path: {e.Message}");
        }
        if (File.Exists(full)) throw new DataFolderException($"the data folder {full} is a file, not a folder");
        if (!Directory.Exists(full))
        {
            try { Directory.CreateDirectory(full); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new DataFolderException($"the data folder {full} could not be made: {e.Message}");
            }
        }
        return Lock(full);
    }

    static DataFolder Lock(string folder)
    {
        string lockPath = System.IO.Path.Combine(folder, LockFileName);
        try { return new DataFolder(folder, OpenLock(lockPath, FileAccess.ReadWrite), null); }
        catch (Exception e) when (FileFailure.IsSharingViolation(e)) { throw InUse(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder can't be written, so no copy can change it; a lock file already there
            // still turns away a second copy while a first one is running.
            string problem = FileFailure.Describe(e, lockPath, Directory.Exists(lockPath) ? LockFileName : "the data folder", reading: false);
            try { return new DataFolder(folder, OpenLock(lockPath, FileAccess.Read), problem); }
            catch (Exception again) when (FileFailure.IsSharingViolation(again)) { throw InUse(folder); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { return new DataFolder(folder, null, problem); }
        }
    }

    static FileStream OpenLock(string path, FileAccess access) =>
        new(path, access == FileAccess.Read ? FileMode.Open : FileMode.OpenOrCreate, access, FileShare.None);

    static DataFolderException InUse(string folder) =>
        new($"the data folder {folder} is in use by another copy of the game (quit it, or use --data-dir for another folder)");

    /// <summary>Lets the folder go: another copy may use it from now on.</summary>
    public void Dispose() => _lock?.Dispose();
}

/// <summary>A data folder that can't be used at all; the message is the one line the player sees.</summary>
public sealed class DataFolderException(string message) : Exception(message);
