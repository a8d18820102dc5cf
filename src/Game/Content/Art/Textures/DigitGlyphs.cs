namespace KelPrisoner.Game.Content.Art.Textures;

/// <summary>A 3×5 pixel font of the digits, for the number patches stitched on the jumpsuits.</summary>
internal static class DigitGlyphs
{
    public const int Width = 3, Height = 5;

    // Rows top to bottom, three bits each (left bit first).
    static readonly int[][] Rows =
    {
        new[] { 7, 5, 5, 5, 7 }, new[] { 2, 6, 2, 2, 7 }, new[] { 7, 1, 7, 4, 7 }, new[] { 7, 1, 7, 1, 7 },
        new[] { 5, 5, 7, 1, 1 }, new[] { 7, 4, 7, 1, 7 }, new[] { 7, 4, 7, 5, 7 }, new[] { 7, 1, 2, 2, 2 },
        new[] { 7, 5, 7, 5, 7 }, new[] { 7, 5, 7, 1, 7 },
    };

    /// <summary>True where the digit has ink at column x (0..2), row y (0..4, top first).</summary>
    public static bool Ink(int digit, int x, int y) =>
        digit is >= 0 and <= 9 && x is >= 0 and < Width && y is >= 0 and < Height && (Rows[digit][y] >> (Width - 1 - x) & 1) != 0;
}
