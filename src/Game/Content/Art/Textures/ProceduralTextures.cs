/*
 * Paints the jail's surfaces and the jumpsuit number patches pixel by pixel, and keeps each
 * finished texture in one process-wide cache. A request goes through Get or NumberPatch to Shared,
 * which finds or adds the cache entry, and on first use to Paint, which calls a pixel function for
 * every pixel and packs the colours into bytes. The pixel functions keep no state: they turn (u,
 * v) into a colour with TileNoise and fixed seeds. StartPainting fills the same cache from worker
 * tasks, so a scene can ask for a texture before, during or after that work.
 */
namespace KelPrisoner.Game.Content.Art.Textures;

using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using KelPrisoner.Engine.Rendering;

/// <summary>
/// The jail's surfaces, painted from seeded noise so every run draws the same pictures. Each texture
/// tiles seamlessly; the near-neutral ones (concrete, tiles, fabric, metal) are tinted by their material's
/// colour. Textures are made once on first use and shared.
/// </summary>
public static class ProceduralTextures
{
    /// <summary>
    /// Side in pixels of most surfaces. Several pixel functions count on it: the 64 fabric threads
    /// come out 2 pixels wide and the asphalt grit 1 pixel, so another size changes the look as
    /// well as the sharpness.
    /// </summary>
    public const int Size = 128;

    /// <summary>
    /// Holds surfaces under their plain names and patches under "patch_…" keys. The Lazy wrapper is
    /// what limits painting to once per key when several threads ask together. It also keeps an
    /// exception, so a name that failed once fails again on every later Get.
    /// </summary>
    static readonly ConcurrentDictionary<string, Lazy<Texture2D>> Cache = new(StringComparer.Ordinal);

    // Every tiling surface: its size and the function that paints a pixel at (u, v) in 0..1.
    static readonly (string name, int size, Func<float, float, Color> pixel)[] Surfaces =
    {
        ("concrete", Size, ConcretePixel),
        ("tiles", Size, TilePixel),
        ("metal", 64, MetalPixel),
        ("grass", Size, GrassPixel),
        ("brick", Size, (u, v) => BrickPixel(u, v, burnt: false)),
        ("brick_burnt", Size, (u, v) => BrickPixel(u, v, burnt: true)),
        ("wood", Size, WoodPixel),
        ("fabric", Size, FabricPixel),
        ("asphalt", Size, AsphaltPixel),
    };

    public static Texture2D Concrete => Get("concrete");
    public static Texture2D Tiles => Get("tiles");
    public static Texture2D Metal => Get("metal");
    public static Texture2D Grass => Get("grass");
    public static Texture2D Brick => Get("brick");
    public static Texture2D BrickBurnt => Get("brick_burnt");
    public static Texture2D Wood => Get("wood");
    public static Texture2D Fabric => Get("fabric");
    public static Texture2D Asphalt => Get("asphalt");

    /// <summary>Names of the tiling surfaces.</summary>
    public static IEnumerable<string> Names
    {
        get { foreach (var s in Surfaces) yield return s.name; }
    }

    /// <summary>
    /// Paints every surface on worker threads (in parallel) during start-up. Only pixel data is made there;
    /// a scene asking for a surface gets the same shared texture, waiting for its painter if it is not done.
    /// </summary>
    public static void StartPainting()
    {
        foreach (var s in Surfaces)
        {
            // The tasks are not awaited. If painting throws, the Lazy keeps the exception and the
            // next Get of that name throws it to its caller.
            string name = s.name;
            System.Threading.Tasks.Task.Run(() => Get(name));
        }
    }

    /// <summary>The shared texture of a surface.</summary>
    public static Texture2D Get(string name) => Shared(name, () => Render(name));

    /// <summary>Paints a fresh copy of a surface (what <see cref="Get"/> caches).</summary>
    public static Texture2D Render(string name)
    {
        foreach (var s in Surfaces)
            if (s.name == name) return Paint(s.name, s.size, s.pixel);
        // Names match exactly, including case, so "Brick" ends here while "brick" is found.
        throw new KeyNotFoundException($"No procedural texture is called '{name}'");
    }

    /// <summary>
    /// A cloth patch with a prisoner number (up to four digits) in <paramref name="ink"/> on
    /// <paramref name="back"/>, 64×32 pixels. One texture per distinct patch.
    /// </summary>
    public static Texture2D NumberPatch(int number, Color ink, Color back)
    {
        // Clamping comes before the key is built, so -5 shares the patch of 0 and 12000 that of
        // 9999. It also guarantees PatchPixel one to four digits and no minus sign.
        number = Math.Clamp(number, 0, 9999);
        string key = $"patch_{number}_{ink.ToHex()}_{back.ToHex()}";
        return Shared(key, () => Paint(key, 64, 32, (u, v) => PatchPixel(u, v, number, ink, back)));
    }

    /// <summary>
    /// Threads racing on a new key may each create a Lazy, but GetOrAdd hands all of them the
    /// stored one. Its Value runs make in one thread while the others wait.
    /// </summary>
    static Texture2D Shared(string key, Func<Texture2D> make) =>
        Cache.GetOrAdd(key, _ => new Lazy<Texture2D>(make)).Value;

    internal static Texture2D Paint(string name, int size, Func<float, float, Color> pixel) => Paint(name, size, size, pixel);

    /// <summary>
    /// Since sampling is at pixel centres, u and v stay strictly between 0 and 1: at 128 pixels
    /// they run from 0.0039 to 0.9961. The pixel functions rely on this when they cast, for example
    /// (int)(u * 4) gives 0 to 3 and never 4.
    /// </summary>
    internal static Texture2D Paint(string name, int width, int height, Func<float, float, Color> pixel)
    {
        var bytes = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // Sample at pixel centres in 0..1 texture space.
                var (r, g, b, a) = pixel((x + 0.5f) / width, (y + 0.5f) / height).ToBytes();
                // Rows follow one another from y = 0, four bytes a pixel: in a texture 64 wide, x
                // = 3, y = 2 starts at (2 * 64 + 3) * 4 = 524.
                int i = (y * width + x) * 4;
                bytes[i] = r; bytes[i + 1] = g; bytes[i + 2] = b; bytes[i + 3] = a;
            }
        Texture2D t = Texture2D.FromRgba32(width, height, bytes);
        t.name = name;
        return t;
    }

    static Color Grey(float v) => new(v, v, v);

    static Color ConcretePixel(float u, float v)
    {
        float n = TileNoise.Fractal(u, v, 4, 5, 1);
        float speck = TileNoise.Value(u, v, 64, 2) > 0.86f ? -0.07f : 0f;
        // Only noise above 0.65 stains, which leaves separate blotches: 0.85 darkens by 0.2 * 0.25
        // = 0.05.
        float stain = MathF.Max(0f, TileNoise.Value(u, v, 3, 3) - 0.65f) * -0.25f;
        return Grey(0.62f + (n - 0.5f) * 0.22f + speck + stain);
    }

    static Color TilePixel(float u, float v)
    {
        const int across = 4;
        float tu = u * across, tv = v * across;
        int cx = (int)tu, cy = (int)tv;
        float fu = tu - cx, fv = tv - cy;
        // A tile is 32 pixels wide, so 0.04 catches one pixel on each side and neighbouring tiles
        // share a two-pixel joint. The 0.08 rim below then darkens the next two pixels.
        bool grout = fu < 0.04f || fu > 0.96f || fv < 0.04f || fv > 0.96f;
        if (grout) return Grey(0.55f + TileNoise.Value(u, v, 32, 5) * 0.05f);
        float tint = (TileNoise.Hash(cx, cy, 7) - 0.5f) * 0.06f;
        float glaze = TileNoise.Fractal(u, v, 8, 3, 8) * 0.05f;
        float edge = MathF.Min(MathF.Min(fu, 1f - fu), MathF.Min(fv, 1f - fv)) < 0.08f ? -0.03f : 0f;
        float g = 0.9f + tint + glaze + edge;
        return new Color(g - 0.01f, g, g + 0.02f);
    }

    static Color MetalPixel(float u, float v)
    {
        // The five-argument Value takes cells across and cells down before the seed, so 32 by 2
        // stretches the noise along v into streaks. The four-argument call below has 48 cells both
        // ways and seed 13, giving small bright spots.
        float streak = TileNoise.Value(u, v, 32, 2, 11) * 0.5f + TileNoise.Value(u, v, 64, 6, 12) * 0.5f;
        float scratch = TileNoise.Value(u, v, 48, 13) > 0.93f ? 0.12f : 0f;
        float g = 0.5f + (streak - 0.5f) * 0.2f + scratch;
        return new Color(g, g * 1.01f, g * 1.04f);
    }

    static Color GrassPixel(float u, float v)
    {
        float patchy = TileNoise.Fractal(u, v, 4, 4, 21);
        float blades = TileNoise.Value(u, v, 64, 16, 22);
        // Zero over most of the lawn and at most 0.3, where red gains 0.27 but green only 0.09,
        // turning the patch yellowish.
        float dry = MathF.Max(0f, TileNoise.Value(u, v, 5, 23) - 0.7f);
        float k = 0.75f + (patchy - 0.5f) * 0.35f + (blades - 0.5f) * 0.25f;
        return new Color((0.28f + dry * 0.9f) * k, (0.55f + dry * 0.3f) * k, 0.2f * k);
    }

    static Color BrickPixel(float u, float v, bool burnt)
    {
        const int rows = 8, perRow = 4;
        float rv = v * rows;
        int row = (int)rv;
        // Odd rows move by half a brick. The row count must stay even, or the bond would break
        // where the texture repeats.
        float ru = u * perRow + (row % 2) * 0.5f;
        int col = (int)MathF.Floor(ru);
        float fu = ru - col, fv = rv - row;
        // Only the low edges of a brick carry mortar, because the next brick supplies the joint on
        // the other side. Both joints come out two pixels thick.
        bool mortar = fu < 0.05f || fv < 0.1f;
        float n = TileNoise.Fractal(u, v, 8, 3, 31);
        if (burnt)
        {
            float soot = TileNoise.Fractal(u, v, 4, 4, 35);
            float ember = MathF.Max(0f, TileNoise.Value(u, v, 16, 36) - 0.8f) * 3f;
            if (mortar) return new Color(0.12f + soot * 0.05f, 0.11f, 0.1f);
            float c = 0.1f + soot * 0.12f + n * 0.05f;
            return new Color(c + ember * 0.7f, c * 0.85f + ember * 0.2f, c * 0.8f);
        }
        if (mortar) return Grey(0.72f + (n - 0.5f) * 0.1f);
        // In odd rows a brick crosses the texture's side edge. With u = 0.95, ru is 4.3 and col 4,
        // which wraps to 0, the column of its other half at u = 0.05, so both halves get one tone.
        float tone = TileNoise.Hash(Wrap(col, perRow), row, 33);
        float k = 0.85f + (n - 0.5f) * 0.25f;
        return new Color((0.56f + tone * 0.14f) * k, (0.26f + tone * 0.06f) * k, (0.18f + tone * 0.04f) * k);
    }

    static int Wrap(int i, int n) => ((i % n) + n) % n;

    static Color WoodPixel(float u, float v)
    {
        const int planks = 4;
        float pv = v * planks;
        int plank = (int)pv;
        float fv = pv - plank;
        if (fv < 0.04f) return new Color(0.22f, 0.14f, 0.08f);
        float shift = TileNoise.Hash(plank, 0, 41);
        float grain = TileNoise.Value(u, v + shift, 8, 1, 42) * 6f + TileNoise.Value(u, v, 16, 43);
        // The sine turns steadily rising grain into repeated light and dark rings: 2.25 gives 1
        // and 2.75 gives 0.
        float ring = 0.5f + 0.5f * MathF.Sin(grain * MathF.Tau);
        float k = 0.8f + 0.12f * ring + (shift - 0.5f) * 0.15f;
        return new Color(0.62f * k, 0.43f * k, 0.25f * k);
    }

    static Color FabricPixel(float u, float v)
    {
        const int threads = 64;
        int x = (int)(u * threads), y = (int)(v * threads);
        // A checkerboard of threads. An even thread count keeps thread 63 and thread 0 of opposite
        // shade across the seam.
        float weave = ((x + y) & 1) == 0 ? 0.04f : -0.04f;
        float wear = (TileNoise.Fractal(u, v, 4, 3, 51) - 0.5f) * 0.1f;
        return Grey(0.9f + weave + wear);
    }

    static Color AsphaltPixel(float u, float v)
    {
        float n = TileNoise.Fractal(u, v, 8, 4, 61);
        float grit = TileNoise.Hash((int)(u * 128), (int)(v * 128), 62) > 0.9f ? 0.08f : 0f;
        return Grey(0.22f + (n - 0.5f) * 0.1f + grit);
    }

    static Color PatchPixel(float u, float v, int number, Color ink, Color back)
    {
        // A border stitch, then the digits centred, each glyph cell 4 texture pixels wide.
        if (u < 0.04f || u > 0.96f || v < 0.08f || v > 0.92f) return Color.Lerp(back, ink, 0.35f);
        string digits = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Three texture pixels. cellV is twice this because the patch is half as high as it is
        // wide, which keeps glyph pixels square. Four digits take 4 * 9 + 3 * 3 = 45 of the 64
        // pixels.
        const float cell = 1f / 64f * 3f; // glyph pixel, in texture u
        float glyphW = cell * DigitGlyphs.Width, gap = cell;
        float total = digits.Length * glyphW + (digits.Length - 1) * gap;
        float x0 = 0.5f - total / 2f;
        float cellV = cell * 2f, glyphH = cellV * DigitGlyphs.Height, y0 = 0.5f - glyphH / 2f;
        if (u >= x0 && u < x0 + total && v >= y0 && v < y0 + glyphH)
        {
            // Each digit with its gap spans 12 pixels. At 14 pixels from x0, gi is 1 and within is
            // 2, the first column of the second digit. A within of 9 or more lies in the gap and
            // stays background.
            int gi = (int)((u - x0) / (glyphW + gap));
            float within = u - x0 - gi * (glyphW + gap);
            if (within < glyphW && DigitGlyphs.Ink(digits[gi] - '0', (int)(within / cell), (int)((v - y0) / cellV)))
                return ink;
        }
        return back;
    }
}
