using Raylib_cs;

namespace KelPrisoner.Engine.Desktop.Interface;

using System;
using KelPrisoner.Engine.Logging;

/// <summary>
/// The interface's faces, regular and bold, each rasterised at a few pixel sizes with Latin-1 glyphs and
/// the common typographic marks (dashes, curly quotes, ellipsis, bullet, euro sign).
/// Text is drawn from the smallest loaded size at least as big as asked (scaled down, so it stays sharp).
/// A size is rasterised when text first asks for it (a millisecond or a few), so only the sizes the window's
/// interface really draws take memory; each keeps only its atlas on the GPU and the glyphs' places, not the
/// glyph bitmaps it was packed from.
/// Without a sound TrueType face on the machine (files are checked before loading), raylib's built-in bitmap
/// font is used and one line says so.
/// </summary>
public sealed unsafe class FontLibrary : IDisposable
{
    public static readonly int[] Sizes = { 14, 20, 28, 40, 56, 80 };
    const int FirstCodepoint = 32, LastCodepoint = 255;
    static readonly int[] Typographic = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122 };

    /// <summary>One face: its file and the sizes rasterised so far (a size is made the first time it is asked for).</summary>
    sealed class Face
    {
        public required string Path;
        public readonly Font?[] Fonts = new Font?[Sizes.Length];
        public bool Failed;
    }

    readonly Face? _regular, _bold;
    readonly Logger _log;
    int[]? _codepoints;

    public bool HasTrueType => _regular is { Failed: false };
    public Font Fallback { get; }

    /// <summary>Finds the faces; no size is rasterised yet.</summary>
    public FontLibrary(Logger log)
    {
        _log = log;
        Fallback = Raylib.GetFontDefault();
        string? regular = FontFinder.FindRegular(log.Info);
        if (regular == null)
        {
            log.Info("Interface text: no TrueType font found, using the built-in bitmap font");
            return;
        }
        _regular = new Face { Path = regular };
        string? bold = FontFinder.FindBold(log.Info);
        if (bold != null) _bold = new Face { Path = bold };
    }

    Font? Get(Face face, int index)
    {
        if (face.Failed) return null;
        if (face.Fonts[index] is Font made) return made;
        _codepoints ??= Codepoints();
        Font font = Raylib.LoadFontEx(face.Path, Sizes[index], _codepoints, _codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            // A face that cannot be read at one size is not used at any: text keeps one look.
            face.Failed = true;
            _log.Info($"Interface text: {face.Path} could not be read, using the built-in bitmap font");
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        DropGlyphBitmaps(font);
        face.Fonts[index] = font;
        return font;
    }

    /// <summary>
    /// Frees the glyph bitmaps the atlas was packed from: drawing and measuring text read only the atlas, the
    /// glyphs' rectangles and their advances. Unloading the font later frees the (now empty) bitmaps as usual.
    /// </summary>
    static void DropGlyphBitmaps(Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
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
        Face? face = bold && _bold is { Failed: false } ? _bold : _regular;
        if (face == null) return Fallback;
        Font? font = Get(face, SizeIndexFor(pixels));
        if (font == null && face == _bold && _regular != null) font = Get(_regular, SizeIndexFor(pixels));
        return font ?? Fallback;
    }

    public void Dispose()
    {
        foreach (Face? face in new[] { _regular, _bold })
            if (face != null)
                foreach (Font? f in face.Fonts)
                    if (f is Font made) Raylib.UnloadFont(made);
    }
}
