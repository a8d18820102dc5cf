namespace KelPrisoner.Engine.Storage;

using System.IO;

/// <summary>
/// Looks at a saved file before it is read, so a start never hangs or runs out of memory on it: a pipe or a
/// device reports no size and is never opened, an oversized file is never read, and a read stops at the cap
/// even if the file grows in between.
/// </summary>
public static class StoreFileCheck
{
    /// <summary>Why the file at <paramref name="path"/> cannot be a saved file, or null when it may be read.</summary>
    public static string? Problem(string path, long maxBytes)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null && info.ResolveLinkTarget(returnFinalTarget: true) is { } target)
        {
            if (target is DirectoryInfo) return "it is a link to a folder";
            info = (FileInfo)target;
            if (!info.Exists) return "it is a link to nothing";
        }
        // Pipes, sockets and devices report no size; an empty regular file holds no progress either.
        if (info.Length == 0) return "it is empty or not a regular file";
        if (info.Length > maxBytes) return $"it is {info.Length} bytes, more than the {maxBytes} a saved file may have";
        return null;
    }

    /// <summary>The file's bytes, at most <paramref name="maxBytes"/>; a longer file throws.</summary>
    public static byte[] ReadCapped(string path, long maxBytes)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
        var buffer = new MemoryStream();
        byte[] chunk = new byte[64 * 1024];
        int n;
        while ((n = fs.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > maxBytes) throw new IOException($"it is more than the {maxBytes} bytes a saved file may have");
        }
        return buffer.ToArray();
    }
}
