namespace KelPrisoner.Engine.Storage;

using System;
using System.IO;

/// <summary>A data folder that cannot be used as given (empty, or found from a relative home).</summary>
public sealed class DataFolderException(string message) : Exception(message);

/// <summary>Where the store, the log and other user files live, and whether this run can write there.</summary>
public static class DataFolder
{
    public const string ProbeFileName = ".write-probe";

    /// <summary>$XDG_DATA_HOME/kelprisoner, else ~/.local/share/kelprisoner; an explicit folder wins.</summary>
    public static string Resolve(string? overrideDir = null) => Resolve(overrideDir, Environment.GetEnvironmentVariable, out _);

    /// <summary>
    /// The absolute data folder. A relative <paramref name="overrideDir"/> is taken from the working folder and
    /// <paramref name="note"/> says so; an empty one, or a home that is not an absolute path, throws
    /// <see cref="DataFolderException"/> rather than quietly using some other folder.
    /// </summary>
    public static string Resolve(string? overrideDir, Func<string, string?> environment, out string? note)
    {
        note = null;
        if (overrideDir != null)
        {
            if (string.IsNullOrWhiteSpace(overrideDir)) throw new DataFolderException("The data folder cannot be an empty path");
            string full = Path.GetFullPath(overrideDir);
            if (!Path.IsPathRooted(overrideDir)) note = $"The data folder \"{overrideDir}\" is relative: using {full}";
            return full;
        }
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "kelprisoner");
        string? home = OperatingSystem.IsWindows()
            ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)
            : environment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
            throw new DataFolderException($"The home folder \"{home}\" is not an absolute path, so there is no data folder; give one with --data");
        return Path.Combine(home, ".local", "share", "kelprisoner");
    }

    /// <summary>
    /// Why nothing can be saved in <paramref name="folder"/> (a file there is written, flushed and removed, and
    /// the store's own name must not be a folder), or null when saves will work.
    /// </summary>
    public static string? WriteProblem(string folder, string storeFileName)
    {
        if (Directory.Exists(Path.Combine(folder, storeFileName)))
            return $"{Path.Combine(folder, storeFileName)} is a folder";
        string probe = Path.Combine(folder, ProbeFileName);
        try
        {
            using (var fs = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write("probe\n"u8);
                fs.Flush(true);
            }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"{folder} cannot be written ({e.Message})";
        }
    }
}
