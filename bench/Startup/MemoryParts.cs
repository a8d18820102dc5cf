namespace KelPrisoner.Bench.Startup;

using System;
using System.Globalization;
using System.IO;

/// <summary>
/// Where this process's resident memory lies right now, in MiB, from the kernel's own map of it
/// (/proc/self/smaps; all zero where there is none): the managed heap the collector holds, other data (the
/// native heap: the software GL's textures, buffers and compiled programs, the window, the runtime's own),
/// compiled .NET code, the software GL's shader compiler (its library's pages), and every other library
/// and assembly mapped from disk.
/// </summary>
public readonly record struct MemoryParts(double Managed, double NativeData, double JitCode, double GlCompiler, double Libraries)
{
    public static readonly string[] Names = { "managed heap", "native data", "JIT code", "GL compiler", "libraries" };

    public double[] ToArray() => new[] { Managed, NativeData, JitCode, GlCompiler, Libraries };

    public static MemoryParts Now()
    {
        double managed = GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0;
        const string maps = "/proc/self/smaps";
        if (!File.Exists(maps)) return new MemoryParts(managed, 0, 0, 0, 0);
        double anonymous = 0, jit = 0, compiler = 0, libraries = 0;
        string name = "";
        foreach (string line in File.ReadLines(maps))
        {
            if (IsMappingLine(line))
            {
                string[] fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                name = fields.Length > 5 ? fields[5].Trim() : "";
                continue;
            }
            if (!line.StartsWith("Rss:", StringComparison.Ordinal)) continue;
            double mib = double.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
            if (name.Length == 0 || name == "[heap]" || name.StartsWith("[stack", StringComparison.Ordinal)) anonymous += mib;
            else if (name.Contains("doublemapper", StringComparison.Ordinal)) jit += mib;
            else if (name.Contains("libLLVM", StringComparison.Ordinal)) compiler += mib;
            else if (name.StartsWith('/')) libraries += mib;
            else anonymous += mib;
        }
        return new MemoryParts(managed, Math.Max(0, anonymous - managed), jit, compiler, libraries);
    }

    /// <summary>"start-end perms offset dev inode [name]": a mapping's first line, not one of its "Key: value" lines.</summary>
    static bool IsMappingLine(string line)
    {
        int dash = line.IndexOf('-');
        return dash > 0 && line.IndexOf(':') > dash + 1 && Uri.IsHexDigit(line[0]) && line.IndexOf(' ') > dash;
    }
}
