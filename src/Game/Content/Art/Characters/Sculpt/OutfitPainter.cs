namespace KelPrisoner.Game.Content.Art.Characters.Sculpt;

using System;
using System.Numerics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Art.Textures;

/// <summary>
/// Paints a character's whole texture: the face (<see cref="FacePainter"/>), the trunk's clothes with the
/// number patches, zip, vest, buttons and badge, and the flat colour squares of limbs, shoes and gear.
/// </summary>
public static class OutfitPainter
{
    static readonly Color Gold = new(0.95f, 0.78f, 0.28f);
    static readonly Color Leather = new(0.08f, 0.08f, 0.08f);
    static readonly Color Sole = new(0.12f, 0.11f, 0.1f);

    /// <summary>RGBA bytes, rows top first, <see cref="SkinAtlas.Size"/> square.</summary>
    public static byte[] Paint(CharacterSkin skin)
    {
        int size = SkinAtlas.Size;
        Texture2D? patch = skin.HasNumberPatch ? ProceduralTextures.NumberPatch(skin.Number, skin.PatchInk, skin.PatchBack) : null;
        var bytes = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
                Color c;
                if (y < size / 2 && x < size / 2)
                {
                    var (angle, up) = SkinAtlas.HeadAt(u * 2f, v * 2f);
                    c = FacePainter.Pixel(skin, angle, up, u, v);
                }
                else if (y < size / 2)
                    c = TrunkTexel(skin, patch, x, y);
                else if (SkinAtlas.PatchAt(x, y) is var (s, t))
                    c = ChestPatch(skin, patch, s, t);
                else
                    c = SkinAtlas.CellAt(x, y) is AtlasCell cell ? FacePainter.Shade(CellColour(skin, cell), 1f + (TileNoise.Value(u, v, 64, 3) - 0.5f) * 0.08f) : Color.black;
                var (r, g, b, _) = c.ToBytes();
                int i = (y * size + x) * 4;
                bytes[i] = r; bytes[i + 1] = g; bytes[i + 2] = b; bytes[i + 3] = 255;
            }
        return bytes;
    }

    static Color CellColour(CharacterSkin skin, AtlasCell cell) => cell switch
    {
        AtlasCell.Skin => skin.Skin,
        AtlasCell.Top => skin.Top,
        AtlasCell.Sleeve => skin.Sleeve,
        AtlasCell.Waist => skin.Waist,
        AtlasCell.Legs => skin.Legs,
        AtlasCell.Shoes => skin.Shoes,
        AtlasCell.Sole => skin.Shoes == skin.Skin ? FacePainter.Shade(skin.Skin, 0.8f) : Sole,
        AtlasCell.Hair => skin.Hair,
        AtlasCell.Cap => skin.CapColor,
        AtlasCell.Leather => Leather,
        AtlasCell.Gold => Gold,
        _ => Color.white,
    };

    /// <summary>The trunk at <paramref name="angle"/> (0 the front, positive toward the character's right) and height <paramref name="y"/>.</summary>
    internal static Color Trunk(CharacterSkin skin, Texture2D? patch, float angle, float y, float u, float v)
    {
        float a = MathF.Abs(angle);
        bool bare = skin.Top == skin.Skin;
        Color c = y < BodySculptor.WaistLine ? skin.Waist : skin.Top;
        if (bare && y >= BodySculptor.WaistLine)
        {
            // Bare chest: a shadow under the chest muscles, rising toward the arms, and a faint one down the
            // middle. Each fades in and out over a few texture pixels: a hard-edged band a few pixels tall reads
            // as a line drawn across the chest, not as its form.
            float under = y - (1.29f + 0.04f * a * a);
            float muscle = MathF.Exp(-under * under / (under < 0f ? 0.0009f : 0.0001f)) * BodySculptor.Smooth((1.1f - a) / 0.3f);
            float middle = MathF.Exp(-a * a / 0.004f) * BodySculptor.Smooth((y - 1.1f) / 0.06f) * BodySculptor.Smooth((1.38f - y) / 0.06f);
            c = FacePainter.Shade(c, 1f - 0.14f * muscle - 0.07f * middle);
        }
        if (skin.Vest && y >= BodySculptor.WaistLine - 0.04f && y < 1.47f && a > 0.09f) c = skin.VestColor;
        if (skin.HasNumberPatch && !bare)
        {
            if (a < 0.012f && y > 0.95f && y < 1.48f) c = FacePainter.Shade(c, 0.6f); // zip
            // A big patch across the back (the chest's one is a piece of its own over the chest, with its own
            // square of the texture). Left to right is the character's left to right seen from behind: the back's
            // angle runs on through the back's middle, not folded there.
            float acrossBack = angle > 0f ? MathF.PI - angle : -MathF.PI - angle;
            if (PatchAt(patch!, acrossBack, 0.42f, y, 1.38f, 0.12f) is Color back) c = back;
        }
        if (skin.Belt)
        {
            if (skin.Top != skin.Waist && a < 0.012f && y > 1.06f && y < 1.48f && (int)(y * 100f) % 7 == 0) c = Color.white; // buttons
            float bx = (angle + 0.45f) / 0.09f, by = (y - 1.39f) / 0.035f;
            if (bx * bx + by * by < 1f && by < 0.6f - MathF.Abs(bx) * 0.3f) c = Gold; // badge on the left chest
        }
        float grain = TileNoise.Fractal(u, v, 16, 3, 21) - 0.5f;
        return FacePainter.Shade(c, 1f + grain * 0.08f);
    }

    static Color? PatchAt(Texture2D patch, float angle, float halfAngle, float y, float top, float height)
    {
        float s = (angle + halfAngle) / (2f * halfAngle), t = (top - y) / height;
        if (s is < 0f or >= 1f || t is < 0f or >= 1f) return null;
        return PatchPixel(patch, s, t);
    }

    /// <summary>The trunk's texture pixel (<paramref name="x"/>, <paramref name="y"/>), clamped into the trunk's region.</summary>
    static Color TrunkTexel(CharacterSkin skin, Texture2D? patch, int x, int y)
    {
        int size = SkinAtlas.Size;
        x = Math.Clamp(x, size / 2, size - 1);
        y = Math.Clamp(y, 0, size / 2 - 1);
        float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
        return Trunk(skin, patch, SkinAtlas.AngleAt(u * 2f - 1f), BodySculptor.TrunkTop - v * 2f * (BodySculptor.TrunkTop - BodySculptor.TrunkBottom), u, v);
    }

    /// <summary>
    /// The chest patch's piece at (<paramref name="s"/>, <paramref name="t"/>): the number patch where the clothes
    /// have one, else the clothes it lies on as the drawing shows them there (their four nearest pixels blended),
    /// so the piece can't be seen, not even where a vest's edge crosses it.
    /// </summary>
    internal static Color ChestPatch(CharacterSkin skin, Texture2D? patch, float s, float t)
    {
        if (patch != null && skin.Top != skin.Skin) return PatchPixel(patch, s, t);
        var (x, y) = OutfitSculptor.ChestPatchPlace(s, t, skin.Bulk);
        float angle = BodySculptor.TrunkFront(x, y, skin.Bulk).Angle;
        Vector2 at = SkinAtlas.TorsoUv(angle, y) * SkinAtlas.Size - new Vector2(0.5f);
        int x0 = (int)MathF.Floor(at.X), y0 = (int)MathF.Floor(at.Y);
        float fx = at.X - x0, fy = at.Y - y0;
        Color top = Color.Lerp(TrunkTexel(skin, patch, x0, y0), TrunkTexel(skin, patch, x0 + 1, y0), fx);
        Color bottom = Color.Lerp(TrunkTexel(skin, patch, x0, y0 + 1), TrunkTexel(skin, patch, x0 + 1, y0 + 1), fx);
        return Color.Lerp(top, bottom, fy);
    }

    /// <summary>The patch's pixel at (<paramref name="s"/>, <paramref name="t"/>), 0..1 from its top left.</summary>
    internal static Color PatchPixel(Texture2D patch, float s, float t)
    {
        int px = Math.Min(patch.width - 1, (int)(s * patch.width)), py = Math.Min(patch.height - 1, (int)(t * patch.height));
        ReadOnlySpan<byte> p = patch.Rgba32.Slice((py * patch.width + px) * 4, 4);
        return new Color(p[0] / 255f, p[1] / 255f, p[2] / 255f);
    }
}
