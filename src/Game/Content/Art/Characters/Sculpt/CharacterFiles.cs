namespace KelPrisoner.Game.Content.Art.Characters.Sculpt;

using System.Collections.Generic;
using System.IO;

/// <summary>The character files the game ships: one ".glb" per look, named after its skin, in the content's "characters" folder.</summary>
public static class CharacterFiles
{
    public const string Folder = "characters", Extension = ".glb";

    /// <summary>Lists (one file name a line) the files made in a modelling tool, which the generator leaves as they are.</summary>
    public const string HandMadeList = "handmade.txt";

    public static string FileName(CharacterSkin skin) => skin.Name + Extension;

    /// <summary>The file names <paramref name="folder"/>'s hand-made list names (none without the list).</summary>
    public static IReadOnlySet<string> HandMade(string folder)
    {
        string list = Path.Combine(folder, HandMadeList);
        var names = new HashSet<string>(System.StringComparer.Ordinal);
        if (!File.Exists(list)) return names;
        foreach (string line in File.ReadAllLines(list))
            if (line.Trim() is { Length: > 0 } name && !name.StartsWith('#')) names.Add(name);
        return names;
    }

    /// <summary>Sculpts and writes each of <paramref name="skins"/> into <paramref name="folder"/>, except the hand-made ones; returns the files written.</summary>
    public static IReadOnlyList<string> WriteAll(string folder, IEnumerable<CharacterSkin> skins)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        IReadOnlySet<string> handMade = HandMade(folder);
        foreach (CharacterSkin skin in skins)
        {
            if (handMade.Contains(FileName(skin))) continue;
            string path = Path.Combine(folder, FileName(skin));
            File.WriteAllBytes(path, CharacterGlb.Write(CharacterSculptor.Sculpt(skin)));
            written.Add(path);
        }
        return written;
    }
}
