namespace KelPrisoner.Engine.Navigation;

using System;
using System.Numerics;

/// <summary>
/// The baked walkable grid of one surface: square cells over the ground plane, each with its floor
/// height, the neighbours it connects to (8 directions, no corner cutting, steps up to the surface's
/// max step) and the connected region it belongs to. Cell (x, z) has index z * width + x.
/// </summary>
public sealed class NavGrid
{
    // Direction d: offset (dx, dz); bits 0..3 are the straight moves, 4..7 the diagonals.
    internal static readonly int[] Dx = { 1, -1, 0, 0, 1, -1, 1, -1 };
    internal static readonly int[] Dz = { 0, 0, 1, -1, 1, 1, -1, -1 };

    internal readonly float[] heights;
    internal readonly byte[] links;       // bit d set: the move in direction d is open
    internal readonly int[] regions;      // -1 for blocked cells
    internal readonly int[] offsets = new int[8];

    internal NavGrid(Vector3 origin, float cellSize, int width, int depth, float maxStep)
    {
        this.origin = origin;
        this.cellSize = cellSize;
        this.width = width;
        this.depth = depth;
        this.maxStep = maxStep;
        heights = new float[width * depth];
        Array.Fill(heights, float.NaN);
        links = new byte[width * depth];
        regions = new int[width * depth];
        for (int d = 0; d < 8; d++) offsets[d] = Dz[d] * width + Dx[d];
    }

    /// <summary>Corner of cell (0, 0) on the ground plane (its y is the surface's floor reference).</summary>
    public Vector3 origin { get; }
    public float cellSize { get; }
    public int width { get; }
    public int depth { get; }
    public float maxStep { get; }
    public int cellCount => heights.Length;

    public bool IsWalkable(int cell) => !float.IsNaN(heights[cell]);

    public bool IsWalkable(int x, int z) => InBounds(x, z) && IsWalkable(z * width + x);

    public bool InBounds(int x, int z) => (uint)x < (uint)width && (uint)z < (uint)depth;

    public float Height(int cell) => heights[cell];

    public int Region(int cell) => regions[cell];

    public int CellX(int cell) => cell % width;
    public int CellZ(int cell) => cell / width;

    /// <summary>The cell holding a world point's ground position, or -1 outside the grid.</summary>
    public int CellAt(Vector3 p)
    {
        int x = (int)MathF.Floor((p.X - origin.X) / cellSize);
        int z = (int)MathF.Floor((p.Z - origin.Z) / cellSize);
        return InBounds(x, z) ? z * width + x : -1;
    }

    /// <summary>The centre of a cell on its floor.</summary>
    public Vector3 CellCenter(int cell)
    {
        float h = heights[cell];
        return new Vector3(origin.X + (CellX(cell) + 0.5f) * cellSize, float.IsNaN(h) ? origin.Y : h, origin.Z + (CellZ(cell) + 0.5f) * cellSize);
    }

    public bool Linked(int cell, int direction) => (links[cell] & (1 << direction)) != 0;

    /// <summary>The floor height under a point, from the cell it falls in.</summary>
    public bool TryGetHeight(Vector3 p, out float height)
    {
        int c = CellAt(p);
        height = c >= 0 ? heights[c] : float.NaN;
        return !float.IsNaN(height);
    }
}
