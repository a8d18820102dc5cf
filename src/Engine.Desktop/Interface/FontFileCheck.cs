namespace KelPrisoner.Engine.Desktop.Interface;

using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.IO;

/// <summary>
/// Checks a TrueType or OpenType file before the font rasteriser reads it: that rasteriser trusts every
/// offset in the file and takes the process down on a truncated or damaged one. The file must have the
/// tables text needs, every table inside the file with its checksum right, and glyph offsets inside the
/// glyph table.
/// </summary>
public static class FontFileCheck
{
    public const long MaxBytes = 64L * 1024 * 1024;
    static readonly string[] Needed = { "cmap", "head", "hhea", "hmtx", "maxp" };

    /// <summary>What is wrong with the font at <paramref name="path"/>, or null when it can be loaded.</summary>
    public static string? Problem(string path)
    {
        byte[] data;
        try
        {
            var info = new FileInfo(path);
            // Pipes and devices report no size and are never opened.
            if (!info.Exists || info.Length < 12) return "it is empty, too short or not a regular file";
            if (info.Length > MaxBytes) return $"it is {info.Length} bytes, more than a font may have";
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        return Problem(data);
    }

    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return "it is too short";
        uint version = U32(data, 0);
        int start = 0;
        if (version == Tag("ttcf"))
        {
            if (data.Length < 16) return "the font collection is cut short";
            uint first = U32(data, 12);
            if (first > data.Length - 12) return "the font collection points outside the file";
            start = (int)first;
            version = U32(data, start);
        }
        bool outlinesAsGlyphs = version == 0x00010000 || version == Tag("true");
        if (!outlinesAsGlyphs && version != Tag("OTTO")) return "it is not a TrueType or OpenType font";

        int count = U16(data, start + 4);
        if (count == 0 || start + 12 + 16L * count > data.Length) return "its table directory is cut short";
        var tables = new Dictionary<string, (int Offset, int Length)>();
        for (int i = 0; i < count; i++)
        {
            int record = start + 12 + 16 * i;
            string tag = TagText(U32(data, record));
            uint sum = U32(data, record + 4), offset = U32(data, record + 8), length = U32(data, record + 12);
            if ((long)offset + length > data.Length) return $"its \"{tag}\" table runs past the end of the file";
            if (Checksum(data.Slice((int)offset, (int)length), tag == "head") != sum) return $"its \"{tag}\" table is damaged";
            tables[tag] = ((int)offset, (int)length);
        }
        foreach (string tag in Needed)
            if (!tables.ContainsKey(tag)) return $"it has no \"{tag}\" table";

        var head = tables["head"];
        var maxp = tables["maxp"];
        if (head.Length < 54 || maxp.Length < 6) return "its header tables are cut short";
        int locaFormat = (short)U16(data, head.Offset + 50);
        int glyphs = U16(data, maxp.Offset + 4);
        if (glyphs == 0 || locaFormat is not (0 or 1)) return "its header tables are damaged";
        return outlinesAsGlyphs ? GlyphOffsetsProblem(data, tables, glyphs, locaFormat) : null;
    }

    static string? GlyphOffsetsProblem(ReadOnlySpan<byte> data, Dictionary<string, (int Offset, int Length)> tables, int glyphs, int locaFormat)
    {
        if (!tables.TryGetValue("loca", out var loca) || !tables.TryGetValue("glyf", out var glyf)) return "it has no glyph tables";
        int entry = locaFormat == 0 ? 2 : 4;
        if ((long)(glyphs + 1) * entry > loca.Length) return "its glyph index is cut short";
        long previous = 0;
        for (int i = 0; i <= glyphs; i++)
        {
            int at = loca.Offset + i * entry;
            long offset = locaFormat == 0 ? U16(data, at) * 2L : U32(data, at);
            if (offset < previous || offset > glyf.Length) return "its glyph index points outside the glyph table";
            previous = offset;
        }
        return null;
    }

    // The sum of the table's big-endian 32-bit words, the last one padded with zeros; the header's own
    // checksum adjustment (bytes 8 to 11) does not count.
    static uint Checksum(ReadOnlySpan<byte> table, bool isHead)
    {
        uint sum = 0;
        for (int i = 0; i < table.Length; i += 4)
        {
            if (isHead && i == 8) continue;
            uint word = 0;
            for (int j = 0; j < 4; j++) word = (word << 8) | (i + j < table.Length ? table[i + j] : 0u);
            sum += word;
        }
        return sum;
    }

    static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));
    static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));
    static uint Tag(string t) => (uint)(t[0] << 24 | t[1] << 16 | t[2] << 8 | t[3]);
    static string TagText(uint t) => new(new[] { (char)(t >> 24), (char)((t >> 16) & 255), (char)((t >> 8) & 255), (char)(t & 255) });
}
