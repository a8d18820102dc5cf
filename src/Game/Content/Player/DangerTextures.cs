namespace KelPrisoner.Game.Content.Player;

using System;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Player;

/// <summary>The pictures of the hit-direction arcs: one short curved stroke per slice of the circle, bowed round the screen's middle.</summary>
public static class DangerTextures
{
    public const int Slices = 16, Size = 96;
    const float Bow = 120f, Thickness = 14f, HalfLength = 46f;

    static readonly Lazy<Texture2D[]> _arcs = new(() =>
    {
        var all = new Texture2D[Slices];
        for (int i = 0; i < Slices; i++) all[i] = MakeArc(i * 360f / Slices);
        return all;
    });

    /// <summary>White arcs, slice 0 ahead (top of the screen), going clockwise; tinted red by the image.</summary>
    public static Texture2D[] Arcs => _arcs.Value;

    static Texture2D MakeArc(float bearing)
    {
        var t = new Texture2D(Size, Size) { name = $"hit arc {bearing:0}", filterMode = FilterMode.Bilinear };
        // The stroke is a piece of a circle whose centre lies toward the screen's middle, so it bows round it.
        var outward = ScreenRing.Offset(bearing);
        float len = MathF.Sqrt(outward.X * outward.X + outward.Y * outward.Y);
        float dx = outward.X / len, dy = outward.Y / len;
        float cx = Size / 2f - dx * Bow, cy = Size / 2f - dy * Bow;
        float halfAngle = HalfLength / Bow;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float px = x + 0.5f - cx, py = y + 0.5f - cy;
                float r = MathF.Sqrt(px * px + py * py);
                float across = Math.Clamp(1f - MathF.Abs(r - Bow) / (Thickness / 2f), 0f, 1f);
                float angle = MathF.Acos(Math.Clamp((px * dx + py * dy) / MathF.Max(r, 1e-4f), -1f, 1f));
                float along = Math.Clamp(1f - angle / halfAngle, 0f, 1f);
                float a = MathF.Sqrt(across) * MathF.Sqrt(along);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        t.Apply();
        return t;
    }
}
