namespace KelPrisoner.Game.Services.Notifications;

using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using System.Text.Json.Nodes;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Game.Services.Settings;

/// <summary>
/// The local notification source: messages dropped as JSON files into "notifications/" of the data folder,
/// <c>{ "from": "...", "opened": true, "data": { "link": "https://..." } }</c>. Each file is read once and then
/// renamed to "*.read" so it is not delivered again on the next start. Files that are too large, are not
/// messages, or are not plain files are refused with a log line and set aside the same way. A file that cannot
/// be set aside (a read-only folder) is remembered and left alone for the rest of the run, so it is never
/// delivered twice; and a pass takes at most <see cref="MaxFilesPerPass"/> files, so a folder of thousands
/// is worked through a few at a time instead of stalling the menu.
/// </summary>
public sealed class NotificationFolder
{
    public const string FolderName = "notifications";
    public const string ReadSuffix = ".read";
    public const long MaxBytes = 64 * 1024;
    public const string RefusedPrefix = "Notification refused: ";
    public const int MaxFilesPerPass = 20;

    readonly string? _dataFolder;
    readonly string? _folder;
    // Files that could not be set aside: handled once, then passed over until the run ends.
    readonly HashSet<string> _leftInPlace = new(StringComparer.Ordinal);

    public NotificationFolder(string? dataFolder)
    {
        _dataFolder = string.IsNullOrEmpty(dataFolder) ? null : dataFolder;
        _folder = _dataFolder == null ? null : Path.Combine(_dataFolder, FolderName);
    }

    /// <summary>Whether this source reads the notifications of <paramref name="dataFolder"/>.</summary>
    public bool Reads(string? dataFolder) => _dataFolder == (string.IsNullOrEmpty(dataFolder) ? null : dataFolder);

    /// <summary>Whether notifications can be delivered: a data folder exists for them (the folder is made if missing).</summary>
    public bool CheckDependencies(out string status)
    {
        if (_folder == null)
        {
            status = "no data folder";
            return false;
        }
        // Only the notifications folder is made: a data folder removed while the game runs stays removed.
        if (!Directory.Exists(Path.GetDirectoryName(_folder)))
        {
            status = "the data folder is gone";
            return false;
        }
        try
        {
            Directory.CreateDirectory(_folder);
            status = "available";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            status = "the notifications folder cannot be made: " + e.GetType().Name;
            return false;
        }
    }

    /// <summary>
    /// The messages waiting in the folder, oldest name first and at most <see cref="MaxFilesPerPass"/> files;
    /// each is taken out of the folder, or remembered when it cannot be.
    /// </summary>
    public List<NotificationMessage> Take()
    {
        var taken = new List<NotificationMessage>();
        if (_folder == null || !Directory.Exists(_folder)) return taken;
        string[] files;
        try
        {
            files = Directory.GetFiles(_folder, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return taken;
        }
        Array.Sort(files, StringComparer.Ordinal);
        int handled = 0;
        foreach (string path in files)
        {
            if (handled == MaxFilesPerPass) break;
            if (_leftInPlace.Contains(path)) continue;
            handled++;
            NotificationMessage? m = Read(path, out string? why);
            if (!SetAside(path)) _leftInPlace.Add(path);
            if (m != null) taken.Add(m);
            else Log.Error(RefusedPrefix + OutsideText.Escape(Path.GetFileName(path)) + " (" + why + ")");
        }
        return taken;
    }

    static NotificationMessage? Read(string path, out string? why)
    {
        try
        {
            if ((new FileInfo(path).Attributes & FileAttributes.ReparsePoint) != 0) { why = "not a plain file"; return null; }
            return Parse(OutsideFile.ReadText(path, MaxBytes), out why);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e is OutsideFileException ? e.Message : "cannot be read: " + e.GetType().Name;
            return null;
        }
    }

    /// <summary>A message from its JSON text, or null with the reason.</summary>
    public static NotificationMessage? Parse(string json, out string? why)
    {
        why = null;
        try
        {
            if (JsonNode.Parse(json) is not JsonObject o) { why = "not a JSON object"; return null; }
            string from = o["from"] is JsonValue f && f.TryGetValue(out string? s) ? s : "";
            bool opened = o["opened"] is JsonValue v && v.TryGetValue(out bool b) && b;
            var data = new List<KeyValuePair<string, string>>();
            if (o["data"] is JsonObject d)
                foreach (KeyValuePair<string, JsonNode?> kv in d)
                    if (kv.Value is JsonValue dv && dv.TryGetValue(out string? text)) data.Add(new(kv.Key, text));
            return new NotificationMessage(from, opened, data);
        }
        catch (JsonException)
        {
            why = "not valid JSON";
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A key twice (the object's table refuses it), or anything else the text does to the parser: the
            // file is refused like any other bad one, never left to fail again on every pass.
            why = "not a message: " + e.GetType().Name;
            return null;
        }
    }

    /// <summary>Renames the file to "*.read"; false (with a log line) when it stays where it is.</summary>
    static bool SetAside(string path)
    {
        try
        {
            string to = path + ReadSuffix;
            if (File.Exists(to)) File.Delete(to);
            File.Move(path, to);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(RefusedPrefix + "could not set aside " + OutsideText.Escape(Path.GetFileName(path)) + " (" + e.GetType().Name + "); it is not read again this run");
            return false;
        }
    }
}
