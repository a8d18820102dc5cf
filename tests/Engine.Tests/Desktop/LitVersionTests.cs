namespace KelPrisoner.Engine.Tests.Desktop;

using System.Collections.Generic;
using KelPrisoner.Engine.Desktop.Gl;
using Xunit;

/// <summary>Which build of the lit program a batch takes, and what each build's source holds.</summary>
public class LitVersionTests
{
    public static TheoryData<uint, float, bool, int, SunReach, LitVersion> Cases => new()
    {
        // texture, emission, roofed, lamps reaching, the frame's sun -> the build
        { 0, 0f, false, 0, SunReach.Shadowed, new(0, false, SurfaceGlow.None, SunReach.Shadowed, false) },
        { 0, 0f, false, 1, SunReach.Shadowed, new(1, false, SurfaceGlow.None, SunReach.Shadowed, false) },
        { 7, 0f, false, 3, SunReach.Shadowed, new(3, true, SurfaceGlow.None, SunReach.Shadowed, false) },
        { 7, 0f, false, 4, SunReach.Shadowed, new(4, true, SurfaceGlow.None, SunReach.Shadowed, false) },
        { 7, 0f, false, 5, SunReach.Unshadowed, new(6, true, SurfaceGlow.None, SunReach.Unshadowed, false) },
        { 7, 0f, false, 7, SunReach.Unshadowed, new(8, true, SurfaceGlow.None, SunReach.Unshadowed, false) },
        // More lights than the longest loop holds: the frame never hands more than eight.
        { 7, 0f, false, 11, SunReach.Shadowed, new(8, true, SurfaceGlow.None, SunReach.Shadowed, false) },
        // Under a roof the sun is left out, whatever the frame's.
        { 7, 0f, true, 2, SunReach.Shadowed, new(2, true, SurfaceGlow.None, SunReach.None, false) },
        { 0, 0f, false, 2, SunReach.None, new(2, false, SurfaceGlow.None, SunReach.None, false) },
        // A full glow needs neither lamps nor sun; anything but 0 or 1 and more mixes.
        { 7, 1f, false, 6, SunReach.Shadowed, new(0, true, SurfaceGlow.Full, SunReach.None, false) },
        { 0, 2.5f, true, 0, SunReach.Shadowed, new(0, false, SurfaceGlow.Full, SunReach.None, false) },
        { 0, 0.5f, false, 1, SunReach.Shadowed, new(1, false, SurfaceGlow.Partial, SunReach.Shadowed, false) },
        { 0, -0.25f, false, 0, SunReach.Unshadowed, new(0, false, SurfaceGlow.Partial, SunReach.Unshadowed, false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_batch_takes_the_build_with_the_shortest_loop_that_holds_its_lamps(uint texture, float emission, bool roofed, int lamps,
        SunReach sun, LitVersion expected)
    {
        var look = new SurfaceLook(texture, emission, false, true, roofed);
        Assert.Equal(expected, LitVersion.For(look, lamps, sun, skinned: false));
        Assert.Equal(expected with { Skinned = true }, LitVersion.For(look, lamps, sun, skinned: true));
    }

    [Fact]
    public void A_build_that_does_not_compile_gives_way_to_the_next_longer_loop_and_a_glow_to_none()
    {
        var v = new LitVersion(0, true, SurfaceGlow.None, SunReach.Shadowed, false);
        var loops = new List<int>();
        for (LitVersion? at = v; at is { } x; at = x.Longer()) loops.Add(x.Lamps);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 6, 8 }, loops);
        Assert.Null(new LitVersion(0, false, SurfaceGlow.Full, SunReach.None, false).Longer());
    }

    /// <summary>Every build the painter can ask for compiles its own text: no two builds are the same program.</summary>
    [Fact]
    public void Every_build_has_its_own_source_with_its_loop_bound_a_constant()
    {
        var seen = new Dictionary<string, LitVersion>();
        foreach (int lamps in LitVersion.LampBounds)
            foreach (bool textured in new[] { false, true })
                foreach (SurfaceGlow glow in new[] { SurfaceGlow.None, SurfaceGlow.Partial, SurfaceGlow.Full })
                    foreach (SunReach sun in new[] { SunReach.None, SunReach.Unshadowed, SunReach.Shadowed })
                    {
                        var look = new SurfaceLook(textured ? 3u : 0u, glow switch { SurfaceGlow.Full => 1f, SurfaceGlow.Partial => 0.5f, _ => 0f }, false);
                        LitVersion v = LitVersion.For(look, lamps, sun, skinned: false);
                        string source = ShaderSources.LitFragmentFor(hardwareCompare: false, v);
                        Assert.Contains($"#define LAMPS {v.Lamps}\n", source);
                        Assert.DoesNotContain("pointCount", source);
                        if (seen.TryGetValue(source, out LitVersion other)) Assert.Equal(other, v);
                        else seen[source] = v;
                    }
        // Seven loops by two pictures by two glows by three suns, and a full glow with and without a picture.
        Assert.Equal(7 * 2 * 2 * 3 + 2, seen.Count);
    }
}
