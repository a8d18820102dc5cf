namespace KelPrisoner.Engine.Tests.Desktop;

using KelPrisoner.Engine.Desktop.Gl;
using KelPrisoner.Engine.Desktop.Rendering;
using KelPrisoner.Engine.Rendering;
using Xunit;

public class RenderPresetTests
{
    /// <summary>
    /// Scales are matched against a set and not a range: 0.6 is refused although it lies between
    /// 0.5 and 0.75.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.75f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0.6f, false)]
    [InlineData(0f, false)]
    [InlineData(2f, false)]
    public void Only_the_offered_render_scales_are_accepted(float scale, bool offered) =>
        Assert.Equal(offered, RenderPresets.IsOfferedScale(scale));

    /// <summary>
    /// Medium does not simply halve: 1024 comes down to 512, but 256 stays as it is. Low gives 0
    /// even from a full side of 1024.
    /// </summary>
    [Theory]
    [InlineData(RenderQuality.High, 1024, 1024)]
    [InlineData(RenderQuality.Medium, 1024, 512)]
    [InlineData(RenderQuality.Medium, 256, 256)]
    [InlineData(RenderQuality.Low, 1024, 0)]
    public void Presets_size_the_shadow_map_from_the_full_quality_side(RenderQuality quality, int full, int expected) =>
        Assert.Equal(expected, RenderPresets.ShadowMapSize(quality, full));

    [Fact]
    public void High_quality_keeps_every_camera_s_own_far_plane_and_lower_presets_see_less_far()
    {
        Assert.Equal(float.MaxValue, RenderPresets.FarLimit(RenderQuality.High));
        Assert.True(RenderPresets.FarLimit(RenderQuality.Low) < RenderPresets.FarLimit(RenderQuality.Medium));
    }

    /// <summary>The view distances the quality option and the shadow setting promise: low sees 60 m, medium 100 m.</summary>
    [Theory]
    [InlineData(RenderQuality.Low, 60f)]
    [InlineData(RenderQuality.Medium, 100f)]
    [InlineData(RenderQuality.High, float.MaxValue)]
    public void Each_preset_sees_exactly_as_far_as_it_promises(RenderQuality quality, float metres) =>
        Assert.Equal(metres, RenderPresets.FarLimit(quality));

    /// <summary>
    /// The frame-counted meters (the big form's, the flight's) are tuned for 60 frames a second: the window is
    /// held to that, a headless run steps 1/60 s frames, and the window's first frame counts as one of them.
    /// </summary>
    [Fact]
    public void The_window_is_held_to_60_frames_a_second_and_headless_frames_are_a_sixtieth_of_a_second()
    {
        Assert.Equal(60, new KelPrisoner.Engine.Desktop.Hosting.DesktopOptions().TargetFps);
        Assert.Equal(1f / 60f, KelPrisoner.Engine.Hosting.HeadlessHost.FrameTime);
        Assert.Equal(1f / 60f, KelPrisoner.Engine.Desktop.Hosting.FrameClock.FirstFrameTime);
    }
}

public class ShaderSourceTests
{
    [Fact]
    public void The_comparing_shadow_lookup_is_switched_on_right_after_the_version_line()
    {
        var shadowed = new LitVersion(4, true, SurfaceGlow.None, SunReach.Shadowed, false);
        string source = ShaderSources.LitFragmentFor(hardwareCompare: true, shadowed);
        Assert.StartsWith("#version 330\n#define HARDWARE_COMPARE\n", source);
        Assert.DoesNotContain("#define HARDWARE_COMPARE", ShaderSources.LitFragmentFor(hardwareCompare: false, shadowed));
    }

    /// <summary>The depth pre-pass only works if the lit pass lands on exactly the same depths.</summary>
    [Fact]
    public void Depth_and_lit_programs_place_vertices_by_the_same_invariant_expression()
    {
        string[] programs =
        {
            ShaderSources.LitVertex, ShaderSources.DepthVertex,
            ShaderSources.Skinned(ShaderSources.LitVertex), ShaderSources.Skinned(ShaderSources.DepthVertex),
        };
        foreach (string vertex in programs)
        {
            Assert.Contains("invariant gl_Position;", vertex);
            Assert.Contains("gl_Position = mvp * world;", vertex);
        }
        Assert.Contains("vec4 world = instanceModel() * vec4(localPosition, 1.0);", ShaderSources.DepthVertex);
        Assert.Contains("mat4 model = instanceModel();\n    vec4 world = model * vec4(localPosition, 1.0);", ShaderSources.LitVertex);
        // Rigid meshes: both take the mesh's own position; skinned ones: both bend it by the same palette sum.
        Assert.Contains("#define LOCAL_SHAPE vec3 localPosition = vertexPosition;", ShaderSources.LitVertex);
        Assert.Contains("#define LOCAL_POSITION vec3 localPosition = vertexPosition;", ShaderSources.DepthVertex);
        Assert.Contains("vec3 localPosition = (skin * vec4(vertexPosition, 1.0)).xyz;", ShaderSources.LitVertex);
        Assert.Contains("vec3 localPosition = (skinMatrix() * vec4(vertexPosition, 1.0)).xyz;", ShaderSources.DepthVertex);
        Assert.StartsWith("#version 330\n#define SKINNED\n", ShaderSources.Skinned(ShaderSources.DepthVertex));
    }
}
