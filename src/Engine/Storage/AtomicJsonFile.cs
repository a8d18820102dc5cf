namespace KelPrisoner.Engine.Storage;

using System.IO;
using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>
/// Writes a JSON file whole or not at all: into a temporary file beside it, flushed to the disk, which then
/// replaces the old one, so a crash or a full disk never leaves half a file. Errors reach the caller. The
/// folder is never made here: a data folder removed while the game runs stays removed and the write fails.
/// </summary>
public static class AtomicJsonFile
{
    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>The temporary file a write goes through.</summary>
    public static string TempOf(string path) => path + ".tmp";

    public static void Write(string path, JsonNode content)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"the folder {folder} is gone");
        string temp = TempOf(path);
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            JsonSerializer.Serialize(fs, content, Indented);
            fs.Flush(true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Removes a temporary file a failed write left behind, if it can.</summary>
    public static void DropTemp(string path)
    {
        try { File.Delete(TempOf(path)); }
        catch (System.Exception e) when (e is IOException or System.UnauthorizedAccessException) { }
    }
}
