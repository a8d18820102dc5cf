/*
 * Checks the textures that ProceduralTextures draws in code. Each listed surface is rendered
 * afresh and tested for repeatable pixels, a square size, visible variation and edges that tile,
 * with brightness read through Luma. The remaining tests cover number patches and single cells of
 * the digit glyphs.
 */
namespace KelPrisoner.Game.Tests.Content.Art;

using System;
using System.Collections.Generic;
using System.Linq;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Art.Textures;
using Xunit;

public sealed class TextureTests
{
    public static IEnumerable<object[]> Surfaces => ProceduralTextures.Names.Select(n => new object[] { n });

    static float Luma(Texture2D t, int x, int y) => t.GetPixel(x, y).grayscale;

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void Surfaces_paint_the_same_pixels_every_time(string name)
    {
        Texture2D a = ProceduralTextures.Render(name), b = ProceduralTextures.Render(name);
        Assert.True(a.Rgba32.SequenceEqual(b.Rgba32));
        Assert.InRange(a.width, 64, 256);
        Assert.Equal(a.width, a.height);
    }

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void Surfaces_have_texture_and_tile_without_a_seam(string name)
    {
        Texture2D t = ProceduralTextures.Render(name);
        int n = t.width;
        double mean = 0, sq = 0;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float l = Luma(t, x, y);
                mean += l;
                sq += l * l;
            }
        mean /= n * n;
        // Variance is the mean of the squares less the square of the mean. The limit of 1e-4
        // matches a standard deviation of 0.01 in brightness.
        double variance = sq / (n * n) - mean * mean;
        Assert.True(variance > 1e-4, $"{name} is flat (variance {variance})");

        // Across the wrap the picture changes no more than it does between neighbouring columns inside it.
        double seam = 0, inner = 0;
        // Each pass adds one column pair and one row pair to both sums, so seam and inner hold 2n
        // differences each and can be compared directly.
        for (int y = 0; y < n; y++)
        {
            seam += MathF.Abs(Luma(t, n - 1, y) - Luma(t, 0, y)) + MathF.Abs(Luma(t, y, n - 1) - Luma(t, y, 0));
            inner += MathF.Abs(Luma(t, n / 2 - 1, y) - Luma(t, n / 2, y)) + MathF.Abs(Luma(t, y, n / 2 - 1) - Luma(t, y, n / 2));
        }
        // The added 1.0 keeps a surface whose middle lines hardly differ from failing on tiny
        // steps. At n = 64 it allows about 0.008 for each of the 128 differences.
        Assert.True(seam <= inner * 2.5 + 1.0, $"{name}: seam {seam:0.00} vs inside {inner:0.00}");
    }

    [Fact]
    public void A_number_patch_shows_its_digits_in_ink()
    {
        Texture2D a = ProceduralTextures.NumberPatch(2417, Color.black, Color.white);
        Texture2D b = ProceduralTextures.NumberPatch(1159, Color.black, Color.white);
        int Ink(Texture2D t) => t.GetPixels().Count(c => c == Color.black);

        Assert.True(Ink(a) > 40);
        Assert.False(a.Rgba32.SequenceEqual(b.Rgba32));
        // Equal arguments return the same texture object, even after another number was drawn in
        // between, so painting on one would change it for every holder.
        Assert.Same(a, ProceduralTextures.NumberPatch(2417, Color.black, Color.white));
    }

    /// <summary>
    /// Digit 8 has a hole at (1, 1) and ink below or above it at (1, 2). A digit of -1 or a column
    /// of 3 gives no ink rather than an exception.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(0, 1, 1, false)]
    [InlineData(1, 1, 0, true)]
    [InlineData(8, 1, 1, false)]
    [InlineData(8, 1, 2, true)]
    [InlineData(-1, 0, 0, false)]
    [InlineData(3, 3, 0, false)]
    public void Digit_glyphs(int digit, int x, int y, bool ink) => Assert.Equal(ink, DigitGlyphs.Ink(digit, x, y));
}
