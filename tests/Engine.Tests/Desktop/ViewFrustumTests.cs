using System.Numerics;
using KelPrisoner.Engine.Desktop;
using Xunit;

namespace KelPrisoner.Engine.Tests.Desktop;

public class ViewFrustumTests
{
    // A camera at the origin looking north with a 60° vertical view, 16:9, clipping at 0.3 and 100.
    static readonly ViewFrustum Front = new(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.3f, 100f);

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]   // behind
    [InlineData(0f, 0f, -0.4f, 1f, true)]     // behind, but big enough to reach past the near plane
    [InlineData(0f, 0f, 150f, 1f, false)]     // past the far plane
    [InlineData(10f, 0f, 10f, 1f, true)]      // right, inside the wide view
    [InlineData(11.6f, 0f, 10f, 1f, true)]    // just past the right edge, its sphere still reaching in
    [InlineData(12f, 0f, 10f, 1f, false)]     // past the right edge by more than its size
    [InlineData(30f, 0f, 10f, 1f, false)]     // far out to the right
    [InlineData(0f, 8f, 10f, 1f, false)]      // above the narrower vertical view
    [InlineData(0f, 6.3f, 10f, 1f, true)]     // just past the top edge, its sphere still reaching in
    public void Spheres_are_kept_unless_wholly_outside(float x, float y, float z, float r, bool kept) =>
        Assert.Equal(kept, Front.MayContain(new Vector3(x, y, z), r));

    [Fact]
    public void The_view_turns_with_the_camera()
    {
        var east = new ViewFrustum(new Vector3(5f, 0f, 0f), Quat.Euler(0f, 90f, 0f), 60f, 1f, 0.3f, 100f);
        Assert.True(east.MayContain(new Vector3(20f, 0f, 0f), 0.5f));
        Assert.False(east.MayContain(new Vector3(5f, 0f, 20f), 0.5f));
    }
}
