/*
 * Tests how the main camera is looked up, the default lens values, and the conversions between
 * world, screen and ray. Each test creates a HeadlessWorld first, because the cameras live in its
 * scene and the screen size comes from its Runtime. The conversion test starts with an unrotated
 * camera, where the expected pixels can be worked out by hand, then turns the camera and checks
 * that the conversions undo each other.
 */
namespace KelPrisoner.Engine.Tests.Rendering;

using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using Xunit;

public class CameraTests
{
    /// <summary>
    /// The tag is set before the component is added, so the camera already has it when it comes to
    /// life.
    /// </summary>
    static Camera MakeCamera(string tag = "MainCamera")
    {
        var go = new GameObject("Camera") { tag = tag };
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void The_main_camera_is_the_live_one_tagged_MainCamera()
    {
        Camera cam = null!;
        var world = new HeadlessWorld(_ =>
        {
            // An untagged camera is created first, so a lookup that just took the first live
            // camera would fail.
            MakeCamera("Untagged");
            cam = MakeCamera();
        });
        Assert.Same(cam, Camera.main);
        cam.enabled = false;
        // The untagged camera is still live here, yet it must not stand in as main.
        Assert.Null(Camera.main);
        cam.enabled = true;
        cam.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        // What remains is the untagged camera; the one on the inactive object has left the list.
        Assert.Single(Camera.allCameras);
        world.Step();
    }

    [Fact]
    public void Defaults_match_a_usual_perspective_camera()
    {
        var world = new HeadlessWorld();
        Camera c = world.Spawn("c").AddComponent<Camera>();
        Assert.Equal(60f, c.fieldOfView);
        Assert.Equal(0.3f, c.nearClipPlane);
        Assert.Equal(1000f, c.farClipPlane);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Screen_points_have_a_top_left_origin_and_rays_go_back_through_them(int w, int h)
    {
        var world = new HeadlessWorld();
        world.Runtime.ScreenWidth = w;
        world.Runtime.ScreenHeight = h;
        Camera cam = world.Spawn("cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(1f, 2f, -10f);

        // The point lies straight ahead of the camera, so it lands mid-screen; Z carries the
        // distance along the view axis, from -10 to 0, which is 10.
        Vector3 ahead = cam.WorldToScreenPoint(new Vector3(1f, 2f, 0f));
        Assert.Equal(w / 2f, ahead.X, 2);
        Assert.Equal(h / 2f, ahead.Y, 2);
        Assert.Equal(10f, ahead.Z, 3);

        // Up and to the right in the world is up (smaller y) and right on screen.
        Vector3 upRight = cam.WorldToScreenPoint(new Vector3(2f, 3f, 0f));
        Assert.True(upRight.X > w / 2f && upRight.Y < h / 2f);

        // The top edge of the view is half the field of view above the axis.
        float top = 10f * System.MathF.Tan(30f * Mathf.Deg2Rad);
        Assert.Equal(0f, cam.WorldToScreenPoint(new Vector3(1f, 2f + top, 0f)).Y, 1);

        cam.transform.rotation = Quat.Euler(10f, 35f, 0f);
        var target = new Vector3(4f, 1f, 3f);
        // Z is kept in sp because ScreenToWorldPoint needs the depth to pick one point on the ray.
        Vector3 sp = cam.WorldToScreenPoint(target);
        Ray ray = cam.ScreenPointToRay(new Vector2(sp.X, sp.Y));
        Vector3 toTarget = Vector3.Normalize(target - ray.origin);
        // Both vectors have unit length, so this allows an angle of about a quarter of a degree.
        Assert.True(Vector3.Dot(toTarget, ray.direction) > 0.99999f);
        Assert.True(Vector3.Distance(target, cam.ScreenToWorldPoint(sp)) < 1e-3f);
    }

    [Fact]
    public void The_projection_maps_the_clip_planes_to_depth_0_and_1()
    {
        var world = new HeadlessWorld();
        Camera cam = world.Spawn("cam").AddComponent<Camera>();
        // System.Numerics multiplies row vectors from the left, so the world-to-camera matrix has
        // to come first.
        Matrix4x4 vp = cam.worldToCameraMatrix * cam.projectionMatrix;
        // 0.3 and 1000 are the default clip planes; the camera is unmoved and looks along +Z, so
        // these points lie exactly on them.
        Vector4 near = Vector4.Transform(new Vector4(0f, 0f, 0.3f, 1f), vp);
        Vector4 far = Vector4.Transform(new Vector4(0f, 0f, 1000f, 1f), vp);
        // Depth is only meaningful after the perspective divide by W.
        Assert.Equal(0f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }
}
