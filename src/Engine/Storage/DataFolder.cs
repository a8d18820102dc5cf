using System;
using System.IO;

namespace KelPrisoner.Engine;

/// <summary>Where the store, the log and other user files live.</summary>
public static class DataFolder
{
    /// <summary>$XDG_DATA_HOME/kelprisoner, else ~/.local/share/kelprisoner; an explicit folder wins.</summary>
    public static string Resolve(string? overrideDir = null)
    {
        if (!string.IsNullOrEmpty(overrideDir)) return Path.GetFullPath(overrideDir);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "kelprisoner");
    }
}
