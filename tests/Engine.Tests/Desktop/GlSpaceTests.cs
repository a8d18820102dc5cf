/*
 * Checks the step from engine space to the space raylib draws in, where z is mirrored. The tests
 * cover the model matrix, the main camera together with the winding of front faces, and the camera
 * that looks along the sun. Expected values come from the engine's own transforms or from raylib's
 * matrices, joined through GlSpace.ToGl and FromGl. Apply multiplies in raylib's convention,
 * because System.Numerics treats vectors as rows.
 */
using Raylib_cs;

namespace KelPrisoner.Engine.Tests.Desktop;

using System;
using System.Numerics;
using KelPrisoner.Engine.Desktop.Gl;
using KelPrisoner.Engine.Math;
using Xunit;

public class GlSpaceTests
{
    // raylib's matrices are applied to column vectors: p' = M p.
    static Vector3 Apply(in Matrix4x4 raylib, Vector3 p)
    {
        Vector4 v = new(p, 1f);
        return new Vector3(
            raylib.M11 * v.X + raylib.M12 * v.Y + raylib.M13 * v.Z + raylib.M14,
            raylib.M21 * v.X + raylib.M22 * v.Y + raylib.M23 * v.Z + raylib.M24,
            raylib.M31 * v.X + raylib.M32 * v.Y + raylib.M33 * v.Z + raylib.M34);
    }

    [Fact]
    public void A_model_matrix_puts_a_local_point_where_the_engine_does_with_z_mirrored()
    {
        // Row vectors apply the leftmost factor first: scale, then rotation, then translation.
        // Uneven scale and three different angles make a transposed matrix or a misplaced mirror
        // visible.
        Matrix4x4 world = Matrix4x4.CreateScale(2f, 1f, 0.5f)
            * Matrix4x4.CreateFromQuaternion(Quat.Euler(10f, 70f, -20f))
            * Matrix4x4.CreateTranslation(3f, 1f, 8f);
        var local = new Vector3(0.3f, -1.2f, 2f);
        Vector3 engine = Vector3.Transform(local, world);
        // The local point goes in unmirrored: the mirror is part of the matrix, so mesh data can
        // stay as it is.
        Vector3 gl = Apply(GlSpace.ModelMatrix(world), local);
        Assert.Equal(GlSpace.ToGl(engine), gl, new VectorNear(1e-4f));
        Assert.Equal(engine, GlSpace.FromGl(gl), new VectorNear(1e-4f));
    }

    [Fact]
    public void The_camera_sees_north_east_as_up_right_and_fronts_wound_clockwise_so_the_gpu_front_is_culled()
    {
        // An engine camera at the origin looking north (+z), up +y.
        var view = new ViewSetup { Position = Vector3.Zero, Rotation = Quaternion.Identity, FieldOfView = 60f, Near = 0.1f, Far = 100f };
        Camera3D cam = ScenePainter.GlCamera(view);
        Matrix4x4 v = Raymath.MatrixLookAt(cam.Position, cam.Target, cam.Up);
        Matrix4x4 p = Raymath.MatrixPerspective(60f * MathF.PI / 180f, 16f / 9f, 0.1f, 100f);
        Vector2 Screen(Vector3 engine)
        {
            Vector3 eye = Apply(v, GlSpace.ToGl(engine));
            // Vector4.Transform takes row vectors, so the column-vector projection is transposed
            // first. W is kept here because the perspective divide needs it.
            Vector4 clip = Vector4.Transform(new Vector4(eye, 1f), Matrix4x4.Transpose(p));
            return new Vector2(clip.X / clip.W, clip.Y / clip.W);
        }

        Vector2 ahead = Screen(new Vector3(0f, 0f, 10f));
        Vector2 northEastUp = Screen(new Vector3(2f, 1f, 10f));
        Assert.True(MathF.Abs(ahead.X) < 1e-4f && MathF.Abs(ahead.Y) < 1e-4f);
        Assert.True(northEastUp.X > 0f && northEastUp.Y > 0f, $"east and up should be right and up on screen, got {northEastUp}");

        // A triangle facing the camera by the engine's rule (Cross(b - a, c - a) points at the viewer).
        Vector3 a = new(0f, 0f, 10f), b = new(0f, 1f, 10f), c = new(1f, 0f, 10f);
        // The edges are (0,1,0) and (1,0,0), and their cross product (0,0,-1) points back at the
        // camera at the origin, so this is a front face.
        Assert.True(Vector3.Cross(b - a, c - a).Z < 0f);
        Vector2 sa = Screen(a), sb = Screen(b), sc = Screen(c);
        // Twice the signed area with y up: negative means clockwise. On screen b is above a and c
        // to its right, so the first product vanishes and the second is subtracted.
        float area = (sb.X - sa.X) * (sc.Y - sa.Y) - (sb.Y - sa.Y) * (sc.X - sa.X);
        Assert.True(area < 0f, "a front face should run clockwise on screen");
        // The GPU takes counter-clockwise as front: culling that side keeps the engine's fronts.
        Assert.True(GlSpace.CullFrontFaces);
    }

    [Fact]
    public void The_sun_camera_snaps_its_focus_to_whole_texels_across_its_view()
    {
        Vector3 dir = Vector3.Normalize(new Vector3(0.4f, -0.8f, 0.45f));
        const float reach = 40f;
        const int size = 1024;
        // The view is 40 units across on 1024 texels, so a texel covers about 0.039 units.
        float texel = reach / size;
        Camera3D a = ScenePainter.SunCamera(new Vector3(5f, 0f, 5f), dir, reach, size);
        // Moves the focus by a fraction of a texel. Without snapping, the target would follow by
        // that fraction and shadow edges would shimmer as the focus moves.
        Camera3D b = ScenePainter.SunCamera(new Vector3(5f + texel * 0.2f, 0f, 5f - texel * 0.1f), dir, reach, size);
        // Rebuilds the camera's screen axes, since whole texels are to be expected along these and
        // not along world x and z.
        Vector3 right = Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitY));
        Vector3 up = Vector3.Cross(right, dir);
        // Small moves land on the same texel grid point or a whole texel away: never in between.
        float dx = Vector3.Dot(b.Target - a.Target, right) / texel, dy = Vector3.Dot(b.Target - a.Target, up) / texel;
        Assert.Equal(MathF.Round(dx), dx, 3);
        Assert.Equal(MathF.Round(dy), dy, 3);
        // The camera stands back against the light by twice the reach, here 80 units.
        Assert.Equal(a.Target - dir * (reach * 2f), a.Position, new VectorNear(1e-3f));
        Assert.Equal(CameraProjection.Orthographic, a.Projection);
        // For an orthographic raylib camera FovY is the height of the view in world units and not
        // an angle, which is why the texel size above is reach over size.
        Assert.Equal(reach, a.FovY);
    }
}

sealed class VectorNear(float tolerance) : System.Collections.Generic.IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;
    /// <summary>
    /// Constant for the same reason as in any comparer with a tolerance: near values must not hash
    /// apart.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
