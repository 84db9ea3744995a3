namespace Killhouse.Engine.Persistence;

/// <summary>
/// Replaces a file so that a crash at any moment leaves the old content or the new: a temporary
/// file beside it is written and flushed to disk, renamed over it, and the folder synced so the
/// rename itself survives a power cut. A symbolic link is followed, so the file it points at is
/// replaced and the link stays.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>The file a write to <paramref name="path"/> lands in: the link's final target, or the path itself.</summary>
    public static string RealPath(string path)
    {
        try
        {
            if (new FileInfo(path).LinkTarget is null) return path;
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        // A loop of links: reading it failed too, so nothing is written through it.
        catch (IOException) { return path; }
    }

    /// <summary>Writes <paramref name="bytes"/> in place of <paramref name="path"/>; on failure
    /// throws <see cref="AtomicFileException"/> naming the step and leaves no temporary file.</summary>
    /// <param name="folderName">What the player calls the folder the file is in ("the data folder").</param>
    public static void Replace(string path, byte[] bytes, string folderName, Action? beforeRename = null)
    {
        string target = RealPath(path);
        string temp = target + TempSuffix;
        string folder = Path.GetDirectoryName(target) ?? ".";
        // A temporary file that can't even be made means the folder refuses new files.
        string tempName = Path.Exists(temp) ? Path.GetFileName(temp) : folderName;

        Step(folder, folderName, () => Directory.CreateDirectory(folder));
        try
        {
            Step(temp, tempName, () =>
            {
                using var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            });
            Step(target, Path.GetFileName(path), () =>
            {
                beforeRename?.Invoke();
                File.Move(temp, target, overwrite: true);
            });
        }
        catch (AtomicFileException)
        {
            DeleteIfFile(temp);
            throw;
        }
        DirectorySync.Sync(folder);
    }

    /// <summary>Deletes a temporary file a crash left; a folder or link of that name is not ours to remove.</summary>
    public static void DeleteIfFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.LinkTarget is null) info.Delete();
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    static void Step(string path, string name, Action step)
    {
        try { step(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AtomicFileException(FileFailure.Describe(e, path, name, reading: false), e);
        }
    }
}

/// <summary>A replace that failed: <see cref="Exception.Message"/> is the player's reason, the inner exception the system's.</summary>
public sealed class AtomicFileException(string reason, Exception inner) : Exception(reason, inner);
