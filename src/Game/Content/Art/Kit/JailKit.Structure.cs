namespace KelPrisoner.Game.Content.Art.Kit;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Art.Characters;
using static KelPrisoner.Game.Content.Art.Kit.KitParts;

public enum FloorKind { Concrete, Tiles, TilesWarm, Grass, Asphalt, Wood, Court }
public enum WallKind { Concrete, Cell, Brick, Plaster, Tiles }

/// <summary>An opening in a wall: centred <see cref="At"/> metres from the wall's start.</summary>
public readonly record struct WallGap(float At, float Width = 2.5f, float Height = 2.4f);

/// <summary>
/// Builders of the jail's pieces. Unless a builder says otherwise, a piece's root stands on the floor at the
/// given position, at the centre of its footprint, and its front faces +Z turned by <c>yaw</c> degrees;
/// static parts carry box colliders and floors are marked walkable for navigation.
/// </summary>
public static partial class JailKit
{
    public const float WallThickness = 0.3f, WallHeight = 3f, FloorThickness = 0.2f;
    public const float DoorWidth = 1.1f, DoorHeight = 2.3f, BarSpacing = 0.2f;

    /// <summary>
    /// A floor slab whose top surface lies at <paramref name="centre"/>.y, <paramref name="size"/> = (x, z) extents.
    /// Its "Slab" child is the solid, walkable slab. Drawn whole by default; given <paramref name="drawnPieces"/>
    /// (rectangles on the ground plan, min and max corners, tiling the slab's outline), the slab is drawn as those
    /// pieces instead, each its own "Piece" child, while it stays one solid.
    /// A ground slab throws no shadow: nothing it could shade lies below its top.
    /// </summary>
    public static GameObject Floor(Vector3 centre, Vector2 size, FloorKind kind = FloorKind.Concrete, string name = "Floor",
        IReadOnlyList<(Vector2 Min, Vector2 Max)>? drawnPieces = null)
    {
        (Material m, float tile) = FloorLook(kind);
        GameObject root = Root(name, centre, 0f);
        var slabCentre = new Vector3(0f, -FloorThickness / 2f, 0f);
        GameObject slab;
        if (drawnPieces == null) slab = Box(root.transform, "Slab", new Vector3(size.X, FloorThickness, size.Y), slabCentre, m, solid: true, tile: tile);
        else
        {
            slab = Child(root.transform, "Slab", slabCentre);
            slab.transform.localScale = new Vector3(size.X, FloorThickness, size.Y);
            slab.AddComponent<BoxCollider>();
            foreach ((Vector2 min, Vector2 max) in drawnPieces)
            {
                Vector2 mid = (min + max) / 2f;
                Box(root.transform, "Piece", new Vector3(max.X - min.X, FloorThickness, max.Y - min.Y),
                    new Vector3(mid.X - centre.X, -FloorThickness / 2f, mid.Y - centre.Z), m, tile: tile);
            }
        }
        KitNavigation.MarkWalkable(slab);
        foreach (MeshRenderer r in root.GetComponentsInChildren<MeshRenderer>(true)) r.castShadows = false;
        return root;
    }

    /// <summary>How a kind of floor looks: its material, and how many metres its texture spans before repeating.</summary>
    public static (Material Material, float TextureRepeat) FloorLook(FloorKind kind) => kind switch
    {
        FloorKind.Tiles => (KitMaterials.Tiles, 1.6f),
        FloorKind.TilesWarm => (KitMaterials.TilesWarm, 1.6f),
        FloorKind.Grass => (KitMaterials.Grass, 4f),
        FloorKind.Asphalt => (KitMaterials.Asphalt, 6f),
        FloorKind.Wood => (KitMaterials.Wood, 2.5f),
        FloorKind.Court => (KitMaterials.CourtPaint, 4f),
        _ => (KitMaterials.Concrete, 4f),
    };

    /// <summary>
    /// A straight wall from <paramref name="from"/> to <paramref name="to"/> (on the floor), with openings.
    /// The root sits at <paramref name="from"/>, its +Z running along the wall; each solid run and lintel is a child.
    /// </summary>
    public static GameObject Wall(Vector3 from, Vector3 to, float height = WallHeight, WallKind kind = WallKind.Concrete,
        float thickness = WallThickness, params WallGap[] gaps)
    {
        Vector3 along = Vec.Flat(to - from);
        float length = along.Length();
        GameObject root = Root("Wall", from, YawOf(along));
        Material m = WallMaterial(kind);
        float a = 0f;
        var sorted = new List<WallGap>(gaps);
        sorted.Sort((x, y) => x.At.CompareTo(y.At));
        foreach (WallGap g in sorted)
        {
            float g0 = Math.Clamp(g.At - g.Width / 2f, 0f, length), g1 = Math.Clamp(g.At + g.Width / 2f, 0f, length);
            WallRun(root.transform, a, g0, 0f, height, thickness, m);
            if (g.Height < height) WallRun(root.transform, g0, g1, g.Height, height, thickness, m, "Lintel");
            a = Math.Max(a, g1);
        }
        WallRun(root.transform, a, length, 0f, height, thickness, m);
        return root;
    }

    static void WallRun(Transform wall, float z0, float z1, float y0, float y1, float thickness, Material m, string name = "Run")
    {
        if (z1 - z0 < 0.01f || y1 - y0 < 0.01f) return;
        Box(wall, name, new Vector3(thickness, y1 - y0, z1 - z0), new Vector3(0f, (y0 + y1) / 2f, (z0 + z1) / 2f), m, solid: true, tile: 2f);
    }

    internal static Material WallMaterial(WallKind kind) => kind switch
    {
        WallKind.Cell => KitMaterials.CellWall,
        WallKind.Brick => KitMaterials.Brick,
        WallKind.Plaster => KitMaterials.Plaster,
        WallKind.Tiles => KitMaterials.Tiles,
        _ => KitMaterials.Concrete,
    };

    /// <summary>A row of upright bars from <paramref name="from"/> to <paramref name="to"/> with top and bottom rails; one thin collider.</summary>
    public static GameObject Bars(Vector3 from, Vector3 to, float height = 2.6f)
    {
        Vector3 along = Vec.Flat(to - from);
        float length = along.Length();
        GameObject root = Root("Bars", from, YawOf(along));
        BarGrid(root.transform, 0f, length, height);
        Solid(root, new Vector3(0.1f, height, length), new Vector3(0f, height / 2f, length / 2f));
        return root;
    }

    // Uprights every BarSpacing metres between z0 and z1 in the parent's frame, plus three rails.
    static void BarGrid(Transform parent, float z0, float z1, float height)
    {
        Material bars = KitMaterials.Bars;
        int count = Math.Max(1, (int)MathF.Round((z1 - z0) / BarSpacing));
        float step = (z1 - z0) / count;
        for (int i = 0; i <= count; i++)
            Round(parent, "Bar", PartShape.Cylinder, new Vector3(0.045f, height, 0.045f), new Vector3(0f, height / 2f, z0 + i * step), bars);
        foreach (float y in new[] { 0.08f, height * 0.45f, height - 0.05f })
            Box(parent, "Rail", new Vector3(0.07f, 0.07f, z1 - z0 + 0.05f), new Vector3(0f, y, (z0 + z1) / 2f), bars);
    }

    /// <summary>
    /// A barred cell door in a doorway centred on the root (the doorway spans x = ±width/2). The swinging part
    /// is the child "Door", whose pivot is the hinge at x = -width/2: turning its local yaw opens it.
    /// </summary>
    public static GameObject CellDoor(Vector3 position, float yaw, float width = DoorWidth, float height = DoorHeight)
    {
        GameObject root = Root("CellDoor", position, yaw);
        GameObject door = Child(root.transform, "Door", new Vector3(-width / 2f, 0f, 0f));
        // The bar grid runs along its parent's Z; turn a holder so it runs along X across the doorway.
        GameObject grid = Child(door.transform, "Grid", Vector3.Zero, Quat.Euler(0f, 90f, 0f));
        BarGrid(grid.transform, 0f, width, height);
        Box(door.transform, "Lock", new Vector3(0.12f, 0.18f, 0.1f), new Vector3(width - 0.12f, 1.05f, 0f), KitMaterials.Steel);
        Solid(door, new Vector3(width, height, 0.1f), new Vector3(width / 2f, height / 2f, 0f));
        return root;
    }

    /// <summary>
    /// A double gate of barred leaves between two pillars, centred on the root across x = ±width/2.
    /// The leaves are "GateLeft" (hinge at -width/2) and "GateRight" (hinge at +width/2); opening turns them outward.
    /// </summary>
    public static GameObject Gate(Vector3 position, float yaw, float width = 6f, float height = 4f)
    {
        GameObject root = Root("Gate", position, yaw);
        float leaf = width / 2f;
        foreach ((string name, float hinge, float dir) in new[] { ("GateLeft", -leaf, 1f), ("GateRight", leaf, -1f) })
        {
            GameObject l = Child(root.transform, name, new Vector3(hinge, 0f, 0f));
            GameObject grid = Child(l.transform, "Grid", Vector3.Zero, Quat.Euler(0f, dir > 0 ? 90f : -90f, 0f));
            BarGrid(grid.transform, 0f, leaf - 0.05f, height);
            Box(l.transform, "Frame", new Vector3(leaf, 0.15f, 0.12f), new Vector3(dir * leaf / 2f, height, 0f), KitMaterials.PaintedMetal);
            Solid(l, new Vector3(leaf, height, 0.15f), new Vector3(dir * leaf / 2f, height / 2f, 0f));
        }
        foreach (float x in new[] { -leaf - 0.4f, leaf + 0.4f })
        {
            Box(root.transform, "Pillar", new Vector3(0.7f, height + 0.8f, 0.7f), new Vector3(x, (height + 0.8f) / 2f, 0f), KitMaterials.ConcreteDark, solid: true);
            Round(root.transform, "PillarLamp", PartShape.Sphere, new Vector3(0.3f, 0.3f, 0.3f), new Vector3(x, height + 0.95f, 0f), KitMaterials.LampGlow);
        }
        return root;
    }

    /// <summary>A guard tower on four legs: platform at 6 m, a glazed cabin and a roof; a light under the roof.</summary>
    public static GameObject GuardTower(Vector3 position, float yaw = 0f, bool withLight = true)
    {
        GameObject root = Root("GuardTower", position, yaw);
        const float deck = 6f;
        foreach (float x in new[] { -1.4f, 1.4f })
            foreach (float z in new[] { -1.4f, 1.4f })
                Box(root.transform, "Leg", new Vector3(0.25f, deck, 0.25f), new Vector3(x, deck / 2f, z), KitMaterials.ConcreteDark, solid: true);
        Box(root.transform, "Deck", new Vector3(3.8f, 0.3f, 3.8f), new Vector3(0f, deck, 0f), KitMaterials.Concrete, solid: true);
        Box(root.transform, "Cabin", new Vector3(3.2f, 1.1f, 3.2f), new Vector3(0f, deck + 0.7f, 0f), KitMaterials.Concrete);
        Box(root.transform, "Windows", new Vector3(3.25f, 0.9f, 3.25f), new Vector3(0f, deck + 1.7f, 0f), KitMaterials.Glass);
        Box(root.transform, "Roof", new Vector3(4.2f, 0.25f, 4.2f), new Vector3(0f, deck + 2.3f, 0f), KitMaterials.Roof);
        Round(root.transform, "Searchlight", PartShape.Cylinder, new Vector3(0.4f, 0.35f, 0.4f), new Vector3(1.3f, deck + 2.05f, 1.3f), KitMaterials.LampGlow);
        if (withLight) PointLight(root.transform, new Vector3(0f, deck + 1.6f, 0f), new Color(1f, 0.9f, 0.7f), 1.2f, 14f);
        return root;
    }

    /// <summary>A street lamp 4.5 m tall with a glowing head and, optionally, a warm point light named "Lamp".</summary>
    public static GameObject LampPost(Vector3 position, float yaw = 0f, bool withLight = true)
    {
        GameObject root = Root("LampPost", position, yaw);
        Round(root.transform, "Pole", PartShape.Cylinder, new Vector3(0.16f, 4.5f, 0.16f), new Vector3(0f, 2.25f, 0f), KitMaterials.PaintedMetal);
        SolidAsDrawn(Box(root.transform, "Arm", new Vector3(0.08f, 0.08f, 0.9f), new Vector3(0f, 4.45f, 0.4f), KitMaterials.PaintedMetal));
        SolidAsDrawn(Box(root.transform, "Head", new Vector3(0.35f, 0.12f, 0.5f), new Vector3(0f, 4.38f, 0.8f), KitMaterials.LampGlow));
        Solid(root, new Vector3(0.25f, 4.5f, 0.25f), new Vector3(0f, 2.25f, 0f));
        if (withLight) PointLight(root.transform, new Vector3(0f, 4.1f, 0.8f), new Color(1f, 0.85f, 0.6f), 1.3f, 12f);
        return root;
    }

    /// <summary>A point light child named "Lamp".</summary>
    public static Light PointLight(Transform parent, Vector3 at, Color color, float intensity, float range)
    {
        GameObject lamp = Child(parent, "Lamp", at);
        Light l = lamp.AddComponent<Light>();
        l.type = LightType.Point;
        l.color = color;
        l.intensity = intensity;
        l.range = range;
        return l;
    }

    /// <summary>
    /// The brick workshop: four walls with a 3 m door in the front (+Z) wall, a flat roof and a "FirePoint" at its
    /// centre. <see cref="SetBurnt"/> turns its bricks to charred ones.
    /// </summary>
    public static GameObject Workshop(Vector3 position, float yaw, float width = 12f, float depth = 9f, float height = 4.5f)
    {
        GameObject root = Root("Workshop", position, yaw);
        float hw = width / 2f, hd = depth / 2f;
        Attach(root, Wall(new Vector3(-hw, 0f, hd), new Vector3(hw, 0f, hd), height, WallKind.Brick, 0.3f, new WallGap(hw, 3f, 3f)));
        Attach(root, Wall(new Vector3(hw, 0f, hd), new Vector3(hw, 0f, -hd), height, WallKind.Brick));
        Attach(root, Wall(new Vector3(hw, 0f, -hd), new Vector3(-hw, 0f, -hd), height, WallKind.Brick));
        Attach(root, Wall(new Vector3(-hw, 0f, -hd), new Vector3(-hw, 0f, hd), height, WallKind.Brick));
        Box(root.transform, "Roof", new Vector3(width + 0.6f, 0.25f, depth + 0.6f), new Vector3(0f, height + 0.12f, 0f), KitMaterials.Roof, solid: true);
        Child(root.transform, "FirePoint", new Vector3(0f, 1f, 0f));
        return root;
    }

    /// <summary>Swaps every brick surface under <paramref name="building"/> between clean and burnt.</summary>
    public static void SetBurnt(GameObject building, bool burnt)
    {
        Material from = burnt ? KitMaterials.Brick : KitMaterials.BrickBurnt, to = burnt ? KitMaterials.BrickBurnt : KitMaterials.Brick;
        foreach (MeshRenderer r in building.GetComponentsInChildren<MeshRenderer>(true))
            if (r.sharedMaterial == from) r.sharedMaterial = to;
    }

    /// <summary>A booth for the gate guard: a small house with a window band and a door gap at the front.</summary>
    public static GameObject GuardBooth(Vector3 position, float yaw)
    {
        GameObject root = Root("GuardBooth", position, yaw);
        Attach(root, Wall(new Vector3(-1.25f, 0f, 1.25f), new Vector3(1.25f, 0f, 1.25f), 2.6f, WallKind.Plaster, 0.2f, new WallGap(1.25f, 0.9f, 2.1f)));
        Attach(root, Wall(new Vector3(1.25f, 0f, 1.25f), new Vector3(1.25f, 0f, -1.25f), 1.1f, WallKind.Plaster, 0.2f));
        Attach(root, Wall(new Vector3(1.25f, 0f, -1.25f), new Vector3(-1.25f, 0f, -1.25f), 1.1f, WallKind.Plaster, 0.2f));
        Attach(root, Wall(new Vector3(-1.25f, 0f, -1.25f), new Vector3(-1.25f, 0f, 1.25f), 1.1f, WallKind.Plaster, 0.2f));
        // The glazing is drawn as one block over the low walls, so it is as solid as one: nobody stands in it.
        SolidAsDrawn(Box(root.transform, "Windows", new Vector3(2.5f, 1.2f, 2.5f), new Vector3(0f, 1.7f, -0.05f), KitMaterials.Glass));
        Box(root.transform, "Roof", new Vector3(3f, 0.2f, 3f), new Vector3(0f, 2.7f, 0f), KitMaterials.Roof);
        return root;
    }

    static void Attach(GameObject parent, GameObject piece) => piece.transform.SetParent(parent.transform, false);
}
