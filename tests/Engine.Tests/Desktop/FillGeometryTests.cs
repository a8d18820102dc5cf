/*
 * Checks the geometry behind partly filled and scaled pictures. Linear and Fit return a screen
 * rectangle together with the part of the texture to show in it, and Radial returns a fan of
 * points whose first is the centre. Screen y grows downward throughout, which decides what the
 * vertical origins and the turning directions mean.
 */
namespace KelPrisoner.Engine.Tests.Desktop;

using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Desktop.Interface;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.UI;
using Xunit;

public class FillGeometryTests
{
    /// <summary>
    /// Placed off the origin and wider than high, so that a lost offset or swapped axes change the
    /// result.
    /// </summary>
    static readonly Rect Box = new(100f, 200f, 80f, 40f);

    /// <summary>
    /// Origin 1 starts from the right: x is 100 + 0.75 * 80 = 160 and u is 0.75. For vertical fills
    /// origin 0 is the bottom, so y is 200 + 0.75 * 40 = 230. The texture is cut, not squeezed.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 100f, 200f, 20f, 40f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 160f, 200f, 20f, 40f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 100f, 230f, 80f, 10f, 0f, 0.75f, 1f, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, 100f, 200f, 80f, 10f, 0f, 0f, 1f, 0.25f)]
    public void A_quarter_fill_shows_the_quarter_on_the_origin_side(FillMethod method, int origin,
        float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        var (rect, uv) = FillGeometry.Linear(Box, method, origin, 0.25f);
        Assert.Equal(new Rect(x, y, w, h), rect);
        Assert.Equal(new Rect(u, v, uw, vh), uv);
    }

    /// <summary>
    /// Amounts are clamped to the range 0 to 1: -1 gives no width and 2 gives the full 80.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 80f)]
    public void Linear_fills_stay_within_empty_and_full(float amount, float width) =>
        Assert.Equal(width, FillGeometry.Linear(Box, FillMethod.Horizontal, 0, amount).rect.width);

    /// <summary>
    /// The signs sx and sy name the expected quadrant as seen from the centre, with positive sy
    /// below it.
    /// </summary>
    [Theory]
    [InlineData(0, true, -1, 1)]   // from the bottom, clockwise on screen: toward the left
    [InlineData(0, false, 1, 1)]   // from the bottom, counter-clockwise: toward the right
    [InlineData(2, true, 1, -1)]   // from the top, clockwise: toward the right
    [InlineData(1, true, 1, 1)]    // from the right, clockwise: downward
    public void A_quarter_radial_fill_covers_the_quadrant_it_turns_into(int origin, bool clockwise, int sx, int sy)
    {
        var square = new Rect(0f, 0f, 100f, 100f);
        var fan = FillGeometry.Radial(square, origin, clockwise, 0.25f);
        Assert.Equal(square.center, fan[0]);
        foreach (Vector2 p in fan.Skip(1))
        {
            // Multiplying by the sign makes an offset positive on the expected side; the small
            // slack lets points lie on the dividing lines.
            Assert.True((p.X - 50f) * sx >= -0.01f && (p.Y - 50f) * sy >= -0.01f, $"point {p} is outside the quadrant");
            Assert.True(p.X is >= -0.01f and <= 100.01f && p.Y is >= -0.01f and <= 100.01f, $"point {p} left the rectangle");
        }
        // The fan reaches the far corner of its quadrant.
        Assert.Contains(fan, p => Vector2.Distance(p, new Vector2(50f + 50f * sx, 50f + 50f * sy)) < 0.5f);
    }

    [Fact]
    public void An_empty_radial_fill_draws_nothing_and_a_full_one_goes_all_the_way_round()
    {
        Assert.Empty(FillGeometry.Radial(Box, 0, true, 0f));
        var full = FillGeometry.Radial(Box, 0, true, 1f);
        // The first and last rim points must meet, or a gap would remain in the full shape.
        Assert.Equal(full[1], full[^1], new Vector2Near(1e-3f));
        // Each corner has to be a point of the fan, because a straight edge between its neighbours
        // would cut it off.
        foreach (Vector2 corner in new[] { new Vector2(100f, 200f), new Vector2(180f, 200f), new Vector2(180f, 240f), new Vector2(100f, 240f) })
            Assert.Contains(full, p => Vector2.Distance(p, corner) < 1e-3f);
    }

    [Theory]
    [InlineData(ScaleMode.StretchToFill, 2f, 0f, 0f, 100f, 100f, 0f, 0f, 1f, 1f)]
    [InlineData(ScaleMode.ScaleToFit, 2f, 0f, 25f, 100f, 50f, 0f, 0f, 1f, 1f)]
    [InlineData(ScaleMode.ScaleToFit, 0.5f, 25f, 0f, 50f, 100f, 0f, 0f, 1f, 1f)]
    [InlineData(ScaleMode.ScaleAndCrop, 2f, 0f, 0f, 100f, 100f, 0.25f, 0f, 0.5f, 1f)]
    [InlineData(ScaleMode.ScaleAndCrop, 0.5f, 0f, 0f, 100f, 100f, 0f, 0.25f, 1f, 0.5f)]
    public void Pictures_fit_their_rectangle_as_the_scale_mode_says(ScaleMode mode, float aspect,
        float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        // Aspect is width over height. At 2, fitting keeps the width of 100, halves the height and
        // centres it at y = 25; cropping fills the square and shows the middle half of the
        // texture, u from 0.25 to 0.75.
        var (rect, uv) = FillGeometry.Fit(new Rect(0f, 0f, 100f, 100f), mode, aspect);
        Assert.Equal(new Rect(x, y, w, h), rect);
        Assert.Equal(new Rect(u, v, uw, vh), uv);
    }
}

sealed class Vector2Near(float tolerance) : System.Collections.Generic.IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;
    /// <summary>
    /// Values within the tolerance count as equal and so must share a hash code; a constant is the
    /// simple way to guarantee that.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
