namespace KelPrisoner.Game.Content.Art.Textures;

using System;

/// <summary>
/// Seeded value noise that wraps with a whole number of lattice cells across the texture, so the
/// textures made from it tile without seams. Pure functions of their inputs: the same call gives the
/// same value on every run.
/// </summary>
internal static class TileNoise
{
    /// <summary>A hash of a lattice point to [0, 1).</summary>
    public static float Hash(int x, int y, uint seed)
    {
        uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ seed * 0xCB1AB31Fu;
        h ^= h >> 13;
        h *= 0x5BD1E995u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>Smooth noise at (u, v) in 0..1 texture space, with <paramref name="cells"/> lattice cells across.</summary>
    public static float Value(float u, float v, int cells, uint seed) => Value(u, v, cells, cells, seed);

    /// <summary>Noise stretched along one axis: <paramref name="cellsX"/> cells across, <paramref name="cellsY"/> down.</summary>
    public static float Value(float u, float v, int cellsX, int cellsY, uint seed)
    {
        float x = u * cellsX, y = v * cellsY;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        int xa = Wrap(x0, cellsX), xb = Wrap(x0 + 1, cellsX), ya = Wrap(y0, cellsY), yb = Wrap(y0 + 1, cellsY);
        float a = Hash(xa, ya, seed), b = Hash(xb, ya, seed), c = Hash(xa, yb, seed), d = Hash(xb, yb, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Several octaves of <see cref="Value(float, float, int, uint)"/>, each twice as fine and half as strong; result in 0..1.</summary>
    public static float Fractal(float u, float v, int cells, int octaves, uint seed)
    {
        float sum = 0f, amp = 1f, norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(u, v, cells << o, seed + (uint)o * 101u) * amp;
            norm += amp;
            amp *= 0.5f;
        }
        return sum / norm;
    }

    static int Wrap(int i, int n) => ((i % n) + n) % n;
}
