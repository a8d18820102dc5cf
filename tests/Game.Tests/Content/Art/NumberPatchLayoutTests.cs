namespace KelPrisoner.Game.Tests.Content.Art;

using System;
using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Content.Art.Characters.Sculpt;
using KelPrisoner.Game.Content.Art.Textures;
using KelPrisoner.Game.Content.Opponents;
using Xunit;

/// <summary>
/// The jumpsuit's number patches read as the patch does for whoever looks at them: the back one left to right
/// from behind (it used to fold at the back's middle and show one half twice, mirrored), the chest one left to
/// right from the front.
/// </summary>
public sealed class NumberPatchLayoutTests
{
    static readonly CharacterSkin Look = CharacterSkins.Prisoner;
    static readonly Texture2D Patch = ProceduralTextures.NumberPatch(Look.Number, Look.PatchInk, Look.PatchBack);

    static Color PatchPixel(float s, float t)
    {
        int px = Math.Min(Patch.width - 1, (int)(s * Patch.width)), py = Math.Min(Patch.height - 1, (int)(t * Patch.height));
        ReadOnlySpan<byte> p = Patch.Rgba32.Slice((py * Patch.width + px) * 4, 4);
        return new Color(p[0] / 255f, p[1] / 255f, p[2] / 255f);
    }

    static bool Near(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) < 0.25f;

    // The share of sample points where the painted trunk shows the patch pixel the onlooker should see there.
    static float Agreement(Func<float, float> angleOfViewerX, float top, float height)
    {
        int agree = 0, total = 0;
        for (float s = 0.05f; s < 0.95f; s += 0.05f)
            for (float t = 0.1f; t < 0.9f; t += 0.1f)
            {
                Color painted = OutfitPainter.Trunk(Look, Patch, angleOfViewerX(s), top - t * height, 0f, 0f);
                total++;
                if (Near(painted, PatchPixel(s, t))) agree++;
            }
        return agree / (float)total;
    }

    [Fact]
    public void The_back_patch_reads_left_to_right_from_behind()
    {
        // From behind, the viewer's right is the character's right: the angle grows toward it and wraps past pi.
        float Back(float s) { float across = (s * 2f - 1f) * 0.42f; return across > 0f ? MathF.PI - across : -MathF.PI - across; }
        Assert.True(Agreement(Back, 1.38f, 0.12f) > 0.9f);
    }

    [Fact]
    public void The_chest_patch_reads_left_to_right_from_the_front()
    {
        // From the front, the viewer's right is the character's left (−x): each printed patch pixel is painted in
        // the patch's square and sits on the chest further toward −x the further right it is printed.
        var chest = ChestPatch.Of(CharacterSculptor.Sculpt(Look));
        int agree = 0, total = 0;
        for (float t = 0.1f; t < 0.9f; t += 0.1f)
        {
            float lastX = float.MaxValue;
            for (float s = 0.05f; s < 0.95f; s += 0.05f)
            {
                Vector2 texel = SkinAtlas.PatchUv(s, t) * SkinAtlas.Size;
                int x = (int)texel.X, y = (int)texel.Y;
                total++;
                if (Near(chest.Texel(x, y), PatchPixel(s, t))) agree++;
                Vector3 onChest = Assert.IsType<Vector3>(chest.PlaceOf(x, y)?.Position);
                Assert.True(onChest.X < lastX, $"patch place ({s:0.00}, {t:0.00}) is not left of the one before as seen from the front");
                lastX = onChest.X;
            }
        }
        Assert.True(agree / (float)total > 0.9f);
    }

    public static TheoryData<string> PatchedLooks() => new(CharacterCast.Skins.Where(s => s.HasNumberPatch && s.Top != s.Skin).Select(s => s.Name));

    [Theory, MemberData(nameof(PatchedLooks))]
    public void The_chest_digits_are_big_and_lie_on_the_chests_front(string name)
    {
        CharacterSkin look = CharacterCast.Skins.Single(s => s.Name == name);
        var chest = ChestPatch.Of(CharacterSculptor.Sculpt(look));
        int inkTexels = 0, left = int.MaxValue, right = int.MinValue, top = int.MaxValue, bottom = int.MinValue;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (int y = SkinAtlas.PatchTop; y < SkinAtlas.PatchTop + SkinAtlas.PatchHeight; y++)
            for (int x = SkinAtlas.PatchLeft; x < SkinAtlas.PatchLeft + SkinAtlas.PatchWidth; x++)
            {
                if (!Near(chest.Texel(x, y), look.PatchInk) || Near(look.PatchInk, look.PatchBack)) continue;
                inkTexels++;
                (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y), Math.Max(bottom, y));
                var place = chest.PlaceOf(x, y);
                Assert.True(place.HasValue, $"the digits' texel ({x}, {y}) is on no part of the body");
                var (p, normal) = place!.Value;
                // On the front, off the zip, on the trunk's skin (a hair above it) and turned toward the onlooker,
                // so the patch never folds round the chest's side.
                Assert.InRange(p.X, 0.005f, 0.2f);
                Assert.True(normal.Z > MathF.Cos(40f * MathF.PI / 180f), $"the digits at ({p.X:0.000}, {p.Y:0.000}) face {normal}");
                var (skinPoint, _, _) = BodySculptor.TrunkFront(p.X, p.Y, look.Bulk);
                Assert.InRange(Vector3.Distance(p, skinPoint), 0.001f, 0.006f);
                (minX, maxX, minY, maxY) = (MathF.Min(minX, p.X), MathF.Max(maxX, p.X), MathF.Min(minY, p.Y), MathF.Max(maxY, p.Y));
            }
        // Legible at arm's length: the four digits span most of a hand's width in sharp texels.
        Assert.True(inkTexels > 200, $"{inkTexels} ink texels");
        Assert.True(right - left >= 64 && bottom - top >= 24, $"the digits take {right - left + 1}×{bottom - top + 1} texels");
        Assert.True(maxX - minX >= 0.07f && maxY - minY >= 0.025f, $"the digits measure {maxX - minX:0.000} × {maxY - minY:0.000} m");
    }

    public static TheoryData<string> UnnumberedClothedLooks() => new(CharacterCast.Skins.Where(s => !s.HasNumberPatch && s.Top != s.Skin).Select(s => s.Name));

    [Theory, MemberData(nameof(UnnumberedClothedLooks))]
    public void Without_a_number_the_chest_piece_shows_the_clothes_it_lies_on(string name)
    {
        // Arrival clothes and uniforms keep the piece (one mesh per build of body); it must not show as a square.
        CharacterSkin look = CharacterCast.Skins.Single(s => s.Name == name);
        var chest = ChestPatch.Of(CharacterSculptor.Sculpt(look));
        for (int y = SkinAtlas.PatchTop; y < SkinAtlas.PatchTop + SkinAtlas.PatchHeight; y += 2)
            for (int x = SkinAtlas.PatchLeft; x < SkinAtlas.PatchLeft + SkinAtlas.PatchWidth; x += 2)
            {
                if (chest.PlaceOf(x, y) is not var (p, _)) continue;
                float angle = BodySculptor.TrunkFront(p.X, p.Y, look.Bulk).Angle;
                // What the drawing shows of the trunk there: its four nearest texture pixels blended.
                Vector2 under = SkinAtlas.TorsoUv(angle, p.Y) * SkinAtlas.Size - new Vector2(0.5f);
                int ux = (int)MathF.Floor(under.X), uy = (int)MathF.Floor(under.Y);
                float fx = under.X - ux, fy = under.Y - uy;
                Color T(int tx, int ty) => chest.Texel(Math.Clamp(tx, SkinAtlas.Size / 2, SkinAtlas.Size - 1), Math.Clamp(ty, 0, SkinAtlas.Size / 2 - 1));
                Color beneath = Color.Lerp(Color.Lerp(T(ux, uy), T(ux + 1, uy), fx), Color.Lerp(T(ux, uy + 1), T(ux + 1, uy + 1), fx), fy);
                Assert.True(MathF.Abs(chest.Texel(x, y).r - beneath.r) + MathF.Abs(chest.Texel(x, y).g - beneath.g) + MathF.Abs(chest.Texel(x, y).b - beneath.b) < 0.06f,
                    $"the chest piece's texel ({x}, {y}) stands out from the clothes beneath it");
            }
    }

    /// <summary>The sculpted character's chest patch: its texels and where on the body each one lands.</summary>
    sealed record ChestPatch(SculptedCharacter Character, int[] Triangles)
    {
        public static ChestPatch Of(SculptedCharacter character)
        {
            var mesh = character.Mesh;
            var inPatch = Enumerable.Range(0, mesh.Triangles.Count / 3)
                .Where(t => Enumerable.Range(0, 3).All(k => SkinAtlas.PatchAt(
                    (int)(mesh.Vertices[mesh.Triangles[t * 3 + k]].Uv.X * SkinAtlas.Size - 0.001f),
                    (int)(mesh.Vertices[mesh.Triangles[t * 3 + k]].Uv.Y * SkinAtlas.Size - 0.001f)) != null))
                .ToArray();
            Assert.NotEmpty(inPatch);
            return new ChestPatch(character, inPatch);
        }

        public Color Texel(int x, int y)
        {
            int i = (y * SkinAtlas.Size + x) * 4;
            byte[] rgba = Character.TextureRgba;
            return new Color(rgba[i] / 255f, rgba[i + 1] / 255f, rgba[i + 2] / 255f);
        }

        /// <summary>Where texel (<paramref name="x"/>, <paramref name="y"/>)'s middle lands on the body, by the patch's triangles.</summary>
        public (Vector3 Position, Vector3 Normal)? PlaceOf(int x, int y)
        {
            var uv = new Vector2(x + 0.5f, y + 0.5f) / SkinAtlas.Size;
            var mesh = Character.Mesh;
            foreach (int t in Triangles)
            {
                SculptVertex a = mesh.Vertices[mesh.Triangles[t * 3]], b = mesh.Vertices[mesh.Triangles[t * 3 + 1]], c = mesh.Vertices[mesh.Triangles[t * 3 + 2]];
                Vector2 e0 = b.Uv - a.Uv, e1 = c.Uv - a.Uv, d = uv - a.Uv;
                float det = e0.X * e1.Y - e0.Y * e1.X;
                if (MathF.Abs(det) < 1e-12f) continue;
                float wb = (d.X * e1.Y - d.Y * e1.X) / det, wc = (e0.X * d.Y - e0.Y * d.X) / det, wa = 1f - wb - wc;
                if (wa < -1e-4f || wb < -1e-4f || wc < -1e-4f) continue;
                return (a.Position * wa + b.Position * wb + c.Position * wc, Vector3.Normalize(a.Normal * wa + b.Normal * wb + c.Normal * wc));
            }
            return null;
        }
    }
}
