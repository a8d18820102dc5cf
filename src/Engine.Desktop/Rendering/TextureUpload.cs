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
/// (and the software renderer reads far less memory for them). The mipmaps are averaged here, each texel
/// of a level the mean of the 2×2 it covers below, as the GL's own would be: asking the software GL for
/// them costs milliseconds a picture, and a tenth of a second for the first while it builds its program.
/// </summary>
public static unsafe class TextureUpload
{
    public static GpuTexture Upload(EngineTexture source)
    {
        ReadOnlySpan<byte> rgba = source.Rgba32;
        int levels = source.filterMode == FilterMode.Point ? 1 : MipLevels(source.width, source.height);
        var image = new RlImage
        {
            Width = source.width,
            Height = source.height,
            Mipmaps = levels,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Data = Raylib.MemAlloc((uint)MipChainBytes(source.width, source.height, levels)),
        };
        var chain = new Span<byte>(image.Data, MipChainBytes(source.width, source.height, levels));
        rgba.CopyTo(chain);
        FillMipmaps(chain, source.width, source.height, levels);
        GpuTexture tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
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

    /// <summary>Levels down to 1×1, each half the one above (rounded down, at least 1).</summary>
    public static int MipLevels(int width, int height)
    {
        int levels = 1;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        return levels;
    }

    public static int MipChainBytes(int width, int height, int levels)
    {
        int bytes = 0;
        for (int i = 0; i < levels; i++)
        {
            bytes += width * height * 4;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return bytes;
    }

    /// <summary>Writes levels 1 and on after level 0 in <paramref name="chain"/>, each texel the rounded mean of the 2×2 below.</summary>
    public static void FillMipmaps(Span<byte> chain, int width, int height, int levels)
    {
        int src = 0;
        for (int level = 1; level < levels; level++)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            int dst = src + width * height * 4;
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                    int a = src + (y0 * width + x0) * 4, b = src + (y0 * width + x1) * 4;
                    int c = src + (y1 * width + x0) * 4, d = src + (y1 * width + x1) * 4;
                    int o = dst + (y * w + x) * 4;
                    for (int k = 0; k < 4; k++) chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
                }
            }
            src = dst;
            width = w;
            height = h;
        }
    }
}
