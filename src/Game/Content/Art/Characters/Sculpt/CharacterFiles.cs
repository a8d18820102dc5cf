namespace KelPrisoner.Game.Content.Art.Characters.Sculpt;

using System.Collections.Generic;
using System.IO;

/// <summary>The character files the game ships: one ".glb" per look, named after its skin, in the content's "characters" folder.</summary>
public static class CharacterFiles
{
    public const string Folder = "characters", Extension = ".glb";

    public static string FileName(CharacterSkin skin) => skin.Name + Extension;

    /// <summary>Sculpts and writes each of <paramref name="skins"/> into <paramref name="folder"/>; returns the files written.</summary>
    public static IReadOnlyList<string> WriteAll(string folder, IEnumerable<CharacterSkin> skins)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (CharacterSkin skin in skins)
        {
            string path = Path.Combine(folder, FileName(skin));
            File.WriteAllBytes(path, CharacterGlb.Write(CharacterSculptor.Sculpt(skin)));
            written.Add(path);
        }
        return written;
    }
}
