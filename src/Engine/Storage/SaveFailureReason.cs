namespace KelPrisoner.Engine.Storage;

using System;
using System.IO;

/// <summary>A failed save in a few words a player can act on; the log line keeps the full message.</summary>
public static class SaveFailureReason
{
    const int DiskFull = 28, QuotaExceeded = 122; // ENOSPC, EDQUOT
    const int WindowsDiskFull = unchecked((int)0x80070070);

    public static string Of(Exception e, string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null && !Directory.Exists(folder)) return "the data folder was removed";
        if (Directory.Exists(AtomicJsonFile.TempOf(path))) return Path.GetFileName(AtomicJsonFile.TempOf(path)) + " is a folder";
        if (Directory.Exists(path)) return Path.GetFileName(path) + " is a folder";
        if (e is UnauthorizedAccessException) return "the data folder cannot be written";
        if (e.HResult is DiskFull or QuotaExceeded or WindowsDiskFull) return "the disk is full";
        return "the file cannot be written";
    }
}
