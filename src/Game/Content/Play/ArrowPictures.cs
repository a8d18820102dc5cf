namespace KelPrisoner.Game.Content.Play;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Rendering;

/// <summary>
/// Arrow pictures for the guide pointer and the minimap: one per compass sector, each turned clockwise from
/// up by a sector's step, with a dark rim so they read over bright and dark ground alike. Made once per colour.
/// </summary>
public static class ArrowPictures
{
    public const int Sectors = 16, Size = 48;
    static readonly Color Rim = new(0.05f, 0.05f, 0.07f, 0.9f);
    static readonly Dictionary<Color, Texture2D[]> s_made = new();

    public static Texture2D[] Of(Color fill)
    {
        if (s_made.TryGetValue(fill, out Texture2D[]? made)) return made;
        var set = new Texture2D[Sectors];
        for (int i = 0; i < Sectors; i++) set[i] = Draw(fill, i * 360f / Sectors);
        s_made[fill] = set;
        return set;
    }

    // 2×2 samples per pixel smooth the edges; the rim is the same arrow grown a little.
    static Texture2D Draw(Color fill, float degrees)
    {
        var t = new Texture2D(Size, Size) { name = $"arrow_{fill.ToHex()}_{degrees:0}", wrapMode = TextureWrapMode.Clamp };
        float a = degrees * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float body = 0f, rim = 0f;
                for (int s = 0; s < 4; s++)
                {
                    // Unit coordinates, y up; turned back by the arrow's angle so one shape test serves every sector.
                    float px = ((x + 0.25f + 0.5f * (s & 1)) / Size - 0.5f) * 2f;
                    float py = -((y + 0.25f + 0.5f * (s >> 1)) / Size - 0.5f) * 2f;
                    var p = new Vector2(px * cos - py * sin, px * sin + py * cos);
                    if (Inside(p, 0f)) body += 0.25f;
                    if (Inside(p, 0.1f)) rim += 0.25f;
                }
                Color c = body > 0f ? Color.Lerp(Rim, fill, body) : Rim.WithAlpha(Rim.a * rim);
                if (body > 0f) c.a = Math.Max(body, rim) * fill.a;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    // A head over a short shaft, pointing up; grown by `grow` for the rim.
    static bool Inside(Vector2 p, float grow)
    {
        bool shaft = MathF.Abs(p.X) <= 0.2f + grow && p.Y >= -0.75f - grow && p.Y <= 0.1f;
        float headHalfWidth = (0.85f + grow * 1.6f - p.Y) * 0.62f;
        bool head = p.Y >= 0.05f - grow && p.Y <= 0.85f + grow && MathF.Abs(p.X) <= headHalfWidth;
        return shaft || head;
    }
}
