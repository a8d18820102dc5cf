namespace KelPrisoner.Game.Content.Jail;

using System;
using System.Collections.Generic;

/// <summary>One drawn piece of a floor: its rectangle on the ground plan, and whether a roof covers it.</summary>
public readonly record struct GroundPiece(float MinX, float MaxX, float MinZ, float MaxZ, bool Roofed)
{
    public float Area => (MaxX - MinX) * (MaxZ - MinZ);
}

/// <summary>
/// Cuts a floor's drawn surface where roofs cover it, so the renderer can draw the ground indoors without the
/// sun: it judges a piece at a time, and only a piece wholly under one roof (as the sun sees it) and small
/// enough to lie inside the sun's shadow map is drawn roofed. Under roofs the floor is cut into squares of
/// about <see cref="RoofedPieceSize"/>; the open ground is kept in as few rectangles as the cuts allow.
/// Every cut lies on the floor's texture grid (whole repeats from its north-west corner, where a box's
/// top face starts its texture), so each piece's texture carries on exactly where its neighbour's stops.
/// The pieces tile the floor's rectangle exactly: no gap, no overlap.
/// </summary>
public static class GroundPieces
{
    /// <summary>About how wide a piece under a roof is, in metres (rounded down to whole texture repeats).</summary>
    public const float RoofedPieceSize = 6f;

    public static List<GroundPiece> Cut(JailArea floor, float textureRepeat, IReadOnlyList<JailArea> roofs)
    {
        if (textureRepeat <= 0f) throw new ArgumentOutOfRangeException(nameof(textureRepeat));
        int step = Math.Max(1, (int)(RoofedPieceSize / textureRepeat));
        // Cuts as whole repeats: east from the west edge, south from the north edge.
        int spanX = Repeats(floor.MaxX - floor.MinX, textureRepeat), spanZ = Repeats(floor.MaxZ - floor.MinZ, textureRepeat);
        var xs = new SortedSet<int> { 0, spanX };
        var zs = new SortedSet<int> { 0, spanZ };
        var inner = new List<(int x0, int x1, int z0, int z1)>();
        foreach (JailArea roof in roofs)
        {
            // The roof's outline taken inward to the grid; a side on the floor's edge keeps the edge.
            int x0 = Inward(roof.MinX - floor.MinX, textureRepeat, up: true, spanX, floor.MaxX - floor.MinX);
            int x1 = Inward(roof.MaxX - floor.MinX, textureRepeat, up: false, spanX, floor.MaxX - floor.MinX);
            int z0 = Inward(floor.MaxZ - roof.MaxZ, textureRepeat, up: true, spanZ, floor.MaxZ - floor.MinZ);
            int z1 = Inward(floor.MaxZ - roof.MinZ, textureRepeat, up: false, spanZ, floor.MaxZ - floor.MinZ);
            if (x1 <= x0 || z1 <= z0) continue;
            inner.Add((x0, x1, z0, z1));
            for (int x = x0; x < x1; x += step) xs.Add(x);
            xs.Add(x1);
            for (int z = z0; z < z1; z += step) zs.Add(z);
            zs.Add(z1);
        }
        int[] gx = new int[xs.Count], gz = new int[zs.Count];
        xs.CopyTo(gx);
        zs.CopyTo(gz);
        int cols = gx.Length - 1, rows = gz.Length - 1;
        var roofed = new bool[cols, rows];
        for (int i = 0; i < cols; i++)
            for (int j = 0; j < rows; j++)
                foreach ((int x0, int x1, int z0, int z1) in inner)
                    if (gx[i] >= x0 && gx[i + 1] <= x1 && gz[j] >= z0 && gz[j + 1] <= z1) roofed[i, j] = true;

        var pieces = new List<GroundPiece>();
        var taken = new bool[cols, rows];
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < cols; i++)
            {
                if (taken[i, j]) continue;
                bool kind = roofed[i, j];
                // Roofed cells stay as cut; open cells grow east, then south, over open cells still free.
                int i1 = i + 1, j1 = j + 1;
                if (!kind)
                {
                    while (i1 < cols && !taken[i1, j] && !roofed[i1, j]) i1++;
                    while (j1 < rows && RowFree(taken, roofed, i, i1, j1)) j1++;
                }
                for (int a = i; a < i1; a++)
                    for (int b = j; b < j1; b++) taken[a, b] = true;
                pieces.Add(new GroundPiece(
                    X(floor, gx[i], textureRepeat, spanX), X(floor, gx[i1], textureRepeat, spanX),
                    Z(floor, gz[j1], textureRepeat, spanZ), Z(floor, gz[j], textureRepeat, spanZ), kind));
            }
        return pieces;
    }

    static bool RowFree(bool[,] taken, bool[,] roofed, int i0, int i1, int j)
    {
        for (int i = i0; i < i1; i++)
            if (taken[i, j] || roofed[i, j]) return false;
        return true;
    }

    /// <summary>Grid lines across a span: every whole repeat inside it, and one more for the far edge when it falls between.</summary>
    static int Repeats(float span, float repeat)
    {
        int whole = (int)MathF.Floor(span / repeat + 1e-4f);
        return MathF.Abs(whole * repeat - span) < 1e-3f ? whole : whole + 1;
    }

    /// <summary>
    /// A roof side at <paramref name="offset"/> metres from the floor's starting edge, as a grid line: rounded
    /// inward (up for a near side, down for a far one), clamped to the floor; the far edge is line <paramref name="last"/>.
    /// </summary>
    static int Inward(float offset, float repeat, bool up, int last, float span)
    {
        if (offset >= span - 1e-3f) return last;
        if (offset <= 1e-3f) return 0;
        float lines = offset / repeat;
        int line = up ? (int)MathF.Ceiling(lines - 1e-4f) : (int)MathF.Floor(lines + 1e-4f);
        return Math.Clamp(line, 0, last);
    }

    // A grid line back in metres; the last line is the floor's own edge (which need not be a whole repeat).
    static float X(JailArea f, int line, float repeat, int last) => line >= last ? f.MaxX : f.MinX + line * repeat;
    static float Z(JailArea f, int line, float repeat, int last) => line >= last ? f.MinZ : f.MaxZ - line * repeat;
}
