using Raylib_cs;

namespace KelPrisoner.Engine.Desktop.Interface;

using System;
using KelPrisoner.Engine.Logging;

/// <summary>
/// The interface's faces, regular and bold, each rasterised at a few pixel sizes with Latin-1 glyphs and
/// the common typographic marks (dashes, curly quotes, ellipsis, bullet, euro sign).
/// Text is drawn from the smallest loaded size at least as big as asked (scaled down, so it stays sharp).
/// Without a sound TrueType face on the machine (files are checked before loading), raylib's built-in bitmap
/// font is used and one line says so.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public static readonly int[] Sizes = { 14, 20, 28, 40, 56, 80 };
    const int FirstCodepoint = 32, LastCodepoint = 255;
    static readonly int[] Typographic = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122 };

    readonly Font[]? _regular, _bold;

    public bool HasTrueType => _regular != null;
    public Font Fallback { get; }

    public FontLibrary(Logger log)
    {
        Fallback = Raylib.GetFontDefault();
        string? regular = FontFinder.FindRegular(log.Info);
        _regular = regular == null ? null : LoadSizes(regular);
        if (_regular == null)
        {
            log.Info("Interface text: no TrueType font found, using the built-in bitmap font");
            return;
        }
        string? bold = FontFinder.FindBold(log.Info);
        _bold = bold == null ? null : LoadSizes(bold);
    }

    static Font[]? LoadSizes(string path)
    {
        int[] codepoints = Codepoints();
        var fonts = new Font[Sizes.Length];
        for (int i = 0; i < Sizes.Length; i++)
        {
            fonts[i] = Raylib.LoadFontEx(path, Sizes[i], codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(fonts[i]))
            {
                for (int j = 0; j < i; j++) Raylib.UnloadFont(fonts[j]);
                return null;
            }
            Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
        }
        return fonts;
    }

    /// <summary>Every character the faces are rasterised with.</summary>
    public static int[] Codepoints()
    {
        var list = new System.Collections.Generic.List<int>();
        for (int c = FirstCodepoint; c <= LastCodepoint; c++) list.Add(c);
        list.AddRange(Typographic);
        return list.ToArray();
    }

    /// <summary>Index of the loaded size to draw <paramref name="pixels"/>-high text from.</summary>
    public static int SizeIndexFor(float pixels)
    {
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixels) return i;
        return Sizes.Length - 1;
    }

    public Font For(float pixels, bool bold)
    {
        Font[]? set = bold ? _bold ?? _regular : _regular;
        return set == null ? Fallback : set[SizeIndexFor(pixels)];
    }

    public void Dispose()
    {
        if (_regular != null) foreach (Font f in _regular) Raylib.UnloadFont(f);
        if (_bold != null) foreach (Font f in _bold) Raylib.UnloadFont(f);
    }
}
