namespace KelPrisoner.Game.Content.Jail;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Content.Art.Kit;
using static KelPrisoner.Game.Content.Jail.JailMap;

/// <summary>The ground of the jail and its perimeter: floors by area, the compound wall, the towers, the main gate and the road.</summary>
internal static class JailGround
{
    // Each area's floor lies a little above the compound's base slab, so the surfaces never fight for the same depth.
    const float Overlay = 0.02f, CourtOverlay = 0.04f;

    static readonly (JailArea Area, FloorKind Kind, float Top)[] Floors =
    {
        (JailLayout.Compound, FloorKind.Concrete, 0f),
        (JailLayout.Road, FloorKind.Asphalt, 0f),
        (JailLayout.Reception, FloorKind.Tiles, Overlay),
        (JailLayout.BathHouse, FloorKind.Tiles, Overlay),
        (JailLayout.Cafeteria, FloorKind.TilesWarm, Overlay),
        (JailLayout.Gym, FloorKind.Wood, Overlay),
        (JailLayout.InnerCourt, FloorKind.Grass, Overlay),
        (JailLayout.WestLawn, FloorKind.Grass, Overlay),
        (new JailArea("YardLawn", -20f, -6f, -22f, 5f), FloorKind.Grass, Overlay),
        (new JailArea("YardLawnEast", 22f, 30f, -45f, -22f), FloorKind.Grass, Overlay),
        (JailLayout.Court, FloorKind.Court, CourtOverlay),
    };

    // Open country around the compound, a step below its slab.
    static readonly Vector3 CountryCentre = new(0f, -0.05f, -5f);
    static readonly Vector2 CountrySize = new(220f, 170f);
    // The country ends at a fence of bars a little inside its edge; behind it an unseen wall, higher than anyone
    // flies and thick enough that no sprint passes it, keeps a runaway from walking or flying off the world.
    const float EdgeFenceInset = 2f, EdgeWallHeight = 200f, EdgeWallThickness = 4f;

    public static void Build(Transform group)
    {
        Under(group, JailKit.Floor(CountryCentre, CountrySize, FloorKind.Grass, "Countryside"));
        BuildCountryEdge(group);
        foreach ((JailArea area, FloorKind kind, float top) in Floors)
            Under(group, JailKit.Floor(area.Centre with { Y = top }, area.Size, kind, area.Name + "Floor", DrawnPieces(area, kind, top)));
    }

    /// <summary>
    /// A floor that roofs cover is drawn in pieces, so the renderer can draw the part indoors without the sun;
    /// one with no roof over it is drawn whole. Where a building has its own floor laid over this one, this
    /// one is never seen there and is not cut for that roof.
    /// </summary>
    static List<(Vector2 Min, Vector2 Max)>? DrawnPieces(JailArea area, FloorKind kind, float top)
    {
        var roofs = new List<JailArea>();
        foreach (JailArea roof in JailBuildings.Roofed)
            if (!Array.Exists(Floors, f => f.Top > top && Covers(f.Area, roof))) roofs.Add(roof);
        List<GroundPiece> pieces = GroundPieces.Cut(area, JailKit.FloorLook(kind).TextureRepeat, roofs);
        if (!pieces.Exists(p => p.Roofed)) return null;
        return pieces.ConvertAll(p => (new Vector2(p.MinX, p.MinZ), new Vector2(p.MaxX, p.MaxZ)));
    }

    static bool Covers(JailArea outer, JailArea inner) =>
        outer.MinX <= inner.MinX && outer.MaxX >= inner.MaxX && outer.MinZ <= inner.MinZ && outer.MaxZ >= inner.MaxZ;

    static void BuildCountryEdge(Transform group)
    {
        float x0 = CountryCentre.X - CountrySize.X / 2f + EdgeFenceInset, x1 = CountryCentre.X + CountrySize.X / 2f - EdgeFenceInset;
        float z0 = CountryCentre.Z - CountrySize.Y / 2f + EdgeFenceInset, z1 = CountryCentre.Z + CountrySize.Y / 2f - EdgeFenceInset;
        Vector3[] corners = { new(x0, 0f, z0), new(x1, 0f, z0), new(x1, 0f, z1), new(x0, 0f, z1) };
        for (int i = 0; i < corners.Length; i++)
        {
            Vector3 from = corners[i], to = corners[(i + 1) % corners.Length];
            GameObject fence = Under(group, JailKit.Bars(from, to));
            fence.name = "CountryFence";
            // The unseen wall stands just outside the fence, along its whole length.
            float length = Vector3.Distance(from, to);
            KitParts.Solid(fence, new Vector3(EdgeWallThickness, EdgeWallHeight, length + EdgeWallThickness),
                new Vector3(EdgeWallThickness / 2f + 0.1f, EdgeWallHeight / 2f, length / 2f));
        }
    }

    /// <summary>The compound wall with a gap for the main gate, the four corner towers, the gate and booth, and the road outside.</summary>
    public static (GameObject MainGate, GameObject Bus) BuildPerimeter(Transform group)
    {
        JailArea c = JailLayout.Compound;
        float h = JailLayout.CompoundWallHeight, t = JailLayout.CompoundWallThickness;
        Vector3 sw = new(c.MinX, 0f, c.MinZ), se = new(c.MaxX, 0f, c.MinZ), ne = new(c.MaxX, 0f, c.MaxZ), nw = new(c.MinX, 0f, c.MaxZ);
        float gateAt = JailLayout.MainGate.X - c.MinX, gateGap = JailLayout.MainGateWidth + 1.6f;
        Under(group, JailKit.Wall(sw, se, h, WallKind.Concrete, t, new WallGap(gateAt, gateGap, h)));
        Under(group, JailKit.Wall(se, ne, h, WallKind.Concrete, t));
        Under(group, JailKit.Wall(ne, nw, h, WallKind.Concrete, t));
        Under(group, JailKit.Wall(nw, sw, h, WallKind.Concrete, t));
        foreach (Vector3 corner in new[] { sw, se, ne, nw }) Under(group, JailKit.GuardTower(corner));

        GameObject gate = Under(group, JailKit.Gate(JailLayout.MainGate, 0f, JailLayout.MainGateWidth));
        gate.name = "MainGate";
        JailKit.AddOpener(gate);
        Under(group, JailKit.GuardBooth(new Vector3(7f, 0f, -42.2f), 0f));

        // Outside: the road along the wall, the bus at its stop, lamps and trees (none on the arriving bus's way).
        GameObject bus = Under(group, JailKit.Bus(new Vector3(-7f, 0f, -53f), 90f));
        foreach (float x in new[] { -14f, 0f, 14f }) Under(group, JailKit.LampPost(new Vector3(x, 0f, -46.5f), 180f, withLight: x == 0f));
        foreach ((float x, float z, float height) in new[] { (-17f, -58f, 6f), (-11f, -60f, 5f), (9f, -59f, 5.5f), (17f, -57f, 6.5f), (-30f, -58.5f, 7f), (26f, -54f, 6f) })
            Under(group, JailKit.Tree(new Vector3(x, 0f, z), height, x * 7f));
        return (gate, bus);
    }
}
