/*
 * Pins down the conventions of rotations and of the transform hierarchy: which way angles turn,
 * the order of products, and how local and world values follow from each other. The first tests
 * call the Quat helpers directly; the rest spawn objects in a headless world, pose them through
 * Transform and compare with positions worked out by hand. Close and SameRotation do the comparing
 * with a tolerance, since the results come from float trigonometry.
 */
namespace KelPrisoner.Engine.Tests.Core;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using Xunit;

public class TransformTests
{
    static void Close(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares the angle between the two in degrees, not their components, because a quaternion
    /// and its negative stand for the same rotation.
    /// </summary>
    static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(Quat.Angle(expected, actual) < 0.05f, $"expected {expected}, got {actual} ({Quat.Angle(expected, actual)}°)");

    /// <summary>
    /// Forward is +z and positive pitch looks down: pitch -45 lifts (0, 0, 1) to (0, 0.707, 0.707),
    /// both parts being the sine and cosine of 45°.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]     // yaw right turns forward to +x
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(90, 0, 0, 0, -1, 0)]    // pitch down
    [InlineData(-45, 0, 0, 0, 0.70710677f, 0.70710677f)]
    [InlineData(0, 0, 90, 0, 0, 1)]     // roll leaves forward alone
    public void Euler_angles_turn_forward_the_way_the_jail_map_is_drawn(float x, float y, float z, float fx, float fy, float fz) =>
        Close(new Vector3(fx, fy, fz), Quat.Euler(x, y, z).Rotate(Vec.Forward));

    /// <summary>
    /// The pitches stay between -75° (written 285) and 80°, clear of straight up and down, where
    /// yaw and roll can no longer be told apart.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(330, 200, 350)]
    [InlineData(10, 359, 0)]
    [InlineData(80, 120, 60)]
    [InlineData(285, 15, 170)]
    public void Euler_angles_round_trip_through_a_rotation(float x, float y, float z)
    {
        Vector3 back = Quat.ToEuler(Quat.Euler(x, y, z));
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f));
        // Differences are taken round the circle, so 359.999 coming back for 0 counts as equal.
        Assert.Equal(0f, Mathf.DeltaAngle(x, back.X), 2);
        Assert.Equal(0f, Mathf.DeltaAngle(y, back.Y), 2);
        Assert.Equal(0f, Mathf.DeltaAngle(z, back.Z), 2);
    }

    /// <summary>
    /// At these pitches yaw and roll turn about the same line, so many pairs of them give one
    /// rotation; only the rotation is compared.
    /// </summary>
    [Theory]
    [InlineData(90, 30)]
    [InlineData(270, 0)]
    public void Looking_straight_up_or_down_keeps_the_rotation_even_if_the_angles_change(float pitch, float yaw)
    {
        Quaternion q = Quat.Euler(pitch, yaw, 0);
        SameRotation(q, Quat.Euler(Quat.ToEuler(q)));
    }

    /// <summary>
    /// Offsets from the eye, not world points: the test adds them to the eye's position before
    /// calling LookAt.
    /// </summary>
    public static IEnumerable<object[]> Targets() => new[]
    {
        new object[] { new Vector3(0, 0, 5) },
        new object[] { new Vector3(3, 0, 0) },
        new object[] { new Vector3(-2, 1, -7) },
        new object[] { new Vector3(0.001f, 10, 0) },  // almost straight up
        new object[] { new Vector3(0, -4, 0) },       // straight down
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void LookAt_points_forward_at_the_target_and_keeps_right_level(Vector3 target)
    {
        var world = new HeadlessWorld();
        var o = world.Spawn("Eye");
        o.transform.position = new Vector3(1, 2, 3);
        o.transform.LookAt(o.transform.position + target);
        Close(Vector3.Normalize(target), o.transform.forward);
        Assert.Equal(0f, o.transform.right.Y, 3);
        // Up never tips below the horizon. Looking straight down it lies level, with Y about 0, so
        // a slightly negative rounding is let through.
        Assert.True(o.transform.up.Y >= -1e-4f);
    }

    [Fact]
    public void Quaternion_products_apply_the_right_hand_side_first()
    {
        Quaternion yaw = Quat.Euler(0, 90, 0), pitch = Quat.Euler(90, 0, 0);
        Close((yaw * pitch).Rotate(Vec.Forward), yaw.Rotate(pitch.Rotate(Vec.Forward)));
        // Pitch goes first and turns forward to down, which a yaw about the vertical leaves alone.
        // In the other order yaw turns forward to +x, the very axis of the pitch, so it stays
        // there.
        Close(Vec.Down, (yaw * pitch).Rotate(Vec.Forward));
        Close(Vec.Right, (pitch * yaw).Rotate(Vec.Forward));
    }

    [Fact]
    public void A_child_follows_its_parent_and_the_world_and_local_views_agree()
    {
        var world = new HeadlessWorld();
        Transform parent = world.Spawn("Parent").transform;
        Transform child = world.Spawn("Child").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Quat.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        // With false the child keeps its local values instead of its world pose; they are then set
        // by hand.
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0, 0, 1);
        child.localRotation = Quat.Euler(0, 90, 0);

        // Local (0, 0, 1) is doubled by the parent's scale, turned to +x by its yaw and moved by
        // 10: x = 10 + 2 = 12. The two yaws add up to 180°, so the child faces back.
        Close(new Vector3(12, 0, 0), child.position);
        Close(Vec.Back, child.forward);
        Close(new Vector3(2, 2, 2), child.lossyScale);
        Close(child.position, Vector3.Transform(Vector3.Zero, child.localToWorldMatrix));
        Close(child.TransformPoint(new Vector3(1, 2, 3)), Vector3.Transform(new Vector3(1, 2, 3), child.localToWorldMatrix));
        Close(new Vector3(1, 2, 3), child.InverseTransformPoint(child.TransformPoint(new Vector3(1, 2, 3))));
        Close(new Vector3(0, 1, 0), child.InverseTransformDirection(child.TransformDirection(new Vector3(0, 1, 0))));

        // Setting a world position works back through the parent: (10, 5, 0) less (10, 0, 0) is 5
        // up, and halved by the scale of 2 that is 2.5.
        child.position = new Vector3(10, 5, 0);
        Close(new Vector3(0, 2.5f, 0), child.localPosition);
        child.rotation = Quaternion.Identity;
        SameRotation(Quat.Euler(0, -90, 0), child.localRotation);

        // The child sits straight above the parent, on the axis of the turn, so it stays in place
        // and only its facing changes, from forward to right.
        parent.Rotate(0, 90, 0);
        Close(new Vector3(10, 5, 0), child.position);
        Close(Vec.Right, child.forward);
        Assert.Same(parent, child.parent);
        Assert.Same(child, parent.Find("Child"));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to_and_refuses_cycles()
    {
        var world = new HeadlessWorld();
        Transform a = world.Spawn("A").transform, b = world.Spawn("B").transform;
        a.position = new Vector3(1, 2, 3);
        a.rotation = Quat.Euler(0, 45, 0);
        a.localScale = new Vector3(2, 2, 2);
        b.position = new Vector3(4, 0, 0);
        b.rotation = Quat.Euler(10, 20, 0);

        // Keeping the world pose is the default, so the local values must absorb the parent's: a
        // lossy scale of one under a parent scaled by 2 means a local scale of 0.5.
        b.SetParent(a);
        Close(new Vector3(4, 0, 0), b.position);
        SameRotation(Quat.Euler(10, 20, 0), b.rotation);
        Close(Vector3.One, b.lossyScale);

        b.SetParent(null);
        Close(new Vector3(4, 0, 0), b.position);
        // Without a parent, b's local position is its world position (4, 0, 0); that same value is
        // now read in a's space, so b moves.
        b.SetParent(a, worldPositionStays: false);
        Close(a.TransformPoint(new Vector3(4, 0, 0)), b.position);

        // b is already a child of a, so this would close a loop.
        Assert.Throws<System.InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Deactivating_a_parent_makes_children_inactive_in_the_hierarchy_but_keeps_their_own_flag()
    {
        var world = new HeadlessWorld();
        GameObject parent = world.Spawn("P"), child = world.Spawn("C");
        child.transform.SetParent(parent.transform);
        parent.SetActive(false);
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);
        // Find passes over objects inactive in the hierarchy, even when their own flag is still
        // set.
        Assert.Null(GameObject.Find("C"));
        parent.SetActive(true);
        Assert.True(child.activeInHierarchy);
        Assert.Same(child, GameObject.Find("P/C"));
    }

    [Fact]
    public void RotateAround_moves_and_turns_about_a_point()
    {
        var world = new HeadlessWorld();
        Transform t = world.Spawn("Moon").transform;
        t.position = new Vector3(0, 0, 5);
        // Both the position and the facing turn by 90°: the point 5 ahead on +z swings to 5 along
        // +x, and forward swings with it.
        t.RotateAround(Vector3.Zero, Vec.Up, 90);
        Close(new Vector3(5, 0, 0), t.position);
        Close(Vec.Right, t.forward);
    }

    [Fact]
    public void Components_in_children_refilled_into_a_list_match_the_array_parents_first()
    {
        var world = new HeadlessWorld();
        Transform root = world.Spawn("Root").transform;
        Transform a = world.Spawn("A").transform, a1 = world.Spawn("A1").transform, b = world.Spawn("B").transform;
        a.SetParent(root, false);
        a1.SetParent(a, false);
        b.SetParent(root, false);
        b.gameObject.SetActive(false);
        // The list starts with an unrelated transform, which must be gone after the call: the
        // method refills the list and does not append to it.
        var list = new List<Transform> { world.Spawn("Stale").transform };
        root.gameObject.GetComponentsInChildren(list);
        Assert.Equal(new[] { "Root", "A", "A1" }, list.ConvertAll(t => t.name));
        Assert.Equal(root.gameObject.GetComponentsInChildren<Transform>(), list);
        root.gameObject.GetComponentsInChildren(list, includeInactive: true);
        // A1 comes before B, so the walk goes down a whole branch before the next sibling. B was
        // missing above because it is inactive.
        Assert.Equal(new[] { "Root", "A", "A1", "B" }, list.ConvertAll(t => t.name));
        Assert.Equal(root.gameObject.GetComponentsInChildren<Transform>(true), list);
    }
}
