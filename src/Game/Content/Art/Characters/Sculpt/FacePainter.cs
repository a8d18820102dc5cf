namespace KelPrisoner.Game.Content.Art.Characters.Sculpt;

using System;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Art.Textures;

/// <summary>Paints the wrapped head: skin, eyes with whites and pupils, brows, mouth, nostrils, then hair, beard or stubble.</summary>
public static class FacePainter
{
    static readonly Color EyeWhite = new(0.93f, 0.92f, 0.88f);
    static readonly Color Iris = new(0.28f, 0.18f, 0.1f);
    static readonly Color Pupil = new(0.03f, 0.03f, 0.03f);

    /// <summary>The colour at <paramref name="angle"/> round the head (0 the face) and <paramref name="up"/> (+1 crown, −1 chin).</summary>
    public static Color Pixel(CharacterSkin skin, float angle, float up, float u, float v)
    {
        float a = MathF.Abs(angle);
        float grain = TileNoise.Value(u, v, 64, 11) - 0.5f;
        Color c = Shade(skin.Skin, 1f + grain * 0.06f);
        // Eyes: a white almond, a brown iris, a black pupil, a dark upper lid.
        float ex = (a - 0.36f) / 0.12f, ey = (up - 0.07f) / 0.05f;
        if (ex * ex + ey * ey < 1f)
        {
            float ix = (a - 0.36f) / 0.05f, iy = (up - 0.065f) / 0.045f;
            c = ix * ix + iy * iy < 0.3f ? Pupil : ix * ix + iy * iy < 1f ? Iris : EyeWhite;
            if (ey > 0.55f) c = Shade(skin.Skin, 0.45f);
        }
        // Brows.
        if (a > 0.2f && a < 0.56f && MathF.Abs(up - 0.19f + (a - 0.38f) * 0.08f) < 0.03f) c = Shade(skin.Hair, 0.9f);
        // Mouth: lips a darker, redder skin with a dark parting line.
        float mx = angle / 0.2f, my = (up + 0.44f) / 0.035f;
        if (mx * mx + my * my < 1f)
        {
            Color lip = new(skin.Skin.r * 0.75f + 0.08f, skin.Skin.g * 0.5f, skin.Skin.b * 0.5f);
            c = MathF.Abs(my) < 0.22f ? Shade(skin.Skin, 0.3f) : lip;
        }
        // Nostrils.
        float nx = (a - 0.07f) / 0.03f, ny = (up + 0.27f) / 0.02f;
        if (nx * nx + ny * ny < 1f) c = Shade(skin.Skin, 0.5f);
        if (Hair(skin, angle, up, u, v)) c = Shade(skin.Hair, 1f + grain * 0.5f);
        else if (FacialHair(angle, up, mx, my))
            c = skin.Beard ? Shade(skin.Hair, 1f + grain * 0.4f)
                : TileNoise.Value(u, v, 128, 5) > 0.68f ? Color.Lerp(c, skin.Hair, 0.16f) : c;
        return c;
    }

    static bool Hair(CharacterSkin skin, float angle, float up, float u, float v)
    {
        float a = MathF.Abs(angle);
        float hairline = a < 1.2f ? 0.55f : a < 2.0f ? 0.3f : -0.35f; // high over the brow, low at the nape
        return skin.HairStyle switch
        {
            HairStyle.Short => up > hairline - 0.05f,
            HairStyle.Crop => up > hairline + 0.05f,
            HairStyle.Mohawk => up > 0.35f && MathF.Abs(MathF.Sin(angle)) * MathF.Sqrt(MathF.Max(0f, 1f - up * up)) < 0.2f,
            _ => false,
        } || (skin.HairStyle is HairStyle.None or HairStyle.Mohawk && up > 0.35f && TileNoise.Value(u, v, 128, 9) > 0.8f);
    }

    // Beard round the jaw and a moustache, leaving the lips; without a beard, a day's stubble in the same place.
    static bool FacialHair(float angle, float up, float mx, float my)
    {
        float a = MathF.Abs(angle);
        bool jaw = up < -0.2f && a < 1.45f && !(mx * mx + my * my < 1.2f);
        bool moustache = up > -0.42f && up < -0.33f && a < 0.28f;
        bool sideburn = a > 1.1f && a < 1.45f && up < 0.1f;
        return (jaw || moustache || sideburn) && !(up > -0.3f && a < 0.25f && !moustache);
    }

    public static Color Shade(Color c, float f) => new(Math.Clamp(c.r * f, 0f, 1f), Math.Clamp(c.g * f, 0f, 1f), Math.Clamp(c.b * f, 0f, 1f));
}
