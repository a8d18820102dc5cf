namespace KelPrisoner.Engine.Desktop.Interface;

using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;

/// <summary>Finds the interface's TrueType faces: the system's known places, the faces shipped beside the program, then fontconfig.</summary>
public static class FontFinder
{
    /// <summary>Faces a release ships beside the program, for systems that have none of their own (Windows, macOS).</summary>
    public static readonly string ShippedFolder = Path.Combine(AppContext.BaseDirectory, "fonts");

    public static readonly string[] RegularPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        Path.Combine(ShippedFolder, "DejaVuSans.ttf"),
    };

    public static readonly string[] BoldPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/local/share/fonts/DejaVuSans-Bold.ttf",
        Path.Combine(ShippedFolder, "DejaVuSans-Bold.ttf"),
    };

    /// <summary>The first candidate named as a TrueType or OpenType file that <paramref name="exists"/> accepts.</summary>
    public static string? FirstTrueType(IEnumerable<string?> candidates, Func<string, bool> exists)
    {
        foreach (string? c in candidates)
        {
            if (string.IsNullOrWhiteSpace(c)) continue;
            string path = c.Trim();
            // The extension is tested first, so a file of another kind that fontconfig suggests is
            // dropped without being opened or reported.
            if ((path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) && exists(path))
                return path;
        }
        return null;
    }

    /// <summary>The regular face; a damaged file is passed over and <paramref name="rejected"/> hears why.</summary>
    public static string? FindRegular(Action<string>? rejected = null) =>
        FirstTrueType(Append(RegularPaths, FontConfig("DejaVuSans")), path => Usable(path, rejected));

    public static string? FindBold(Action<string>? rejected = null) =>
        FirstTrueType(Append(BoldPaths, FontConfig("DejaVuSans:bold")), path => Usable(path, rejected));

    static bool Usable(string path, Action<string>? rejected)
    {
        // A missing file is the normal case for most known paths, so it is passed over silently;
        // only a file that exists but fails the check is reported.
        if (!File.Exists(path)) return false;
        string? problem = FontFileCheck.Problem(path);
        if (problem != null) rejected?.Invoke($"Interface text: the font {path} cannot be used ({problem})");
        return problem == null;
    }

    static IEnumerable<string?> Append(string[] known, Func<string?> last)
    {
        foreach (string k in known) yield return k;
        // Runs only when the caller asks for one more candidate after the known paths; calling it
        // earlier would start a process on every search.
        yield return last();
    }

    /// <summary>Asks fontconfig for the file of a face (null where fc-match is missing or fails).</summary>
    static Func<string?> FontConfig(string pattern) => () =>
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            // fc-match answers with its closest match, which may be another family when DejaVu
            // Sans is not installed. The format above prints the bare file path.
            start.ArgumentList.Add(pattern);
            using Process? p = Process.Start(start);
            if (p == null) return null;
            // Reading to the end comes before waiting, since a child blocked on a full output pipe
            // would not exit.
            string output = p.StandardOutput.ReadToEnd();
            // The order of the two tests matters: ExitCode throws while the process is still
            // running, so it is read only once WaitForExit has returned true.
            if (!p.WaitForExit(3000) || p.ExitCode != 0) return null;
            return output;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception when the program cannot be started; null makes
            // FirstTrueType skip this candidate.
            return null;
        }
    };
}
