namespace KelPrisoner.Game.Content.Jail;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Content.Art.Kit;
using static KelPrisoner.Game.Content.Jail.JailMap;

/// <summary>The furniture of the jail's rooms: cells and the cell gate, reception, bath house, cafeteria and gym.</summary>
internal static class JailInteriors
{
    /// <summary>Eight cells each side of the corridor, their doors shut, and the cell gate at the corridor's south end.</summary>
    public static GameObject BuildCellBlock(Transform group)
    {
        float half = JailKit.CellDepth / 2f;
        for (int i = 0; i < JailLayout.CellsPerSide; i++)
        {
            float z = JailLayout.FirstCellZ + JailKit.CellWidth * (i + 0.5f);
            bool first = i == 0, last = i == JailLayout.CellsPerSide - 1;
            // The west row faces east, the east row west; neighbours share one side wall.
            Under(group, JailKit.Cell(new Vector3(JailLayout.CorridorWest - half, 0f, z), 90f, leftWall: last)).name = "CellWest" + i;
            Under(group, JailKit.Cell(new Vector3(JailLayout.CorridorEast + half, 0f, z), -90f, leftWall: first)).name = "CellEast" + i;
        }
        float corridorMid = (JailLayout.CorridorWest + JailLayout.CorridorEast) / 2f;
        GameObject gate = Under(group, JailKit.Gate(new Vector3(corridorMid, 0f, JailLayout.CellGateZ), 0f, 4.4f, 3.4f));
        gate.name = "CellGate";
        JailKit.AddOpener(gate);

        // The hall east of the cells and the day room west of them: benches to sit out the day on.
        foreach ((float x, float z, float yaw) in new[] { (-20f, 30f, 90f), (-20f, 20f, 90f), (-52f, 12f, 0f), (-52f, 30f, 0f), (-24f, 40f, 0f) })
            Under(group, JailKit.Bench(new Vector3(x, 0f, z), yaw, 2.4f));
        Under(group, JailKit.Table(new Vector3(-52f, 0f, 20f), 0f, 3f));
        return gate;
    }

    public static void BuildReception(Transform group)
    {
        Under(group, JailKit.OfficeDesk(new Vector3(-42f, 0f, -23.5f), 180f)).name = "OfficerDesk";
        Under(group, JailKit.OfficeDesk(new Vector3(-55f, 0f, -41f), 0f)).name = "WardenDesk";
        foreach (float z in new[] { -42f, -38f }) Under(group, JailKit.Bench(new Vector3(-22f, 0f, z), 90f, 2.4f));
        // The clothes room: crates of uniforms.
        foreach ((float x, float z) in new[] { (-58.5f, -21.5f), (-57.4f, -21.5f), (-58.5f, -22.6f), (-53f, -21.5f) })
            Under(group, JailKit.Crate(new Vector3(x, 0f, z), 0f, 0.9f));
    }

    public static void BuildBathHouse(Transform group)
    {
        for (int i = 0; i < 5; i++) Under(group, JailKit.Shower(new Vector3(-7f + 3f * i, 0f, 44.6f), 180f));
        Under(group, JailKit.Toilet(new Vector3(14.4f, 0f, 36f), -90f)).name = "Toilet1";
        Under(group, JailKit.Toilet(new Vector3(14.4f, 0f, 40f), -90f)).name = "Toilet2";
        foreach (float x in new[] { -6f, 6f }) Under(group, JailKit.Bench(new Vector3(x, 0f, 23f), 0f, 2.4f));
    }

    public static void BuildCafeteria(Transform group)
    {
        Under(group, JailKit.ServingCounter(new Vector3(40f, 0f, 43.2f), 180f, 8f));
        for (int i = 0; i < 7; i++)
        {
            float x = 20f + 6f * i;
            Under(group, JailKit.Table(new Vector3(x, 0f, 37.5f), 0f));
            Under(group, JailKit.Tray(new Vector3(x - 0.5f, JailKit.TableHeight, 37.4f), 8f * i));
        }
        foreach ((float x, float z) in new[] { (19f, 26f), (19f, 31f), (57f, 26f), (57f, 31f) })
            Under(group, JailKit.Table(new Vector3(x, 0f, z), 90f));
    }

    public static void BuildGym(Transform group)
    {
        foreach (float z in new[] { -14f, -9f }) Under(group, JailKit.WeightBench(new Vector3(55f, 0f, z), 90f));
        foreach (float z in new[] { -3f, 1f }) Under(group, JailKit.WeightRack(new Vector3(59.2f, 0f, z), -90f));
        foreach (float x in new[] { 36f, 40f }) Under(group, JailKit.PunchingBag(new Vector3(x, 0f, 17.5f), 180f));
        // The boss's corner (north-east) and the smokers' corner (south-west).
        Under(group, JailKit.Bench(new Vector3(55f, 0f, 18.5f), 0f, 3f)).name = "BossBench";
        Under(group, JailKit.Crate(new Vector3(58.5f, 0f, 16f), 20f, 1f));
        Under(group, JailKit.Bench(new Vector3(33f, 0f, -18.5f), 0f, 2.4f)).name = "SmokersBench";
        Under(group, JailKit.Barrel(new Vector3(36f, 0f, -18.6f)));
    }
}
