namespace KelPrisoner.Game.Tests.Content.Jail;

using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Desktop.Gl;
using KelPrisoner.Engine.Desktop.Rendering;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Art.Kit;
using KelPrisoner.Game.Content.Jail;
using Xunit;

/// <summary>
/// The jail's ground is drawn in pieces where roofs cover it, so the floors indoors are drawn without the sun:
/// the pieces cover each slab exactly, carry its texture on without a seam, and the renderer judges the ones
/// indoors as under a roof and the open ground as not; the slab itself stays one solid, and no ground slab
/// throws a shadow.
/// </summary>
public class GroundPiecesTests
{
    const float Eps = 1e-3f;

    sealed record Floor(string Name, Transform Root, BoxCollider Slab, List<MeshRenderer> Pieces);

    static List<Floor> Floors(JailMap map)
    {
        var floors = new List<Floor>();
        Transform ground = map.Root.transform.Find("Ground")!;
        for (int i = 0; i < ground.childCount; i++)
        {
            Transform t = ground.GetChild(i);
            if (t.Find("Slab")?.GetComponent<BoxCollider>() is not { } slab) continue;
            var pieces = new List<MeshRenderer>();
            for (int j = 0; j < t.childCount; j++)
                if (t.GetChild(j) is { name: "Piece" } c) pieces.Add(c.GetComponent<MeshRenderer>()!);
            floors.Add(new Floor(t.name, t, slab, pieces));
        }
        return floors;
    }

    static (Vector3 min, Vector3 max) Box(MeshRenderer r) => SunRoofs.WorldBox(r.transform.localToWorldMatrix, r.mesh!.bounds);

    static (Vector3 min, Vector3 max) Box(BoxCollider c)
    {
        Bounds b = c.bounds;
        return (b.min, b.max);
    }

    [Fact]
    public void Roofed_floors_are_drawn_as_pieces_that_cover_the_slab_exactly_and_the_slab_stays_one_solid()
    {
        JailMap map = null!;
        _ = new HeadlessWorld(_ => map = JailMap.Build());
        List<Floor> floors = Floors(map);
        // The compound's slab and the four floors laid inside roofed buildings are cut; the open floors are not.
        string[] cut = floors.Where(f => f.Pieces.Count > 0).Select(f => f.Name).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { "BathHouseFloor", "CafeteriaFloor", "CompoundFloor", "GymFloor", "ReceptionFloor" }, cut);
        foreach (Floor f in floors.Where(f => f.Pieces.Count > 0))
        {
            // One solid as before: the slab's collider spans the whole area, and the slab itself is not drawn twice.
            JailArea area = f.Name == "CompoundFloor" ? JailLayout.Compound : JailLayout.Areas.Single(a => a.Name + "Floor" == f.Name);
            (Vector3 smin, Vector3 smax) = Box(f.Slab);
            float top = f.Root.position.Y;
            Assert.True(Vector3.Distance(new Vector3(area.MinX, top - JailKit.FloorThickness, area.MinZ), smin) < Eps, $"{f.Name}: the solid starts at {smin}");
            Assert.True(Vector3.Distance(new Vector3(area.MaxX, top, area.MaxZ), smax) < Eps, $"{f.Name}: the solid ends at {smax}");
            Assert.Null(f.Slab.GetComponent<MeshRenderer>());
            // The pieces are only drawn: bodies meet the one slab, as before.
            Assert.All(f.Pieces, p => Assert.Empty(p.GetComponents<Collider>()));

            float overlap = 0f, covered = 0f;
            var boxes = f.Pieces.Select(Box).ToList();
            for (int i = 0; i < boxes.Count; i++)
            {
                (Vector3 min, Vector3 max) = boxes[i];
                Assert.True(min.X >= smin.X - Eps && max.X <= smax.X + Eps && min.Z >= smin.Z - Eps && max.Z <= smax.Z + Eps, $"{f.Name}: a piece leaves the slab");
                Assert.Equal(smin.Y, min.Y, Eps);
                Assert.Equal(smax.Y, max.Y, Eps);
                covered += (max.X - min.X) * (max.Z - min.Z);
                for (int j = i + 1; j < boxes.Count; j++)
                {
                    float dx = MathF.Min(max.X, boxes[j].max.X) - MathF.Max(min.X, boxes[j].min.X);
                    float dz = MathF.Min(max.Z, boxes[j].max.Z) - MathF.Max(min.Z, boxes[j].min.Z);
                    if (dx > Eps && dz > Eps) overlap += dx * dz;
                }
            }
            // No two pieces share ground (they would fight for depth), and together they are the slab: no gap.
            Assert.Equal(0f, overlap);
            Assert.Equal((smax.X - smin.X) * (smax.Z - smin.Z), covered, 0.01f);
        }
    }

    [Fact]
    public void Each_piece_starts_on_the_slab_s_texture_grid_so_the_texture_runs_on_across_the_cuts()
    {
        JailMap map = null!;
        _ = new HeadlessWorld(_ => map = JailMap.Build());
        var repeats = new Dictionary<string, FloorKind>
        {
            ["CompoundFloor"] = FloorKind.Concrete, ["ReceptionFloor"] = FloorKind.Tiles, ["BathHouseFloor"] = FloorKind.Tiles,
            ["CafeteriaFloor"] = FloorKind.TilesWarm, ["GymFloor"] = FloorKind.Wood,
        };
        foreach (Floor f in Floors(map).Where(f => f.Pieces.Count > 0))
        {
            float repeat = JailKit.FloorLook(repeats[f.Name]).TextureRepeat;
            Assert.Equal(JailKit.FloorLook(repeats[f.Name]).Material, f.Pieces[0].sharedMaterial);
            (Vector3 smin, Vector3 smax) = Box(f.Slab);
            foreach (MeshRenderer p in f.Pieces)
            {
                // A box's top face starts its texture at its west, north corner.
                (Vector3 min, Vector3 max) = Box(p);
                float east = (min.X - smin.X) / repeat, south = (smax.Z - max.Z) / repeat;
                Assert.True(MathF.Abs(east - MathF.Round(east)) < 1e-3f, $"{f.Name}: a piece starts {east} repeats east of the slab's edge");
                Assert.True(MathF.Abs(south - MathF.Round(south)) < 1e-3f, $"{f.Name}: a piece starts {south} repeats south of the slab's edge");
            }
        }
    }

    /// <summary>The renderer's roofs over the jail, with the jail's own sun and a map wide enough to hold every roof.</summary>
    static (SunRoofs roofs, List<Floor> floors, Vector3 sun) Judged()
    {
        JailMap map = null!;
        var world = new HeadlessWorld(_ => map = JailMap.Build());
        RenderRegistry reg = world.Scene.TryGetSystem<RenderRegistry>()!;
        Vector3 sun = Vector3.Normalize(reg.Sun!.transform.forward);
        var roofs = new SunRoofs();
        roofs.Find(reg.MeshRenderers, _ => true);
        roofs.Begin(new ShadowVolume(Vector3.Zero, sun, 400f), r => r.transform.localToWorldMatrix);
        return (roofs, Floors(map), sun);
    }

    static bool Hidden(SunRoofs roofs, MeshRenderer piece) => roofs.Hides(piece.transform.localToWorldMatrix, piece.mesh!.bounds);

    /// <summary>
    /// Where each floor is seen under a roof: the compound's slab only in the cell block, the one building with no
    /// floor of its own over it; each building's own floor all over.
    /// </summary>
    static readonly Dictionary<string, JailArea> SeenIndoors = new()
    {
        ["CompoundFloor"] = JailLayout.CellBlock, ["ReceptionFloor"] = JailLayout.Reception, ["BathHouseFloor"] = JailLayout.BathHouse,
        ["CafeteriaFloor"] = JailLayout.Cafeteria, ["GymFloor"] = JailLayout.Gym,
    };

    static bool WhollyIndoors(string floor, Vector3 min, Vector3 max) => SeenIndoors.TryGetValue(floor, out JailArea a)
        && min.X >= a.MinX - Eps && max.X <= a.MaxX + Eps && min.Z >= a.MinZ - Eps && max.Z <= a.MaxZ + Eps;

    static MeshRenderer PieceAt(List<Floor> floors, string floor, float x, float z) => floors.Single(f => f.Name == floor).Pieces.Single(p =>
    {
        (Vector3 min, Vector3 max) = Box(p);
        return x > min.X && x < max.X && z > min.Z && z < max.Z;
    });

    [Theory]
    [InlineData("CompoundFloor", -35f, 20f, true)]    // the cell corridor
    [InlineData("CompoundFloor", -35f, 42f, true)]    // its far end
    [InlineData("CompoundFloor", -18.5f, 30.5f, true)] // the cell block's east side
    [InlineData("CompoundFloor", -30.5f, -31.5f, false)] // under the reception's own floor: never seen, left in one piece
    [InlineData("ReceptionFloor", -30.5f, -31.5f, true)]
    [InlineData("BathHouseFloor", 5f, 35f, true)]
    [InlineData("CafeteriaFloor", 40f, 35f, true)]
    [InlineData("GymFloor", 46f, 6.5f, true)]
    [InlineData("CompoundFloor", -35f, 7f, false)]    // just inside the cell block's south wall: the low sun's ray leaves under the roof's edge
    [InlineData("CompoundFloor", 0f, -30f, false)]    // the yard
    [InlineData("CompoundFloor", -10f, -10f, false)]  // the yard by the cell block
    [InlineData("CompoundFloor", 10f, 12f, false)]    // the inner court
    [InlineData("CompoundFloor", -40f, -5f, false)]   // under the west lawn
    [InlineData("CompoundFloor", 40f, -30f, false)]   // the workshop's ground
    public void The_renderer_judges_the_floor_indoors_as_under_a_roof_and_the_open_ground_as_sunlit(string floor, float x, float z, bool roofed)
    {
        (SunRoofs roofs, List<Floor> floors, _) = Judged();
        Assert.Equal(roofed, Hidden(roofs, PieceAt(floors, floor, x, z)));
    }

    [Fact]
    public void Most_of_the_floor_indoors_is_drawn_without_the_sun_and_pieces_indoors_fit_in_the_sun_s_map()
    {
        (SunRoofs roofs, List<Floor> floors, Vector3 sun) = Judged();
        // The map's square is 44 m wide around a focus 13 m ahead of the camera: in the corridor the pieces near it fit in it.
        var map = new ShadowVolume(new Vector3(-35f, 1.7f, 32f), sun, 44f);
        float indoor = 0f, indoorHidden = 0f;
        int open = 0, held = 0;
        foreach (Floor f in floors)
            foreach (MeshRenderer p in f.Pieces)
            {
                (Vector3 min, Vector3 max) = Box(p);
                if (!WhollyIndoors(f.Name, min, max)) { open++; continue; }
                float area = (max.X - min.X) * (max.Z - min.Z);
                indoor += area;
                if (Hidden(roofs, p)) indoorHidden += area;
                Vector3 mid = (min + max) / 2f;
                float radius = ((max - min) / 2f).Length();
                Assert.True(radius < 5f, $"{f.Name}: the piece at {mid} is {radius} m across its middle");
                if (Vector3.Distance(mid, new Vector3(-35f, 0f, 32f)) < 12f)
                {
                    Assert.True(map.Holds(mid, radius), $"the map does not hold the piece at {mid}");
                    held++;
                }
            }
        Assert.True(held >= 6, $"only {held} pieces near the corridor's middle");
        // The low sun (28° up, from the south-west) reaches about 6 m in under each roof's south and west edges,
        // through the walls as far as the roof alone can tell; the rest, over half the floor indoors, is roofed.
        Assert.True(indoorHidden / indoor > 0.5f, $"{indoorHidden / indoor:P0} of the floor indoors is under a roof as the renderer sees it");
        Assert.InRange(open, 1, 40);
    }

    [Fact]
    public void No_ground_slab_throws_a_shadow_nor_counts_as_a_roof()
    {
        (SunRoofs roofs, List<Floor> floors, _) = Judged();
        Assert.Contains(floors, f => f.Name == "Countryside");
        foreach (Floor f in floors)
            foreach (MeshRenderer r in f.Root.GetComponentsInChildren<MeshRenderer>(true))
            {
                Assert.False(r.castShadows, $"{f.Name}: {r.name} is drawn into the sun's map");
                // Seen from under itself a roof shows only its underside; the ground is never taken for one.
                (Vector3 min, Vector3 max) = Box(r);
                Vector3 below = new((min.X + max.X) / 2f, min.Y - 1f, (min.Z + max.Z) / 2f);
                Assert.False(roofs.SeenFromBelow(r, r.transform.localToWorldMatrix, below), $"{f.Name}: {r.name} counts as a roof");
            }
    }

    [Theory]
    // floor (x0, x1, z0, z1), repeat, roof (x0, x1, z0, z1)
    [InlineData(0f, 20f, 0f, 20f, 4f, 4f, 16f, 4f, 16f)]      // a roof in the middle, on the grid
    [InlineData(0f, 20f, 0f, 18f, 4f, 5f, 30f, -5f, 9f)]      // a roof off the grid over one corner, the floor not whole repeats
    [InlineData(0f, 25f, 0f, 25f, 1.6f, -1f, 30f, -1f, 30f)]  // a roof over all of it
    [InlineData(0f, 20f, 0f, 20f, 4f, 30f, 40f, 0f, 20f)]     // a roof beside it
    public void Cut_pieces_tile_the_floor_on_its_texture_grid_and_only_ground_under_the_roof_is_marked_roofed(
        float fx0, float fx1, float fz0, float fz1, float repeat, float rx0, float rx1, float rz0, float rz1)
    {
        var floor = new JailArea("Floor", fx0, fx1, fz0, fz1);
        var roof = new JailArea("Roof", rx0, rx1, rz0, rz1);
        List<GroundPiece> pieces = GroundPieces.Cut(floor, repeat, new[] { roof });
        Assert.Equal(floor.Size.X * floor.Size.Y, pieces.Sum(p => p.Area), 0.01f);
        for (int i = 0; i < pieces.Count; i++)
        {
            GroundPiece p = pieces[i];
            Assert.True(p.MaxX > p.MinX && p.MaxZ > p.MinZ);
            Assert.True(p.MinX >= fx0 && p.MaxX <= fx1 && p.MinZ >= fz0 && p.MaxZ <= fz1);
            float east = (p.MinX - fx0) / repeat, south = (fz1 - p.MaxZ) / repeat;
            Assert.Equal(MathF.Round(east), east, 1e-3f);
            Assert.Equal(MathF.Round(south), south, 1e-3f);
            bool inside = p.MinX >= rx0 && p.MaxX <= rx1 && p.MinZ >= rz0 && p.MaxZ <= rz1;
            Assert.Equal(inside, p.Roofed);
            if (p.Roofed) Assert.True(p.MaxX - p.MinX <= GroundPieces.RoofedPieceSize + Eps && p.MaxZ - p.MinZ <= GroundPieces.RoofedPieceSize + Eps);
            for (int j = i + 1; j < pieces.Count; j++)
            {
                GroundPiece q = pieces[j];
                bool apart = p.MaxX <= q.MinX + Eps || q.MaxX <= p.MinX + Eps || p.MaxZ <= q.MinZ + Eps || q.MaxZ <= p.MinZ + Eps;
                Assert.True(apart, $"{p} overlaps {q}");
            }
        }
        // The open ground is merged, not left in roof-sized squares.
        int open = pieces.Count(p => !p.Roofed);
        Assert.True(open <= 4, $"{open} open pieces");
    }
}
