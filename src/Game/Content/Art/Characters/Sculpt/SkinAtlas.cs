namespace KelPrisoner.Game.Content.Art.Characters.Sculpt;

using System;
using System.Numerics;

/// <summary>The flat colours a character's texture keeps in its lower half, one square each.</summary>
public enum AtlasCell { Skin, Top, Sleeve, Waist, Legs, Shoes, Sole, Hair, Cap, Leather, Gold, Towel }

/// <summary>
/// Where things sit in a character's one texture (256×256, v down): the face wrapped round the head at the
/// top left, the trunk wrapped round at the top right, and squares of flat colour below.
/// </summary>
public static class SkinAtlas
{
    public const int Size = 256, CellSize = 32, CellsPerRow = Size / CellSize;

    /// <summary>The middle of a flat colour's square.</summary>
    public static Vector2 CellUv(AtlasCell cell)
    {
        int i = (int)cell;
        return new Vector2((i % CellsPerRow + 0.5f) * CellSize / Size, 0.5f + (i / CellsPerRow + 0.5f) * CellSize / Size);
    }

    /// <summary>The cell a pixel of the lower half belongs to, or null beyond the last one.</summary>
    public static AtlasCell? CellAt(int x, int y)
    {
        int i = (y - Size / 2) / CellSize * CellsPerRow + x / CellSize;
        return y >= Size / 2 && i < Enum.GetValues<AtlasCell>().Length ? (AtlasCell)i : null;
    }

    /// <summary>
    /// The chest's number patch has a square of its own at the bottom left, at twice the patch's own pixels, so
    /// its digits stay sharp at arm's length. A margin of the patch's border colour round it keeps the texture's
    /// filtering from reaching the unpainted black beyond.
    /// </summary>
    public const int PatchLeft = 0, PatchTop = 192, PatchWidth = 128, PatchHeight = 64, PatchMargin = 2;

    /// <summary>The texture place of the patch's (<paramref name="s"/>, <paramref name="t"/>), both 0..1 from its top left as printed.</summary>
    public static Vector2 PatchUv(float s, float t) => new(
        (PatchLeft + PatchMargin + Math.Clamp(s, 0f, 1f) * (PatchWidth - 2 * PatchMargin)) / Size,
        (PatchTop + PatchMargin + Math.Clamp(t, 0f, 1f) * (PatchHeight - 2 * PatchMargin)) / Size);

    /// <summary>The patch place (0..1, clamped into its margin) a texture pixel shows, or null outside the patch's square.</summary>
    public static (float S, float T)? PatchAt(int x, int y)
    {
        if (x < PatchLeft || x >= PatchLeft + PatchWidth || y < PatchTop || y >= PatchTop + PatchHeight) return null;
        float s = (x - PatchLeft - PatchMargin + 0.5f) / (PatchWidth - 2 * PatchMargin);
        float t = (y - PatchTop - PatchMargin + 0.5f) / (PatchHeight - 2 * PatchMargin);
        return (Math.Clamp(s, 0f, 0.9999f), Math.Clamp(t, 0f, 0.9999f));
    }

    /// <summary>
    /// Head texture place: <paramref name="angle"/> 0 at the face, ±π at the back; <paramref name="down"/> 0 crown, 1 chin
    /// (as the head's rings run, evenly in latitude). The face gets most of the columns: they are spread by a power of the angle.
    /// </summary>
    public static Vector2 HeadUv(float angle, float down) =>
        new((0.5f + 0.5f * MathF.Sign(angle) * MathF.Pow(Math.Clamp(MathF.Abs(angle) / MathF.PI, 0f, 1f), FaceSpread)) * 0.5f, Math.Clamp(down, 0f, 1f) * 0.5f);

    const float FaceSpread = 0.6f;

    /// <summary>The head angle and height (+1 crown, −1 chin) of a head texture place (<paramref name="u"/>, <paramref name="down"/> 0..1 inside the region).</summary>
    public static (float Angle, float Up) HeadAt(float u, float down)
    {
        float s = 2f * u - 1f;
        return (MathF.Sign(s) * MathF.PI * MathF.Pow(MathF.Abs(s), 1f / FaceSpread), MathF.Cos(MathF.PI * down));
    }

    /// <summary>Trunk texture place by angle and height.</summary>
    public static Vector2 TorsoUv(float angle, float y) =>
        new(0.5f + Around(angle) * 0.5f, Math.Clamp((BodySculptor.TrunkTop - y) / (BodySculptor.TrunkTop - BodySculptor.TrunkBottom), 0f, 1f) * 0.5f);

    static float Around(float angle) => Math.Clamp((angle + MathF.PI) / (2f * MathF.PI), 0f, 1f);

    /// <summary>The angle round a wrapped region for a texture column <paramref name="u"/> (0..1 inside the region).</summary>
    public static float AngleAt(float u) => u * 2f * MathF.PI - MathF.PI;
}
