using Raylib_cs;

namespace KelPrisoner.Engine.Desktop.Rendering;

using System;
using KelPrisoner.Engine.Rendering;
using EngineTexture = KelPrisoner.Engine.Rendering.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;
using RlImage = Raylib_cs.Image;

/// <summary>
/// Uploads an engine picture (RGBA32, row 0 at the top, as raylib expects) with its filter and wrap. Smooth
/// pictures get mipmaps: far-off floors and walls then read small, steady images instead of shimmering
/// (and the software renderer reads far less memory for them).
/// </summary>
public static unsafe class TextureUpload
{
    public static GpuTexture Upload(EngineTexture source)
    {
        ReadOnlySpan<byte> rgba = source.Rgba32;
        var image = new RlImage
        {
            Width = source.width,
            Height = source.height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Data = Raylib.MemAlloc((uint)rgba.Length),
        };
        rgba.CopyTo(new Span<byte>(image.Data, rgba.Length));
        GpuTexture tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (source.filterMode != FilterMode.Point) Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, source.filterMode switch
        {
            FilterMode.Point => TextureFilter.Point,
            FilterMode.Trilinear => TextureFilter.Trilinear,
            _ => TextureFilter.Bilinear,
        });
        Raylib.SetTextureWrap(tex, source.wrapMode switch
        {
            TextureWrapMode.Clamp => TextureWrap.Clamp,
            TextureWrapMode.Mirror => TextureWrap.MirrorRepeat,
            _ => TextureWrap.Repeat,
        });
        return tex;
    }
}
