namespace KelPrisoner.Game.Tests.Content.Frontend;

using System;
using System.Linq;
using System.Numerics;
using KelPrisoner.Game.Content.Frontend;
using Xunit;

/// <summary>The level tiles for any count: ten exactly as they have always stood, more without leaving their space.</summary>
public sealed class LevelTileGridTests
{
    // The space the tiles had with ten: two rows of five full-size tiles, first row centred 100 above the middle.
    const float Top = LevelTileGrid.FirstRowY - LevelTileGrid.FullTile / 2f;
    const float Bottom = Top + 2 * LevelTileGrid.FullTile + LevelTileGrid.FullGap;
    const float HalfWidthLimit = 560f; // the 1280-wide screen less a margin each side

    [Fact]
    public void Ten_levels_stand_in_two_rows_of_five_full_size_tiles()
    {
        LevelTileGrid grid = LevelTileGrid.For(10);
        Assert.Equal((5, 2, 1f), (grid.Columns, grid.Rows, grid.Scale));
        Assert.Equal(new Vector2(-352f, -100f), grid.At(0));
        Assert.Equal(new Vector2(352f, -100f), grid.At(4));
        Assert.Equal(new Vector2(-352f, 76f), grid.At(5));
        Assert.Equal(new Vector2(352f, 76f), grid.At(9));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(18)]
    [InlineData(30)]
    public void Any_count_of_levels_fits_the_space_of_two_rows_without_overlapping(int levels)
    {
        LevelTileGrid grid = LevelTileGrid.For(levels);
        float half = grid.Tile / 2f;
        Vector2[] at = Enumerable.Range(0, levels).Select(grid.At).ToArray();

        Assert.All(at, p =>
        {
            Assert.InRange(p.Y - half, Top - 0.01f, Bottom + 0.01f);
            Assert.InRange(p.Y + half, Top - 0.01f, Bottom + 0.01f);
            Assert.InRange(MathF.Abs(p.X) + half, 0f, HalfWidthLimit);
        });
        for (int i = 0; i < at.Length; i++)
            for (int j = i + 1; j < at.Length; j++)
                Assert.True(MathF.Abs(at[i].X - at[j].X) >= grid.Tile || MathF.Abs(at[i].Y - at[j].Y) >= grid.Tile, $"tiles {i} and {j} of {levels} overlap");
        Assert.Equal(Top, at[0].Y - half, 3); // the first row's top edge stays put
    }

    [Theory]
    [InlineData(11, 6, 2)]
    [InlineData(12, 6, 2)]
    [InlineData(13, 6, 3)]
    public void A_level_or_two_more_keeps_full_size_tiles_in_two_rows_of_six(int levels, int columns, int rows)
    {
        LevelTileGrid grid = LevelTileGrid.For(levels);
        Assert.Equal((columns, rows), (grid.Columns, grid.Rows));
        Assert.Equal(rows <= 2, grid.Scale == 1f);
    }
}
