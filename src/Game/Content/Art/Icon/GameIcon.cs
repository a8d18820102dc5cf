namespace KelPrisoner.Game.Content.Art.Icon;

using System;

/// <summary>
/// The game's icon: a night-blue tile with rounded corners, an orange searchlight moon behind the jail's bars,
/// and the middle bar broken off where the prisoner got out. Each size is painted from the shapes
/// themselves (sixteen samples a pixel), not scaled down from a big picture, so the small ones stay sharp.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes written into the content folder: window icons, the Windows and macOS icon files.</summary>
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    const int SamplesPerSide = 4;
    const float Corner = 0.2f;
    static readonly (float R, float G, float B) SkyTop = (0.06f, 0.07f, 0.13f), SkyBottom = (0.18f, 0.12f, 0.22f);
    static readonly (float R, float G, float B) Moon = (0.96f, 0.52f, 0.12f), MoonRim = (1f, 0.8f, 0.45f);
    static readonly (float R, float G, float B) Bar = (0.05f, 0.05f, 0.07f), Rim = (0.36f, 0.38f, 0.46f);

    /// <summary>The icon at <paramref name="size"/> pixels a side, as RGBA bytes, rows from the top.</summary>
    public static byte[] Paint(int size)
    {
        if (size < 1) throw new ArgumentOutOfRangeException(nameof(size), size, "An icon needs at least one pixel");
        var rgba = new byte[size * size * 4];
        float step = 1f / (size * SamplesPerSide);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < SamplesPerSide; sy++)
                    for (int sx = 0; sx < SamplesPerSide; sx++)
                    {
                        float u = (x * SamplesPerSide + sx + 0.5f) * step, v = (y * SamplesPerSide + sy + 0.5f) * step;
                        var (cr, cg, cb, ca) = Sample(u, v, 1f / size);
                        // Colours are summed weighted by their cover, so the tile's edge does not darken.
                        r += cr * ca; g += cg * ca; b += cb * ca; a += ca;
                    }
                int i = (y * size + x) * 4;
                float n = SamplesPerSide * SamplesPerSide;
                rgba[i + 3] = ToByte(a / n);
                if (a > 0) { rgba[i] = ToByte(r / a); rgba[i + 1] = ToByte(g / a); rgba[i + 2] = ToByte(b / a); }
            }
        return rgba;
    }

    static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    /// <summary>The colour and cover at (u, v) of the unit tile; <paramref name="pixel"/> is one pixel in tile units.</summary>
    static (float R, float G, float B, float A) Sample(float u, float v, float pixel)
    {
        float edge = RoundedSquare(u, v);
        if (edge > 0f) return (0, 0, 0, 0);
        // The rim is at least one pixel wide, so the tile shows against a dark title bar at every size.
        float rimWidth = MathF.Max(0.025f, pixel);
        (float R, float G, float B) c = Lerp(SkyTop, SkyBottom, v);
        float moon = Distance(u, v, 0.5f, 0.52f);
        if (moon < 0.32f) c = moon > 0.32f - MathF.Max(0.02f, pixel) ? MoonRim : Moon;
        if (IsBar(u, v, MathF.Max(0.075f, pixel * 1.5f))) c = Bar;
        if (edge > -rimWidth) c = Rim;
        return (c.R, c.G, c.B, 1f);
    }

    /// <summary>Three bars and a crossbar along the top; the middle bar is broken off, a gap a man slips through.</summary>
    static bool IsBar(float u, float v, float width)
    {
        const float top = 0.1f, bottom = 0.9f;
        if (v < top || v > bottom) return false;
        if (MathF.Abs(v - 0.22f) < width * 0.45f && u > 0.1f && u < 0.9f) return true;
        foreach (float x in new[] { 0.22f, 0.78f })
            if (MathF.Abs(u - x) < width / 2) return true;
        if (MathF.Abs(u - 0.5f) >= width / 2) return false;
        return v < 0.4f || v > 0.84f;
    }

    /// <summary>Signed distance to the tile's outline: negative inside.</summary>
    static float RoundedSquare(float u, float v)
    {
        float half = 0.5f - 0.01f;
        float qx = MathF.Abs(u - 0.5f) - (half - Corner), qy = MathF.Abs(v - 0.5f) - (half - Corner);
        float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - Corner;
    }

    static float Distance(float u, float v, float x, float y) => MathF.Sqrt((u - x) * (u - x) + (v - y) * (v - y));

    static (float R, float G, float B) Lerp((float R, float G, float B) a, (float R, float G, float B) b, float t) =>
        (a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);
}
