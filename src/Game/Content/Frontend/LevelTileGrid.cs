namespace KelPrisoner.Game.Content.Frontend;

using System;
using System.Numerics;

/// <summary>
/// Where the level tiles of the selection screen stand for a number of levels: ten make two rows of five;
/// eleven or twelve two rows of six at the same size; more, rows of six made smaller so the grid is never
/// taller than two rows of full-size tiles and stays clear of the buttons and the banner below it.
/// </summary>
public readonly record struct LevelTileGrid(int Columns, int Rows, float Scale)
{
    public const float FullTile = 150f, FullGap = 26f;
    /// <summary>The centre of the first row, from the middle of the level panel.</summary>
    public const float FirstRowY = -100f;
    const int FewestColumns = 5, MostColumns = 6, FullSizeRows = 2;

    public static LevelTileGrid For(int levels)
    {
        int columns = Math.Clamp((levels + FullSizeRows - 1) / FullSizeRows, FewestColumns, MostColumns);
        int rows = Math.Max(1, (levels + columns - 1) / columns);
        float scale = rows <= FullSizeRows ? 1f : HeightOf(FullSizeRows) / HeightOf(rows);
        return new LevelTileGrid(columns, rows, scale);
    }

    public float Tile => FullTile * Scale;
    float Step => (FullTile + FullGap) * Scale;

    /// <summary>The centre of tile <paramref name="index"/>: rows fill left to right, centred across the panel.</summary>
    public Vector2 At(int index)
    {
        int col = index % Columns, row = index / Columns;
        return new Vector2((col - (Columns - 1) / 2f) * Step, FirstRowY - (FullTile - Tile) / 2f + row * Step);
    }

    static float HeightOf(int rows) => rows * FullTile + (rows - 1) * FullGap;
}
