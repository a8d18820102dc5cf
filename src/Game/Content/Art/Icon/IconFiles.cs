namespace KelPrisoner.Game.Content.Art.Icon;

using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using StbImageWriteSharp;

/// <summary>
/// The icon as files: one PNG a size (the window's icons, the Linux desktop entry's), a Windows ".ico" and a
/// macOS ".icns". Both containers hold PNG pictures, which every system the game ships for reads.
/// </summary>
public static class IconFiles
{
    public const string Folder = "icon";
    public const string BaseName = "KelPrisoner";
    public const string IcoName = BaseName + ".ico";
    public const string IcnsName = BaseName + ".icns";

    /// <summary>Sizes the Windows icon holds (its directory cannot name a side over 256).</summary>
    public static readonly int[] IcoSizes = { 16, 24, 32, 48, 64, 128, 256 };

    /// <summary>The macOS icon's entries: the four-letter type of each PNG entry and its side.</summary>
    public static readonly (string Type, int Size)[] IcnsEntries =
        { ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512) };

    /// <summary>Sizes the window is given, from small to big; the system picks the one it draws.</summary>
    public static readonly int[] WindowSizes = { 16, 24, 32, 48, 64, 128, 256 };

    public static string PngName(int size) => $"{BaseName}-{size}.png";

    /// <summary>The PNG files of the window icon inside a content folder, smallest first.</summary>
    public static IReadOnlyList<string> WindowPngs(string contentRoot) =>
        WindowSizes.Select(s => Path.Combine(contentRoot, Folder, PngName(s))).ToArray();

    public static byte[] Png(int size)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(GameIcon.Paint(size), size, size, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>A Windows icon: the directory of entries, then each entry's PNG.</summary>
    public static byte[] Ico()
    {
        byte[][] pictures = IcoSizes.Select(Png).ToArray();
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((ushort)0); // reserved
        w.Write((ushort)1); // an icon, not a cursor
        w.Write((ushort)pictures.Length);
        int offset = 6 + 16 * pictures.Length;
        for (int i = 0; i < pictures.Length; i++)
        {
            int side = IcoSizes[i];
            w.Write((byte)(side >= 256 ? 0 : side)); // 0 stands for 256
            w.Write((byte)(side >= 256 ? 0 : side));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // colour planes
            w.Write((ushort)32); // bits a pixel
            w.Write((uint)pictures[i].Length);
            w.Write((uint)offset);
            offset += pictures[i].Length;
        }
        foreach (byte[] p in pictures) w.Write(p);
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>A macOS icon: "icns" and the whole length, then each entry's type, length and PNG (lengths big-endian).</summary>
    public static byte[] Icns()
    {
        var entries = IcnsEntries.Select(e => (e.Type, Png: Png(e.Size))).ToArray();
        int total = 8 + entries.Sum(e => 8 + e.Png.Length);
        using var stream = new MemoryStream();
        WriteTag(stream, "icns");
        WriteBigEndian(stream, total);
        foreach (var (type, png) in entries)
        {
            WriteTag(stream, type);
            WriteBigEndian(stream, 8 + png.Length);
            stream.Write(png);
        }
        return stream.ToArray();
    }

    /// <summary>Writes every file into <paramref name="contentRoot"/>/icon and returns their paths.</summary>
    public static IReadOnlyList<string> WriteAll(string contentRoot)
    {
        string folder = Path.Combine(contentRoot, Folder);
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        void Write(string name, byte[] bytes)
        {
            string path = Path.Combine(folder, name);
            File.WriteAllBytes(path, bytes);
            written.Add(path);
        }
        foreach (int size in GameIcon.Sizes) Write(PngName(size), Png(size));
        Write(IcoName, Ico());
        Write(IcnsName, Icns());
        return written;
    }

    static void WriteTag(Stream s, string tag)
    {
        if (tag.Length != 4) throw new ArgumentException($"An icns tag has four letters (got \"{tag}\")", nameof(tag));
        foreach (char c in tag) s.WriteByte((byte)c);
    }

    static void WriteBigEndian(Stream s, int value)
    {
        s.WriteByte((byte)(value >> 24));
        s.WriteByte((byte)(value >> 16));
        s.WriteByte((byte)(value >> 8));
        s.WriteByte((byte)value);
    }
}
