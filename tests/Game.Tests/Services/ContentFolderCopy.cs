/*
 * Gives a test its own copy of the shipped content tree and points the static ContentLocation.Root
 * at it until disposal. The root is shared by the whole process, so nested copies have to be
 * disposed in reverse order for the earliest root to come back. ServiceSettings is reset after
 * each switch of the root, so settings held from one folder do not carry over to the other.
 */
namespace KelPrisoner.Game.Tests.Services;

using System;
using System.IO;
using KelPrisoner.Game.Services.Consent;
using KelPrisoner.Game.Services.Settings;

/// <summary>A copy of the shipped content folder in a temporary folder, which the game reads instead until disposed.</summary>
sealed class ContentFolderCopy : IDisposable
{
    public static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");
    readonly string _before;

    public string Root { get; }
    public string GameFolder => Path.Combine(Root, ContentLocation.BuiltInGameId);

    public ContentFolderCopy()
    {
        _before = ContentLocation.Root;
        Root = Path.Combine(Path.GetTempPath(), "kp-content-" + Guid.NewGuid().ToString("N"));
        Copy(Shipped, Root);
        ContentLocation.Root = Root;
        ServiceSettings.Reset();
    }

    static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (string d in Directory.GetDirectories(from)) Copy(d, Path.Combine(to, Path.GetFileName(d)));
    }

    public string FileOf(string name) => Path.Combine(GameFolder, name);

    public void Dispose()
    {
        // The root moves back before the delete, so the game is not left pointing at a folder that
        // is being removed.
        ContentLocation.Root = _before;
        ServiceSettings.Reset();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
