namespace KelPrisoner.Engine.Storage;

using System;
using System.IO;

/// <summary>
/// One running game per data folder: an exclusive lock on a file in the folder, held for the whole run.
/// The system drops it when the process ends, however it ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "kelprisoner.lock";

    readonly FileStream _file;

    DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the folder's lock. Returns false when another process holds it; null <paramref name="held"/> with
    /// true when the folder cannot hold a lock file (a folder that cannot be written, where nothing is saved anyway).
    /// </summary>
    public static bool TryTake(string folder, out DataFolderLock? held)
    {
        held = null;
        string path = Path.Combine(folder, FileName);
        try
        {
            held = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        catch (IOException)
        {
            // Either another copy holds the lock, or the file cannot be made at all (a read-only folder).
            return !File.Exists(path) || !HeldElsewhere(path);
        }
    }

    static bool HeldElsewhere(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }

    public void Dispose() => _file.Dispose();
}
