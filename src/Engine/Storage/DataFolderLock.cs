namespace KelPrisoner.Engine.Storage;

using System;
using System.IO;

/// <summary>What came of trying to take a data folder's lock.</summary>
public enum LockOutcome
{
    /// <summary>This run holds the lock until it ends.</summary>
    Taken,
    /// <summary>Another running copy holds it.</summary>
    HeldElsewhere,
    /// <summary>The lock file cannot be opened at all (owned by another user, a folder of that name, a read-only folder).</summary>
    Unavailable,
}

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
    /// Tries to take the folder's lock. <see cref="LockOutcome.Unavailable"/> comes with <paramref name="problem"/>
    /// saying why; the caller decides whether the run may go on (only when it writes nothing there).
    /// </summary>
    public static LockOutcome TryTake(string folder, out DataFolderLock? held, out string? problem)
    {
        held = null;
        problem = null;
        string path = Path.Combine(folder, FileName);
        if (Directory.Exists(path))
        {
            problem = $"{path} is a folder";
            return LockOutcome.Unavailable;
        }
        try
        {
            held = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return LockOutcome.Taken;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = $"{path} cannot be opened for writing ({e.Message})";
            return LockOutcome.Unavailable;
        }
        catch (IOException e)
        {
            // Either another copy holds the lock, or the file cannot be made at all (a read-only folder).
            if (File.Exists(path) && HeldElsewhere(path)) return LockOutcome.HeldElsewhere;
            problem = $"{path} cannot be made ({e.Message})";
            return LockOutcome.Unavailable;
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
