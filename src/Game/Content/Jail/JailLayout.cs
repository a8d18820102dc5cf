namespace KelPrisoner.Game.Content.Jail;

using System.Numerics;

/// <summary>A rectangle of the jail's ground plan, in metres (x east, z north).</summary>
public readonly record struct JailArea(string Name, float MinX, float MaxX, float MinZ, float MaxZ)
{
    public Vector3 Centre => new((MinX + MaxX) / 2f, 0f, (MinZ + MaxZ) / 2f);
    public Vector2 Size => new(MaxX - MinX, MaxZ - MinZ);
    public bool Contains(Vector3 p) => p.X >= MinX && p.X <= MaxX && p.Z >= MinZ && p.Z <= MaxZ;

    /// <summary>
    /// A point <paramref name="x"/> m east and <paramref name="z"/> m north of the area's south-west corner,
    /// <paramref name="y"/> m up. What stands in an area is placed this way, so moving the area moves it.
    /// The offsets are doubles, written without the float suffix, so the sum is rounded once: an offset of
    /// 40.2 from -45 lands on exactly the float -4.8 does.
    /// </summary>
    public Vector3 At(double x, double z, double y = 0) => new((float)(MinX + x), (float)y, (float)(MinZ + z));
}

/// <summary>The ground plan of the compound: one map for every mode, its areas and the heights of its walls.</summary>
public static class JailLayout
{
    public const float CompoundWallHeight = 6f, CompoundWallThickness = 0.5f;
    public const float BuildingHeight = 4.5f;
    /// <summary>Doorways between areas: open gaps wide enough for agents to path through.</summary>
    public const float DoorGap = 2.5f, DoorGapHeight = 2.8f;

    public static readonly JailArea Compound = new("Compound", -60f, 60f, -45f, 45f);
    public static readonly JailArea Road = new("Road", -20f, 20f, -62f, -45f);
    public static readonly JailArea Reception = new("Reception", -60f, -20f, -45f, -20f);
    public static readonly JailArea Yard = new("Yard", -20f, 30f, -45f, 5f);
    public static readonly JailArea CellBlock = new("CellBlock", -60f, -10f, 5f, 45f);
    public static readonly JailArea BathHouse = new("BathHouse", -10f, 15f, 20f, 45f);
    public static readonly JailArea Cafeteria = new("Cafeteria", 15f, 60f, 20f, 45f);
    public static readonly JailArea Gym = new("Gym", 30f, 60f, -20f, 20f);
    public static readonly JailArea Workshop = new("Workshop", 30f, 60f, -45f, -20f);
    /// <summary>The open ground between the cell block, the bath house, the cafeteria and the gym.</summary>
    public static readonly JailArea InnerCourt = new("InnerCourt", -10f, 30f, 5f, 20f);
    /// <summary>The lawn between the reception block and the cell block.</summary>
    public static readonly JailArea WestLawn = new("WestLawn", -60f, -20f, -20f, 5f);
    public static readonly JailArea Court = new("Court", 5f, 25f, -18f, -2f);

    /// <summary>The main gate in the south wall.</summary>
    public static readonly Vector3 MainGate = new(0f, 0f, -45f);
    public const float MainGateWidth = 6f;

    /// <summary>
    /// The cell corridor runs north from the cell gate to the compound wall between the two rows of cells
    /// (so the camera, which starts looking north, looks down it).
    /// </summary>
    public const float CorridorWest = -38f, CorridorEast = -32f, CellGateZ = 10f, FirstCellZ = 14f;
    public const float CorridorMid = (CorridorWest + CorridorEast) / 2f;
    public const int CellsPerSide = 8;

    public static readonly JailArea[] Areas = { Road, Reception, Yard, CellBlock, BathHouse, Cafeteria, Gym, Workshop, InnerCourt, WestLawn };
}
