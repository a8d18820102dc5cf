namespace KelPrisoner.Engine.Storage;

using System;
using System.IO;
using System.Text;

/// <summary>A file the game reads that cannot be taken as it is: not a regular file, too big, unreadable. The message says why.</summary>
public sealed class OutsideFileException(string message, Exception? inner = null) : IOException(message, inner);

/// <summary>
/// The one way the game reads a file it did not just write itself (the store, the settings, the service
/// switches, a notification, the privacy text): only a regular file is opened, so a pipe never blocks the
/// start and a device is never read until memory runs out; nothing over its size cap is read, even if it
/// grows while being read; a UTF-8 byte-order mark is dropped. A file that was read but could not be used is
/// kept aside by <see cref="SetAside"/> under the first free ".corrupt" name, never over an earlier copy.
/// </summary>
public static class OutsideFile
{
    public const string AsideSuffix = ".corrupt";

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Whether anything at all (a file, a folder, a pipe, a link, even a dangling one) has this name.</summary>
    public static bool Exists(string path) => Path.Exists(path) || IsLink(path);

    /// <summary>
    /// Why <paramref name="path"/> cannot be read as a file of at most <paramref name="maxBytes"/>, or null when
    /// it may be. Nothing is opened: the answer comes from the folder entry (after following links).
    /// </summary>
    public static string? Problem(string path, long maxBytes)
    {
        if (Directory.Exists(path)) return "it is a folder";
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            if (info.ResolveLinkTarget(returnFinalTarget: true) is not { } target) return "it is a link to nothing";
            if (target is DirectoryInfo) return "it is a link to a folder";
            info = (FileInfo)target;
            if (!info.Exists) return "it is a link to nothing";
        }
        if (!info.Exists) return "it is missing";
        // .NET reports pipes, sockets and devices as "Normal" files of length 0, exactly like an empty file:
        // the length is the one sign that can be trusted without opening them, and an empty file holds nothing.
        if (info.Length == 0) return "it is empty or not a regular file";
        if (info.Length > maxBytes) return $"it is {info.Length} bytes, more than the {maxBytes} it may have";
        return null;
    }

    /// <summary>The file's bytes without a byte-order mark; throws <see cref="OutsideFileException"/> saying why it cannot be read.</summary>
    public static byte[] ReadBytes(string path, long maxBytes)
    {
        if (Problem(path, maxBytes) is { } problem) throw new OutsideFileException(problem);
        byte[] bytes;
        try
        {
            bytes = ReadCapped(path, maxBytes);
        }
        catch (Exception e) when (e is (IOException or UnauthorizedAccessException) and not OutsideFileException)
        {
            throw new OutsideFileException($"it cannot be read ({e.Message})", e);
        }
        int bom = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        return bom == 0 ? bytes : bytes[bom..];
    }

    /// <summary>The file's text (strict UTF-8, a byte-order mark dropped); throws <see cref="OutsideFileException"/> saying why it cannot be read.</summary>
    public static string ReadText(string path, long maxBytes)
    {
        byte[] bytes = ReadBytes(path, maxBytes);
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            throw new OutsideFileException("it is not UTF-8 text", e);
        }
    }

    /// <summary>
    /// Reads the text of <paramref name="path"/> if something has that name: true with the text, or false with
    /// <paramref name="problem"/> saying why it could not be read (null when there is nothing to read).
    /// </summary>
    public static bool TryReadText(string path, long maxBytes, out string text, out string? problem)
    {
        text = "";
        problem = null;
        if (!Exists(path)) return false;
        try
        {
            text = ReadText(path, maxBytes);
            return true;
        }
        catch (OutsideFileException e)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Reads and parses <paramref name="path"/>: true with the value; false with <paramref name="problem"/>
    /// saying why the file could not be read or what the parser threw (any exception: a duplicate key in a
    /// JSON object is an ArgumentException), or with a null problem when nothing has that name.
    /// </summary>
    public static bool TryParse<T>(string path, long maxBytes, Func<string, T> parse, out T? value, out string? problem)
    {
        value = default;
        if (!TryReadText(path, maxBytes, out string text, out problem)) return false;
        try
        {
            value = parse(text);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = $"{e.GetType().Name}: {e.Message}";
            return false;
        }
    }

    /// <summary>
    /// Moves the file (or whatever has its name) to the first free "NAME.corrupt", "NAME.corrupt1", ... and
    /// returns that name; an earlier copy is never written over. Throws IOException or
    /// UnauthorizedAccessException when it cannot be moved.
    /// </summary>
    public static string SetAside(string path)
    {
        for (int attempt = 0; ; attempt++)
        {
            string backup = FreeAsideName(path);
            try
            {
                if (Directory.Exists(path) && !IsLink(path)) Directory.Move(path, backup);
                else File.Move(path, backup, overwrite: false);
                return backup;
            }
            // Something took the name between the look and the move: look again, a few times.
            catch (IOException) when (attempt < 3 && Exists(backup)) { }
        }
    }

    /// <summary>The first "NAME.corrupt", "NAME.corrupt1", ... not taken by anything: a file, a folder or a dangling link.</summary>
    public static string FreeAsideName(string path)
    {
        string candidate = path + AsideSuffix;
        for (int i = 1; Exists(candidate); i++) candidate = $"{path}{AsideSuffix}{i}";
        return candidate;
    }

    /// <summary>
    /// Opens a log-like file to add to its end without reading it: an existing one must be a regular file (a
    /// pipe would block, a device swallow), a missing one is made new (and never through a pipe or a link that
    /// appeared in between). The folder must exist. Throws <see cref="OutsideFileException"/> for something
    /// that is not a regular file, IOException or UnauthorizedAccessException for the rest.
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        if (!Exists(path)) return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
        if (Problem(path, long.MaxValue) is { } problem) throw new OutsideFileException(problem);
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
    }

    static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;

    static byte[] ReadCapped(string path, long maxBytes)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
        // Room for the length the file has now (within the cap), so a file read whole lands in one array, not in
        // a buffer doubled again and again and copied out; one that grows while read carries on, still capped.
        var buffer = new MemoryStream((int)Math.Min(Math.Min(fs.Length, maxBytes), Array.MaxLength));
        byte[] chunk = new byte[64 * 1024];
        int n;
        while ((n = fs.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > maxBytes) throw new OutsideFileException($"it is more than the {maxBytes} bytes it may have");
        }
        return buffer.Length == buffer.Capacity ? buffer.GetBuffer() : buffer.ToArray();
    }
}
