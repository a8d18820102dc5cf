namespace KelPrisoner.Game.Content.Jail;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Content.Art.Kit;
using static KelPrisoner.Game.Content.Jail.JailMap;

/// <summary>
/// The walls and roofs of the jail's buildings. Where a building meets the compound wall or a neighbour,
/// the wall already standing serves both, so no two walls share a place.
/// </summary>
internal static class JailBuildings
{
    /// <summary>One straight wall: from, to (x, z), its surface, its height, and doorways at these distances from its start.</summary>
    readonly record struct WallRun(string Building, Vector2 From, Vector2 To, WallKind Kind, float Height, params float[] Doors);

    const float H = JailLayout.BuildingHeight, Partition = 3f;

    static readonly WallRun[] Walls =
    {
        // Reception: door to the lawn (north) and to the yard (east); the clothes room and the warden's office inside.
        new("Reception", new(-60f, -20f), new(-20f, -20f), WallKind.Plaster, H, 30f),
        new("Reception", new(-20f, -45f), new(-20f, -20f), WallKind.Plaster, H, 12f),
        new("ClothesRoom", new(-48f, -28f), new(-48f, -20f), WallKind.Plaster, Partition, 4f),
        new("ClothesRoom", new(-60f, -28f), new(-48f, -28f), WallKind.Plaster, Partition),
        new("WardenOffice", new(-48f, -45f), new(-48f, -36f), WallKind.Plaster, Partition, 4.5f),
        new("WardenOffice", new(-60f, -36f), new(-48f, -36f), WallKind.Plaster, Partition),
        // Cell block: door to the yard (south), to the inner court and to the bath house (east).
        new("CellBlock", new(-60f, 5f), new(-10f, 5f), WallKind.Cell, H, 45f),
        new("CellBlock", new(-10f, 5f), new(-10f, 45f), WallKind.Cell, H, 10f, 27f),
        // The corridor's sides between the cell gate, the cell rows and the compound wall.
        new("Corridor", new(JailLayout.CorridorWest, JailLayout.CellGateZ), new(JailLayout.CorridorWest, JailLayout.FirstCellZ), WallKind.Cell, H),
        new("Corridor", new(JailLayout.CorridorEast, JailLayout.CellGateZ), new(JailLayout.CorridorEast, JailLayout.FirstCellZ), WallKind.Cell, H),
        new("Corridor", new(JailLayout.CorridorWest, CellRowEnd), new(JailLayout.CorridorWest, 45f), WallKind.Cell, H),
        new("Corridor", new(JailLayout.CorridorEast, CellRowEnd), new(JailLayout.CorridorEast, 45f), WallKind.Cell, H),
        // Bath house: door to the inner court; a low partition between the two toilets.
        new("BathHouse", new(-10f, 20f), new(15f, 20f), WallKind.Tiles, H, 12f),
        new("BathHouse", new(15f, 20f), new(15f, 45f), WallKind.Tiles, H),
        new("ToiletStall", new(11.5f, 38f), new(15f, 38f), WallKind.Tiles, 2f),
        // Cafeteria: doors to the inner court and to the gym.
        new("Cafeteria", new(15f, 20f), new(60f, 20f), WallKind.Plaster, H, 7f, 30f),
        // Gym: doors to the yard and the inner court (west) and to the workshop ground (south).
        new("Gym", new(30f, -20f), new(30f, 20f), WallKind.Concrete, H, 15f, 32f),
        new("Gym", new(30f, -20f), new(60f, -20f), WallKind.Concrete, H, 15f),
    };

    public const float CellRowEnd = JailLayout.FirstCellZ + JailLayout.CellsPerSide * JailKit.CellWidth;

    /// <summary>The buildings with a roof over their whole ground plan.</summary>
    internal static readonly JailArea[] Roofed = { JailLayout.Reception, JailLayout.CellBlock, JailLayout.BathHouse, JailLayout.Cafeteria, JailLayout.Gym };

    public static void Build(Transform group)
    {
        foreach (WallRun w in Walls)
        {
            var gaps = new WallGap[w.Doors.Length];
            for (int i = 0; i < gaps.Length; i++) gaps[i] = new WallGap(w.Doors[i], JailLayout.DoorGap, JailLayout.DoorGapHeight);
            GameObject wall = Under(group, JailKit.Wall(new Vector3(w.From.X, 0f, w.From.Y), new Vector3(w.To.X, 0f, w.To.Y), w.Height, w.Kind, JailKit.WallThickness, gaps));
            wall.name = w.Building + "Wall";
        }
        // Roofs keep the sun off the rooms (they are lit by their own cool fill) and sit above any camera inside.
        foreach (JailArea a in Roofed)
            KitParts.Box(group, a.Name + "Roof", new Vector3(a.Size.X, 0.25f, a.Size.Y), a.Centre with { Y = H + 0.125f }, KitMaterials.Roof, solid: true, tile: 4f);
    }
}
