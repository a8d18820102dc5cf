/*
 * Tests three small scene behaviours by their numbers: a tint that fades a renderer's material, a
 * rotator that turns with time and a check of how far one object lies ahead of another. Each test
 * builds a bare headless world with the one component it needs.
 */
namespace KelPrisoner.Game.Tests.Missions;

using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Missions.Markers;
using Xunit;

public sealed class MarkerMotionTests
{
    [Fact]
    public void A_damage_tint_creeps_towards_its_colour_on_the_renderers_own_material_and_never_returns()
    {
        var shared = new Material("Wall") { color = Color.white };
        MeshRenderer look = null!;
        Change_Color tint = null!;
        var world = new HeadlessWorld(_ =>
        {
            var o = new GameObject("Crate");
            look = o.AddComponent<MeshRenderer>();
            // The wall material sits in slot 1 to match materialIndex, behind another one, so
            // tinting the first slot by mistake would show.
            look.sharedMaterials = new Material?[] { new Material("Other"), shared };
            tint = o.AddComponent<Change_Color>();
            tint.materialIndex = 1;
            tint.DestroyedColor = Color.black;
        });
        world.StepSeconds(0.5f);
        Assert.Equal(Color.white, look.sharedMaterials[1]!.color); // off until switched on

        tint.isDestroy = true;
        float last = 1f;
        for (int frame = 0; frame < 240; frame++)
        {
            world.Step();
            // Reads the renderer's own materials, where the tint is expected; the shared one is
            // checked at the end and must still be white.
            float red = look.materials[1]!.color.r;
            // Going from white to black, red may only fall or stay, so any step back towards white
            // fails.
            Assert.True(red <= last);
            last = red;
        }
        Assert.InRange(last, 0f, 0.05f);
        Assert.Equal(Color.white, shared.color);
    }

    [Fact]
    public void A_key_rotator_turns_by_its_speed_per_second()
    {
        Keyrotate spin = null!;
        var world = new HeadlessWorld(_ => spin = new GameObject("Key").AddComponent<Keyrotate>());
        spin.RotationSpeed = 45f;
        // One step runs before the angle is read, so the measured turn covers exactly the 60 steps
        // that follow, which make one second.
        world.Step();
        float before = spin.transform.eulerAngles.Y;
        world.Step(60);
        Assert.Equal(45f, Mathf.DeltaAngle(before, spin.transform.eulerAngles.Y), 1);
    }

    /// <summary>
    /// The result is signed and ignores sideways distance. At 90 degrees forward is positive X, so
    /// x 3 gives 3 and z 4 gives 0; at 0 degrees an object at z -5 lies behind and gives -5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 5f)]
    [InlineData(0f, 0f, -5f, -5f)]
    [InlineData(90f, 3f, 0f, 3f)]
    [InlineData(90f, 0f, 4f, 0f)]
    public void Facing_is_the_distance_ahead_along_the_first_ones_forward(float yaw, float x, float z, float expected)
    {
        Transform a = null!, b = null!;
        PositionChecker check = null!;
        _ = new HeadlessWorld(_ =>
        {
            a = new GameObject("Player").transform;
            b = new GameObject("Officer").transform;
            check = a.gameObject.AddComponent<PositionChecker>();
        });
        a.rotation = Quat.Euler(0f, yaw, 0f);
        b.position = new Vector3(x, 0f, z);
        Assert.Equal(expected, check.getfacing(a, b), 3);
    }
}
