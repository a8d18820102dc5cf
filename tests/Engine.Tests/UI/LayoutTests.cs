/*
 * Checks how interface rectangles become screen pixels and how a canvas picks its scale. World
 * runs the build callback on a fresh canvas and only then sets the window size, so the tests read
 * screenRect and scaleFactor afterwards and expect values for the size in force at that moment.
 * The expected numbers follow one pattern: lay out in the 1280×720 reference, then multiply by the
 * canvas scale. AssertRect compares the results within a small tolerance.
 */
namespace KelPrisoner.Engine.Tests.UI;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using Xunit;

public class LayoutTests
{
    /// <summary>
    /// The callback has already run when the size is set, so it must not depend on w and h. It can
    /// still hand objects out through captured variables, which the tests use as soon as this
    /// returns.
    /// </summary>
    static HeadlessWorld World(int w, int h, System.Action<Canvas> build)
    {
        var world = new HeadlessWorld(_ => build(UIFactory.Canvas("Canvas")));
        world.Runtime.ScreenWidth = w;
        world.Runtime.ScreenHeight = h;
        return world;
    }

    /// <summary>Rectangles laid out for the 1280×720 reference, with their expected pixels at 1280×720 and at 1920×1080 (scale 1.5).</summary>
    public static IEnumerable<object[]> Placements() => new[]
    {
        new object[] { "centred button", (System.Action<UIRect>)(r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 60))),
            new Rect(540, 330, 200, 60), new Rect(810, 495, 300, 90) },
        new object[] { "top-left badge", (System.Action<UIRect>)(r => r.Place(Vector2.Zero, new Vector2(20, 20), new Vector2(100, 50))),
            new Rect(20, 20, 100, 50), new Rect(30, 30, 150, 75) },
        new object[] { "bottom-right pause button", (System.Action<UIRect>)(r => r.Place(Vector2.One, new Vector2(-10, -10), new Vector2(100, 40))),
            new Rect(1170, 670, 100, 40), new Rect(1755, 1005, 150, 60) },
        new object[] { "full-screen panel with margins", (System.Action<UIRect>)(r => r.Stretch(10, 20, 30, 40)),
            new Rect(10, 20, 1240, 660), new Rect(15, 30, 1860, 990) },
        new object[] { "top strip", (System.Action<UIRect>)(r => { r.anchorMin = new Vector2(0, 0); r.anchorMax = new Vector2(1, 0); r.pivot = new Vector2(0.5f, 0); r.sizeDelta = new Vector2(0, 80); r.anchoredPosition = Vector2.Zero; }),
            new Rect(0, 0, 1280, 80), new Rect(0, 0, 1920, 120) },
        new object[] { "half-scaled box", (System.Action<UIRect>)(r => { r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100)); r.transform.localScale = new Vector3(0.5f, 0.5f, 1f); }),
            new Rect(590, 335, 100, 50), new Rect(885, 502.5f, 150, 75) },
    };

    /// <summary>
    /// Two rows traced: the pause button hangs by its own bottom-right corner, so x is 1280 - 10 -
    /// 100 = 1170 and y is 720 - 10 - 40 = 670, and 1.5 times that is 1755 and 1005. The
    /// half-scaled box shrinks about its centre to 100×50, so it starts at 640 - 50 = 590 and 360 -
    /// 25 = 335.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchored_rectangles_land_on_the_expected_pixels_at_both_window_sizes(string what, System.Action<UIRect> place, Rect at720, Rect at1080)
    {
        UIRect rect = null!;
        var world = World(1280, 720, c => { rect = UIFactory.Node(c.transform, what); place(rect); });
        AssertRect(at720, rect.screenRect, what);
        // The rectangle is neither placed again nor stepped after the resize, so a pixel position
        // kept from the first reading would fail the second check.
        world.Runtime.ScreenWidth = 1920;
        world.Runtime.ScreenHeight = 1080;
        AssertRect(at1080, rect.screenRect, what);
    }

    /// <summary>
    /// The mean is the geometric one: at 2560×720 the ratios are 2 and 1, giving √2 = 1.41421, and
    /// at 640×720 they are 0.5 and 1, giving √0.5 = 0.70711.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(2560, 720, 1.41421f)]
    [InlineData(640, 720, 0.70711f)]
    public void The_canvas_scales_by_the_mean_of_width_and_height(int w, int h, float scale)
    {
        Canvas canvas = null!;
        World(w, h, c => canvas = c);
        // This mode has to be chosen explicitly, since a canvas left as built gives 1 rather than
        // 1.41421 at 2560×720.
        canvas.scaleMode = CanvasScaleMode.ScaleWithScreenSize;
        Assert.Equal(scale, canvas.scaleFactor, 4);
        // At 0 the height drops out and only the width ratio counts, so 2560×720 now gives 2.
        canvas.matchWidthOrHeight = 0f;
        Assert.Equal(w / 1280f, canvas.scaleFactor, 4);
    }

    // By default the whole 1280×720 reference area fits the window whatever its shape.
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(1024, 768, 0.8f)]
    [InlineData(1280, 800, 1f)]
    [InlineData(1280, 549, 0.7625f)]
    [InlineData(2560, 720, 1f)]
    public void The_canvas_fits_its_reference_area_into_every_window_shape(int w, int h, float scale)
    {
        Canvas canvas = null!;
        World(w, h, c => canvas = c);
        // The smaller of the two ratios wins: 1024×768 has 0.8 and 1.067 and gives 0.8, while
        // 1280×549 has 1 and 0.7625 and gives 0.7625.
        Assert.Equal(scale, canvas.scaleFactor, 4);
        Assert.True(1280f * canvas.scaleFactor <= w + 0.01f && 720f * canvas.scaleFactor <= h + 0.01f);
    }

    [Fact]
    public void Children_are_placed_inside_their_parent_and_scaled_with_it()
    {
        UIRect panel = null!, title = null!, plain = null!;
        var world = World(1920, 1080, c =>
        {
            panel = UIFactory.Node(c.transform, "Panel").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 400));
            title = UIFactory.Node(panel.transform, "Title").Place(new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(400, 50));
            // A plain object between two rectangles must not break the chain: the inset below it
            // is still measured from the panel.
            var group = new GameObject("Group (no rectangle)");
            group.transform.SetParent(panel.transform, false);
            plain = UIFactory.Node(group.transform, "Inset").Stretch(10, 10, 10, 10);
        });
        // In reference units the panel starts at 640 - 300 = 340 and 360 - 200 = 160. The title
        // starts at 640 - 200 = 440 and 160 + 20 = 180, the inset at 350 and 170. The scale of 1.5
        // gives the pixels expected here.
        AssertRect(new Rect(510, 240, 900, 600), panel.screenRect, "panel");
        AssertRect(new Rect(660, 270, 600, 75), title.screenRect, "title");
        AssertRect(new Rect(525, 255, 870, 570), plain.screenRect, "inset child");
        // The size stays in reference units, although the title covers 600×75 pixels.
        Assert.Equal(new Vector2(400, 50), title.rectSize);
        world.Step();
    }

    [Fact]
    public void Offsets_describe_the_corners_relative_to_the_anchors()
    {
        var world = World(1280, 720, _ => { });
        UIRect r = world.Spawn("r").AddComponent<UIRect>();
        // The anchors go first because the offsets are measured from them.
        r.anchorMin = Vector2.Zero;
        r.anchorMax = Vector2.One;
        // Setting one corner must leave the other where it is, which is why both are read back at
        // the end. The width comes to 1280 - 10 - 30 = 1240 and the height to 720 - 20 - 40 = 660.
        r.offsetMin = new Vector2(10, 20);
        r.offsetMax = new Vector2(-30, -40);
        AssertRect(new Rect(10, 20, 1240, 660), r.screenRect, "offsets");
        Assert.Equal(new Vector2(10, 20), r.offsetMin);
        Assert.Equal(new Vector2(-30, -40), r.offsetMax);
    }

    static void AssertRect(Rect expected, Rect actual, string what)
    {
        // A NaN in either rectangle fails too, because a comparison with NaN is false.
        Assert.True(System.MathF.Abs(expected.x - actual.x) < 0.01f && System.MathF.Abs(expected.y - actual.y) < 0.01f
            && System.MathF.Abs(expected.width - actual.width) < 0.01f && System.MathF.Abs(expected.height - actual.height) < 0.01f,
            $"{what}: expected {expected}, got {actual}");
    }
}
