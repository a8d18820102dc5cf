/*
 * Checks that FontFileCheck accepts intact fonts and refuses damaged ones, and that FontFinder
 * passes over a refused file. Problem returns null for a good font and otherwise the reason as
 * text, from either a path or bytes. Tests that need a real font take it from the machine and
 * check less or nothing where none is installed.
 */
namespace KelPrisoner.Engine.Tests.Desktop;

using System;
using System.IO;
using KelPrisoner.Engine.Desktop.Interface;
using KelPrisoner.Engine.Tests.Core.Fixtures;
using Xunit;

/// <summary>A damaged font file is refused before the rasteriser sees it (which would take the process down).</summary>
public class FontFileCheckTests
{
    /// <summary>
    /// Gives the first regular font that exists, or null, on which the callers return early.
    /// </summary>
    static byte[]? RealFont()
    {
        foreach (string p in FontFinder.RegularPaths)
            if (File.Exists(p)) return File.ReadAllBytes(p);
        return null;
    }

    [Fact]
    public void The_fonts_the_game_uses_pass()
    {
        foreach (string p in FontFinder.RegularPaths) if (File.Exists(p)) Assert.Null(FontFileCheck.Problem(p));
        foreach (string p in FontFinder.BoldPaths) if (File.Exists(p)) Assert.Null(FontFileCheck.Problem(p));
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.001)]
    [InlineData(0.1)]
    [InlineData(0.5)]
    [InlineData(0.999)]
    public void A_cut_short_font_is_refused(double kept)
    {
        byte[]? font = RealFont();
        if (font == null) return;
        // The cases run from an empty span to a file that lacks just its last thousandth, where
        // only the tail is missing.
        Assert.NotNull(FontFileCheck.Problem(font.AsSpan(0, (int)(font.Length * kept))));
    }

    [Fact]
    public void Random_bytes_and_damaged_copies_are_refused()
    {
        // A fixed seed repeats the same bytes on each run, so a failure can be reproduced.
        var rng = new Random(5);
        for (int i = 0; i < 50; i++)
        {
            var noise = new byte[rng.Next(0, 4096)];
            rng.NextBytes(noise);
            Assert.NotNull(FontFileCheck.Problem(noise));
        }
        byte[]? font = RealFont();
        if (font == null) return;
        for (int i = 0; i < 50; i++)
        {
            byte[] copy = (byte[])font.Clone();
            // Damage starts after the 12-byte font header. XOR with a value from 1 to 255 always
            // changes the byte, so each copy really differs from the font.
            int at = rng.Next(12, copy.Length);
            copy[at] ^= (byte)rng.Next(1, 256);
            Assert.NotNull(FontFileCheck.Problem(copy));
        }
    }

    [Fact]
    public void A_damaged_file_is_passed_over_with_a_line_and_a_pipe_is_never_opened()
    {
        using var dir = new TempFolder();
        string bad = dir.File("DejaVuSans.ttf");
        File.WriteAllBytes(bad, new byte[] { 0, 1, 0, 0, 0, 9, 1, 2, 3, 4, 5, 6, 7, 8 });
        string? said = null;
        // The predicate accepts a path when there is no problem. Otherwise it stores the reason in
        // said, and as that is not null the comparison yields false and the path is rejected.
        string? found = FontFinder.FirstTrueType(new[] { bad }, p => FontFileCheck.Problem(p) is not { } why || (said = why) == null);
        Assert.Null(found);
        Assert.Equal("its table directory is cut short", said);
        // This device never runs out of bytes, so reading it to the end would hang; the answer has
        // to come without that.
        if (OperatingSystem.IsLinux()) Assert.Equal("it is empty, too short or not a regular file", FontFileCheck.Problem("/dev/zero"));
    }
}
