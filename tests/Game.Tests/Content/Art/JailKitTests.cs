/*
 * Builds the jail's walls, floors, furniture, doors and gates with JailKit and checks their
 * colliders, bounds, materials and named child points. Static checks run inside the HeadlessWorld
 * build callback, right after the piece is made. The opener tests instead keep transforms in outer
 * locals and step the world, because their doors move only as time passes. Child names such as
 * Door, Lock, GateLeft and HosePoint act as a contract here: the tests look pieces up by them.
 */
namespace KelPrisoner.Game.Tests.Content.Art;

using System;
using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Navigation;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Content.Art.Kit;
using Xunit;

public sealed class JailKitTests
{
    /// <summary>
    /// Tests one point against the bounds of each box collider under the piece. Bounds are aligned
    /// to the world axes, so the answer is exact only for boxes that are unturned or turned in
    /// quarter steps.
    /// </summary>
    static bool Blocked(GameObject piece, Vector3 point) =>
        piece.GetComponentsInChildren<BoxCollider>(true).Any(c => c.bounds.Contains(point));

    static Bounds RendererBounds(GameObject piece)
    {
        MeshRenderer[] rs = piece.GetComponentsInChildren<MeshRenderer>(true);
        // Starts from a real renderer's box, since an empty one would pull the world origin into
        // the result. A piece without renderers throws here.
        Bounds b = rs[0].bounds;
        foreach (MeshRenderer r in rs) b.Encapsulate(r.bounds);
        return b;
    }

    [Fact]
    public void A_wall_leaves_its_door_gap_open_under_a_lintel()
    {
        new HeadlessWorld(_ =>
        {
            GameObject wall = JailKit.Wall(new Vector3(0f, 0f, 0f), new Vector3(10f, 0f, 0f), 3f, WallKind.Concrete, 0.3f, new WallGap(4f, 2.5f, 2.4f));

            // Three probes describe the doorway: at x = 4 the wall is open at height 1 but solid
            // at 2.7, above the 2.4 opening and below the 3 m top.
            Assert.False(Blocked(wall, new Vector3(4f, 1f, 0f)), "the doorway is open");
            Assert.True(Blocked(wall, new Vector3(4f, 2.7f, 0f)), "a lintel spans the top of the doorway");
            Assert.True(Blocked(wall, new Vector3(1f, 1f, 0f)));
            Assert.True(Blocked(wall, new Vector3(8f, 1f, 0f)));
            // The wall runs from x = 0 to 10, so x = 11 lies one metre past its end.
            Assert.False(Blocked(wall, new Vector3(11f, 1f, 0f)), "the wall ends at its end point");
        });
    }

    [Fact]
    public void Floors_are_walkable_solid_slabs_with_their_top_at_the_given_height()
    {
        new HeadlessWorld(_ =>
        {
            // The position's Y is the height of the walking surface, not the slab's centre, and
            // the size's second value runs along Z.
            GameObject floor = JailKit.Floor(new Vector3(5f, 0.5f, -3f), new Vector2(8f, 6f), FloorKind.Tiles);
            BoxCollider slab = floor.GetComponentInChildren<BoxCollider>()!;

            // The marker must sit on the object that holds the collider, so it is looked up there
            // and not on the floor's root.
            Assert.NotNull(slab.gameObject.GetComponent<NavWalkable>());
            Assert.Equal(0.5f, slab.bounds.max.Y, 3);
            Assert.Equal(8f, slab.bounds.size.X, 3);
            Assert.Equal(6f, slab.bounds.size.Z, 3);
            Assert.Same(KitMaterials.Tiles, floor.GetComponentInChildren<MeshRenderer>()!.sharedMaterial);
        });
    }

    [Fact]
    public void Long_surfaces_repeat_their_texture_and_walls_of_every_length_share_one_mesh()
    {
        new HeadlessWorld(_ =>
        {
            GameObject shortWall = JailKit.Wall(Vector3.Zero, new Vector3(0f, 0f, 2f));
            GameObject longWall = JailKit.Wall(new Vector3(5f, 0f, 0f), new Vector3(5f, 0f, 20f));
            MeshRenderer a = shortWall.GetComponentInChildren<MeshRenderer>()!, b = longWall.GetComponentInChildren<MeshRenderer>()!;

            // One mesh for both, drawn in one call; the texture repeats every 2 m of each wall's own size.
            Assert.Same(a.mesh, b.mesh);
            Assert.Equal(2f, a.mesh!.faceTile);
            // The wall's length lives in the Z scale of its transform, 20 for this one. That is
            // what lets walls of different length use the same mesh.
            Assert.Equal(20f, b.transform.lossyScale.Z, 3);
            Assert.Equal(20f, b.GetComponent<BoxCollider>()!.bounds.size.Z, 3);
            // The plain box mesh has no tiling, so repeating textures must not be switched on
            // there.
            Assert.Equal(0f, ArtMeshes.Box.faceTile);
        });
    }

    [Theory]
    [InlineData("Bench", 0.42f)]
    [InlineData("Table", 0.76f)]
    [InlineData("Toilet", 0.9f)]
    [InlineData("Bunk", 1.75f)]
    [InlineData("GuardTower", 8.45f)]
    [InlineData("Bus", 3.1f)]
    public void Pieces_stand_on_the_floor_at_their_size(string piece, float top)
    {
        new HeadlessWorld(_ =>
        {
            // The last arm catches any other name, so a new InlineData row needs its own arm;
            // otherwise it would measure a bus.
            GameObject go = piece switch
            {
                "Bench" => JailKit.Bench(Vector3.Zero, 0f),
                "Table" => JailKit.Table(Vector3.Zero, 0f),
                "Toilet" => JailKit.Toilet(Vector3.Zero, 0f),
                "Bunk" => JailKit.Bunk(Vector3.Zero, 0f),
                "GuardTower" => JailKit.GuardTower(Vector3.Zero),
                _ => JailKit.Bus(Vector3.Zero, 0f),
            };
            Bounds b = RendererBounds(go);
            // The lowest point may be 1 cm under the floor or up to 5 cm above it.
            Assert.InRange(b.min.Y, -0.01f, 0.05f);
            // The top may be off by 10 cm either way: a bench of 0.42 passes from 0.32 to 0.52.
            Assert.InRange(b.max.Y, top - 0.1f, top + 0.1f);
            Assert.NotEmpty(go.GetComponentsInChildren<BoxCollider>(true));
        });
    }

    [Fact]
    public void Pieces_of_one_look_share_their_materials()
    {
        new HeadlessWorld(_ =>
        {
            Material[] a = JailKit.Crate(Vector3.Zero, 0f).GetComponentsInChildren<MeshRenderer>().Select(r => r.sharedMaterial!).ToArray();
            // The second crate is moved and turned by 45 degrees to show that placement does not
            // affect the materials. The arrays are compared in order, so the parts must also come
            // in the same sequence.
            Material[] b = JailKit.Crate(new Vector3(3f, 0f, 0f), 45f).GetComponentsInChildren<MeshRenderer>().Select(r => r.sharedMaterial!).ToArray();
            Assert.Equal(a, b);
        });
    }

    [Fact]
    public void The_workshop_turns_burnt_and_back()
    {
        new HeadlessWorld(_ =>
        {
            GameObject shop = JailKit.Workshop(Vector3.Zero, 0f);
            // Searches the renderers afresh on each call, so a count taken after SetBurnt sees the
            // swapped materials.
            int Count(Material m) => shop.GetComponentsInChildren<MeshRenderer>().Count(r => r.sharedMaterial == m);
            int bricks = Count(KitMaterials.Brick);
            // Requires some brick at the start; with none, the comparisons below would hold as 0
            // equals 0.
            Assert.True(bricks >= 4);

            JailKit.SetBurnt(shop, true);
            Assert.Equal(0, Count(KitMaterials.Brick));
            // The burnt count must equal the earlier brick count, so no brick part is lost or left
            // out in the swap.
            Assert.Equal(bricks, Count(KitMaterials.BrickBurnt));

            JailKit.SetBurnt(shop, false);
            Assert.Equal(bricks, Count(KitMaterials.Brick));
            Assert.NotNull(shop.transform.Find("FirePoint"));
        });
    }

    [Fact]
    public void Doors_and_gates_swing_about_their_hinges()
    {
        new HeadlessWorld(_ =>
        {
            GameObject cell = JailKit.CellDoor(Vector3.Zero, 0f);
            Transform door = cell.transform.Find("Door")!;
            Vector3 lockBefore = door.Find("Lock")!.position;
            // Turns the door by hand about its own origin. The origin sits at the hinge, so the
            // door's position stays at minus half its width while the lock travels from the wall
            // line toward +Z.
            door.localRotation = Quat.Euler(0f, -90f, 0f);
            Vector3 lockAfter = door.Find("Lock")!.position;
            Assert.Equal(-JailKit.DoorWidth / 2f, door.position.X, 3);
            Assert.True(lockAfter.Z > 0.8f && MathF.Abs(lockBefore.Z) < 0.01f, $"the free edge swings out: {lockBefore} -> {lockAfter}");

            GameObject gate = JailKit.Gate(Vector3.Zero, 0f, 6f);
            // A gate 6 wide has its leaves' origins at -3 and 3, the outer edges where the hinges
            // are.
            Assert.Equal(-3f, gate.transform.Find("GateLeft")!.position.X, 3);
            Assert.Equal(3f, gate.transform.Find("GateRight")!.position.X, 3);
        });
    }

    [Fact]
    public void The_shower_hose_points_down_and_trees_are_tagged()
    {
        new HeadlessWorld(_ =>
        {
            Transform hose = JailKit.Shower(Vector3.Zero, 0f).transform.Find("HosePoint")!;
            // Above 0.99 means within about 8 degrees of straight down, the direction in which the
            // water effect must fall.
            Assert.True(Vector3.Dot(hose.forward, -Vec.Up) > 0.99f);
            Assert.Equal("tree", JailKit.Tree(Vector3.Zero).tag);
            Rigidbody body = JailKit.MakeLoose(JailKit.Crate(Vector3.Zero, 0f), 15f);
            // A loose piece starts kinematic, so physics does not move it until that flag is
            // cleared.
            Assert.True(body.isKinematic);
        });
    }

    [Fact]
    public void An_opener_swings_a_cell_door_open_only_once_switched_on()
    {
        Transform? door = null;
        Animator? opener = null;
        var world = new HeadlessWorld(_ =>
        {
            GameObject cell = JailKit.Cell(Vector3.Zero, 0f);
            GameObject cellDoor = cell.transform.Find("CellDoor")!.gameObject;
            door = cellDoor.transform.Find("Door");
            opener = JailKit.AddOpener(cellDoor, seconds: 1f);
        });
        // Waits longer than the one-second opening while the opener is still off. An opener that
        // started by itself would have finished by now and failed the next check.
        world.StepSeconds(1.5f);
        Assert.Equal(0f, Quat.Angle(Quaternion.Identity, door!.localRotation), 1);

        opener!.enabled = true;
        world.StepSeconds(1.5f);
        // The door ends near 100 degrees. Half a second passes after the opening is done, so the
        // check also shows that it stays open instead of repeating.
        Assert.InRange(Quat.Angle(Quaternion.Identity, door.localRotation), 99f, 101f);
        Assert.True(door.Find("Lock")!.position.Z > 0.8f, "the door opens outward, into the corridor");
    }

    [Fact]
    public void A_gate_opener_turns_both_leaves_outward()
    {
        Transform? left = null, right = null;
        var world = new HeadlessWorld(_ =>
        {
            GameObject gate = JailKit.Gate(Vector3.Zero, 0f);
            left = gate.transform.Find("GateLeft");
            right = gate.transform.Find("GateRight");
            JailKit.AddOpener(gate, seconds: 1f).enabled = true;
        });
        world.StepSeconds(1.5f);
        // The leaves' free ends (toward the middle at rest) swing out to +z.
        Assert.True(left!.TransformPoint(new Vector3(2.9f, 0f, 0f)).Z > 2.5f);
        // The right leaf reaches toward -X from its hinge, so its free end is at -2.9 where the
        // left one's is at +2.9. Passing 2.5 in Z takes a turn of about 60 degrees.
        Assert.True(right!.TransformPoint(new Vector3(-2.9f, 0f, 0f)).Z > 2.5f);
    }

    [Fact]
    public void A_cell_is_closed_but_for_its_doorway()
    {
        new HeadlessWorld(_ =>
        {
            GameObject cell = JailKit.Cell(Vector3.Zero, 0f);
            // The cell is centred on its position, with the back wall at minus half the depth and
            // the barred front at plus half.
            float front = JailKit.CellDepth / 2f;
            Assert.True(Blocked(cell, new Vector3(0f, 1f, -front)), "back wall");
            Assert.True(Blocked(cell, new Vector3(-JailKit.CellWidth / 2f, 1f, 0f)), "left wall");
            Assert.True(Blocked(cell, new Vector3(-1f, 1f, front)), "bars");
            // Searches the whole subtree by name, so the furniture may sit at any depth inside the
            // cell.
            Assert.NotNull(cell.GetComponentsInChildren<Transform>().FirstOrDefault(t => t.gameObject.name == "Bunk"));
            Assert.NotNull(cell.GetComponentsInChildren<Transform>().FirstOrDefault(t => t.gameObject.name == "Toilet"));
        });
    }
}
