namespace KelPrisoner.Game.Tests.Content.Art;

using System;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Content.Art.Characters.Sculpt;
using KelPrisoner.Game.Content.Art.Textures;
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
        // From the front, the viewer's right is the character's left: the angle falls toward it.
        Assert.True(Agreement(s => 0.45f - (s * 2f - 1f) * 0.2f, 1.42f, 0.06f) > 0.9f);
    }
}
