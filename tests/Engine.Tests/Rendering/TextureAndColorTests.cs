/*
 * Tests pixel storage and wrapping in Texture2D, and hex parsing and blending in Color. The
 * texture tests write pixels with SetPixel and read them back as raw bytes or through GetPixel.
 * The hex tests cover both ways in: TryParseHex reports failure by its result, FromHex by an
 * exception.
 */
namespace KelPrisoner.Engine.Tests.Rendering;

using System;
using KelPrisoner.Engine.Rendering;
using Xunit;

public class TextureAndColorTests
{
    [Fact]
    public void Pixels_are_stored_as_rgba_bytes_top_row_first_and_apply_bumps_the_version()
    {
        var t = new Texture2D(2, 2);
        t.SetPixel(1, 0, Color.red);
        t.SetPixel(0, 1, new Color(0f, 0f, 1f, 0.5f));
        int v = t.version;
        t.Apply();
        Assert.True(t.version > v);
        // Pixel (x, y) starts at byte (y * 2 + x) * 4, so red at (1, 0) is at 4 and half-clear
        // blue at (0, 1) is at 8. Alpha 0.5 is 127.5 and rounds up to 128. Pixels never set stay
        // at zero, alpha included.
        Assert.Equal(new byte[] { 0, 0, 0, 0, 255, 0, 0, 255, 0, 0, 255, 128, 0, 0, 0, 0 }, t.Rgba32.ToArray());
        Assert.Equal(Color.red, t.GetPixel(1, 0));
        t.SetPixel(5, 5, Color.white); // outside: ignored
    }

    /// <summary>
    /// On four columns, Repeat takes 5 to 1 and -1 to 3, where a plain remainder would stay
    /// negative. Mirror runs 0 1 2 3 3 2 1 0, so 4 reads column 3 and 6 reads column 1.
    /// </summary>
    [Theory]
    [InlineData(TextureWrapMode.Repeat, 5, 1)]
    [InlineData(TextureWrapMode.Repeat, -1, 3)]
    [InlineData(TextureWrapMode.Clamp, 9, 3)]
    [InlineData(TextureWrapMode.Clamp, -2, 0)]
    [InlineData(TextureWrapMode.Mirror, 4, 3)]
    [InlineData(TextureWrapMode.Mirror, 6, 1)]
    public void Reads_outside_the_texture_wrap_as_set(TextureWrapMode mode, int x, int expectedColumn)
    {
        var t = new Texture2D(4, 1) { wrapMode = mode };
        // Columns get red values of 0, 10, 20 and 30, so the colour read back names its column.
        for (int i = 0; i < 4; i++) t.SetPixel(i, 0, Color.FromBytes((byte)(i * 10), 0, 0));
        Assert.Equal(Color.FromBytes((byte)(expectedColumn * 10), 0, 0), t.GetPixel(x, 0));
    }

    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff800040", 255, 128, 0, 64)]
    [InlineData(" #000000 ", 0, 0, 0, 255)]
    public void Hex_colours_parse(string hex, byte r, byte g, byte b, byte a)
    {
        Assert.Equal(Color.FromBytes(r, g, b, a), Color.FromHex(hex));
        // Six digits imply full alpha, so the expected text is padded with F: FF8000 becomes
        // FF8000FF, while eight digits stay as they are.
        Assert.Equal(hex.Trim().TrimStart('#').ToUpperInvariant().PadRight(8, 'F'), Color.FromHex(hex).ToHex().TrimStart('#'));
    }

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    public void Malformed_hex_colours_are_refused(string hex)
    {
        Assert.False(Color.TryParseHex(hex, out _));
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }

    [Fact]
    public void Lerp_clamps_its_factor()
    {
        // A factor of 3 counts as 1 and does not overshoot white.
        Assert.Equal(Color.white, Color.Lerp(Color.black, Color.white, 3f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), Color.Lerp(Color.black, Color.white, 0.5f));
    }
}
