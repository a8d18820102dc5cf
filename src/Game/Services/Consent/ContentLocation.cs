namespace KelPrisoner.Game.Services.Consent;

using System;
using System.IO;
using System.Text.RegularExpressions;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Game.Services.Settings;
using KelPrisoner.Game.State;

/// <summary>
/// Where the consent pictures and the privacy text lie: the program's "content" folder, then a folder named
/// after the stored "GameId". The id comes from the store, so it is checked before it names a folder: only
/// a plain name (letters, digits, '-', '_', '.', not starting with '.') is used; anything else is refused with a
/// log line and the game's own id is used instead, so no stored value can reach outside the content folder.
/// </summary>
public static partial class ContentLocation
{
    public const string BuiltInGameId = "KelPrisoner";
    public const string RefusedPrefix = "GameId refused (not a plain folder name), the built-in id is used: ";

    /// <summary>The program's content folder; tests point it at a folder of their own.</summary>
    public static string Root = Path.Combine(AppContext.BaseDirectory, "content");

    // \z, not $: a .NET "$" also matches before a final line break, so "KelPrisoner\n" would pass.
    [GeneratedRegex(@"^[A-Za-z0-9_-][A-Za-z0-9_.-]{0,63}\z")]
    private static partial Regex PlainName();

    /// <summary>The stored id when it is a plain folder name; otherwise the built-in id, with a log line.</summary>
    public static string SafeGameId(string? stored)
    {
        if (string.IsNullOrEmpty(stored)) return BuiltInGameId;
        if (PlainName().IsMatch(stored) && !stored.Contains("..", StringComparison.Ordinal) && StaysInside(stored)) return stored;
        Log.Info(RefusedPrefix + OutsideText.Escape(stored));
        return BuiltInGameId;
    }

    static bool StaysInside(string id)
    {
        string root = Path.GetFullPath(Root);
        string folder = Path.GetFullPath(Path.Combine(root, id));
        return Path.GetDirectoryName(folder) == root.TrimEnd(Path.DirectorySeparatorChar);
    }

    /// <summary>The game's content folder, named by the stored "GameId".</summary>
    public static string GameFolder => Path.Combine(Root, SafeGameId(PlayerPrefs.GetString(StoredKeys.GameId, "")));

    /// <summary>The path of one content file of the game's folder.</summary>
    public static string FileOf(string fileName) => Path.Combine(GameFolder, fileName);
}
