namespace KelPrisoner.Engine.Rendering;

using System;

public enum FilterMode { Point, Bilinear, Trilinear }

public enum TextureWrapMode { Repeat, Clamp, Mirror }

/// <summary>
/// An RGBA32 picture held in memory (row 0 is the top row). Pixel writes become visible to the host
/// after <see cref="Apply"/>, which bumps <see cref="version"/> so the host re-uploads its copy.
/// </summary>
public sealed class Texture2D
{
    readonly byte[] _pixels;

    public string name = "";
    public FilterMode filterMode = FilterMode.Bilinear;
    public TextureWrapMode wrapMode = TextureWrapMode.Repeat;

    public int width { get; }
    public int height { get; }
    public int version { get; private set; }

    public Texture2D(int width, int height)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}x{height}");
        this.width = width;
        this.height = height;
        _pixels = new byte[width * height * 4];
    }

    /// <summary>A texture over RGBA32 bytes (row 0 at the top); the bytes are copied.</summary>
    public static Texture2D FromRgba32(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var t = new Texture2D(width, height);
        if (rgba.Length != t._pixels.Length) throw new ArgumentException($"Expected {t._pixels.Length} bytes for {width}x{height}, got {rgba.Length}", nameof(rgba));
        rgba.CopyTo(t._pixels);
        t.version++;
        return t;
    }

    /// <summary>A one-colour texture.</summary>
    public static Texture2D Solid(Color color, int size = 1)
    {
        var t = new Texture2D(size, size);
        t.Fill(color);
        t.Apply();
        return t;
    }

    /// <summary>The RGBA32 bytes, row 0 at the top, as the host uploads them.</summary>
    public ReadOnlySpan<byte> Rgba32 => _pixels;

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        var (r, g, b, a) = c.ToBytes();
        int i = (y * width + x) * 4;
        _pixels[i] = r; _pixels[i + 1] = g; _pixels[i + 2] = b; _pixels[i + 3] = a;
    }

    /// <summary>The pixel at (x, y); coordinates outside wrap or clamp as <see cref="wrapMode"/> says.</summary>
    public Color GetPixel(int x, int y)
    {
        x = Wrap(x, width);
        y = Wrap(y, height);
        int i = (y * width + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    int Wrap(int v, int size) => wrapMode switch
    {
        TextureWrapMode.Clamp => Math.Clamp(v, 0, size - 1),
        TextureWrapMode.Mirror => MirrorIndex(v, size),
        _ => ((v % size) + size) % size,
    };

    static int MirrorIndex(int v, int size)
    {
        int period = size * 2;
        int m = ((v % period) + period) % period;
        return m < size ? m : period - 1 - m;
    }

    public Color[] GetPixels()
    {
        var colors = new Color[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) colors[y * width + x] = GetPixel(x, y);
        return colors;
    }

    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != width * height) throw new ArgumentException($"Expected {width * height} colours, got {colors.Length}", nameof(colors));
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) SetPixel(x, y, colors[y * width + x]);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) SetPixel(x, y, c);
    }

    /// <summary>Publishes the pixel writes made since the last call.</summary>
    public void Apply() => version++;

    public override string ToString() => $"{name} ({width}x{height})";
}
