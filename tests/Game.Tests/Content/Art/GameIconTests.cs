/*
 * Checks the icon painter's pixels, then the PNG, ICO and ICNS bytes built from them, by reading
 * the headers directly. PngSize is the shared reader: the two container tests step through the
 * entries by their stored lengths and hand it each embedded picture. The last test writes the
 * whole set to a temporary folder and compares it byte for byte with the content folder, so a
 * change to the painter also needs the shipped files written again.
 */
namespace KelPrisoner.Game.Tests.Content.Art;

using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using KelPrisoner.Game.Content.Art.Icon;
using Xunit;

/// <summary>
/// The game's icon: painted the same every time, each file at the size it claims, the Windows and macOS
/// containers laid out so their readers find every picture, and the shipped files what the painter writes.
/// </summary>
public class GameIconTests
{
    public static TheoryData<int> Sizes() => new(GameIcon.Sizes);

    static string ShippedFolder()
    {
        // The climb ends at the folder holding the solution file, or at null past the root, where
        // the assert fails.
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "KelPrisoner.sln"))) dir = Path.GetDirectoryName(dir);
        Assert.NotNull(dir);
        return Path.Combine(dir!, "content", IconFiles.Folder);
    }

    /// <summary>Width and height from a PNG's header, after checking its signature and that it holds 8-bit RGBA.</summary>
    static (int Width, int Height) PngSize(ReadOnlySpan<byte> png)
    {
        // A PNG opens with 8 signature bytes, then the first chunk's length at 8 and its type at
        // 12. The IHDR data follows: width at 16, height at 20, both big-endian, bit depth at 24
        // and colour type at 25. A span under 26 bytes throws before a size is returned.
        Assert.True(png[..8].SequenceEqual(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }), "not a PNG");
        Assert.Equal("IHDR", Encoding.ASCII.GetString(png.Slice(12, 4)));
        Assert.Equal(8, png[24]); // bits a channel
        Assert.Equal(6, png[25]); // colour with alpha
        return (BinaryPrimitives.ReadInt32BigEndian(png.Slice(16, 4)), BinaryPrimitives.ReadInt32BigEndian(png.Slice(20, 4)));
    }

    [Theory, MemberData(nameof(Sizes))]
    public void Each_size_is_painted_at_that_size_the_same_every_time_with_a_clear_outside_and_a_solid_middle(int size)
    {
        byte[] first = GameIcon.Paint(size);
        Assert.Equal(first, GameIcon.Paint(size));
        Assert.Equal(size * size * 4, first.Length);
        // Pixels lie row by row in four bytes with alpha last: in a 16 px icon, (8, 8) has its
        // alpha at (8 * 16 + 8) * 4 + 3 = 547.
        byte Alpha(int x, int y) => first[(y * size + x) * 4 + 3];
        // The rounded corners are cut away; the tile itself is opaque.
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(size - 1, size - 1));
        Assert.Equal(255, Alpha(size / 2, size / 2));
        // Just inside the top edge at mid-width: row 2 at 16 px, row 26 at 256 px. The tile must
        // already be opaque there.
        Assert.Equal(255, Alpha(size / 2, 1 + size / 10));

        byte[] png = IconFiles.Png(size);
        Assert.Equal((size, size), PngSize(png));
        Assert.Equal(png, IconFiles.Png(size));
    }

    [Fact]
    public void Sizes_of_one_picture_differ_in_detail_not_only_in_scale()
    {
        // The moon and the bars show at the small sizes too: a 16 px icon has orange, dark and clear pixels.
        byte[] small = GameIcon.Paint(16);
        var pixels = Enumerable.Range(0, 16 * 16).Select(i => (R: small[i * 4], G: small[i * 4 + 1], B: small[i * 4 + 2], A: small[i * 4 + 3])).ToArray();
        // Asking for full alpha keeps the blended pixels of the rounded edge from passing as
        // orange or dark.
        Assert.Contains(pixels, p => p.A == 255 && p.R > 200 && p.G is > 90 and < 180 && p.B < 80);
        Assert.Contains(pixels, p => p.A == 255 && p.R < 40 && p.G < 40 && p.B < 60);
        Assert.Contains(pixels, p => p.A == 0);
    }

    [Fact]
    public void The_windows_icon_lists_every_size_and_each_entry_points_at_a_picture_of_that_size()
    {
        byte[] ico = IconFiles.Ico();
        // The ICO header is three little-endian 16-bit numbers: a reserved 0, the type (1 for an
        // icon) and the number of entries.
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(0)));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(IconFiles.IcoSizes.Length, count);
        // The first picture starts right after the 6-byte header and the 16-byte entries, so with
        // 4 entries at byte 70.
        int end = 6 + 16 * count;
        var sides = new List<int>();
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> entry = ico.AsSpan(6 + 16 * i, 16);
            // One byte cannot hold 256, so the format writes that side as 0.
            int side = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal(entry[0], entry[1]);
            // Within an entry, bits per pixel sit at byte 6, the picture's length at 8 and its
            // offset from the file's start at 12.
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            // The pictures follow the directory one after another, with no gaps and nothing past the last.
            Assert.Equal(end, offset);
            end = offset + length;
            Assert.Equal((side, side), PngSize(ico.AsSpan(offset, length)));
            sides.Add(side);
        }
        Assert.Equal(ico.Length, end);
        Assert.Equal(IconFiles.IcoSizes, sides);
    }

    [Fact]
    public void The_macos_icon_holds_its_length_and_one_picture_of_the_right_size_per_entry_type()
    {
        byte[] icns = IconFiles.Icns();
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // The stored length covers the whole file, its own 8-byte header included, so the entries
        // start at 8.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var found = new List<(string, int)>();
        int pos = 8;
        while (pos < icns.Length)
        {
            string type = Encoding.ASCII.GetString(icns, pos, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(pos + 4));
            // An entry's length includes its 8 bytes of type and length. Requiring more than 8
            // keeps the slice below from being empty and makes the loop move forward each time.
            Assert.True(length > 8 && pos + length <= icns.Length, $"entry {type} runs past the file");
            var (w, h) = PngSize(icns.AsSpan(pos + 8, length - 8));
            Assert.Equal(w, h);
            found.Add((type, w));
            pos += length;
        }
        Assert.Equal(icns.Length, pos);
        // Compares type and size pairs in file order, so a swapped or repeated entry fails too.
        Assert.Equal(IconFiles.IcnsEntries, found);
    }

    [Fact]
    public void The_shipped_icon_files_are_what_make_icon_writes_and_the_window_finds_them()
    {
        string shipped = ShippedFolder();
        string folder = Path.Combine(Path.GetTempPath(), "kel-icon-" + Guid.NewGuid().ToString("N"));
        try
        {
            IReadOnlyList<string> written = IconFiles.WriteAll(folder);
            // One PNG for each size, plus the Windows and macOS containers.
            Assert.Equal(GameIcon.Sizes.Length + 2, written.Count);
            foreach (string file in written)
            {
                string checkedIn = Path.Combine(shipped, Path.GetFileName(file));
                Assert.True(File.Exists(checkedIn), $"{checkedIn} is not checked in; run make-icon content");
                Assert.True(File.ReadAllBytes(file).AsSpan().SequenceEqual(File.ReadAllBytes(checkedIn)), $"{checkedIn} is stale; run make-icon content");
            }
            // WindowPngs starts from the content root, one level above the icon folder.
            string contentRoot = Path.GetDirectoryName(shipped)!;
            Assert.All(IconFiles.WindowPngs(contentRoot), path => Assert.True(File.Exists(path), $"the window's icon {path} is missing"));
        }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, true); }
    }
}
