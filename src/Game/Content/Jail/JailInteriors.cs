namespace KelPrisoner.Game.Content.Jail;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Content.Art.Kit;
using static KelPrisoner.Game.Content.Jail.JailMap;

/// <summary>
/// The furniture of the jail's rooms: cells and the cell gate, reception, bath house, cafeteria and gym. Each
/// room's furniture stands at offsets from its area's south-west corner (<see cref="JailArea.At"/>), so moving the
/// area moves the furniture with it. The cells and the cell gate line the corridor, whose walls they meet, and stay on it.
/// </summary>
internal static class JailInteriors
{
    /// <summary>Eight cells each side of the corridor, their doors shut, and the cell gate at the corridor's south end.</summary>
    public static GameObject BuildCellBlock(Transform group, JailArea block)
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
        GameObject gate = Under(group, JailKit.Gate(new Vector3(JailLayout.CorridorMid, 0f, JailLayout.CellGateZ), 0f, 4.4f, 3.4f));
        gate.name = "CellGate";
        JailKit.AddOpener(gate);

        // The hall east of the cells and the day room west of them: benches to sit out the day on.
        foreach ((double x, double z, float yaw) in new[] { (40.0, 25.0, 90f), (40.0, 15.0, 90f), (8.0, 7.0, 0f), (8.0, 25.0, 0f), (36.0, 35.0, 0f) })
            Under(group, JailKit.Bench(block.At(x, z), yaw, 2.4f));
        Under(group, JailKit.Table(block.At(8, 15), 0f, 3f));
        return gate;
    }

    public static void BuildReception(Transform group, JailArea room)
    {
        Under(group, JailKit.OfficeDesk(room.At(18, 21.5), 180f)).name = "OfficerDesk";
        Under(group, JailKit.OfficeDesk(room.At(5, 4), 0f)).name = "WardenDesk";
        foreach (double z in new[] { 3.0, 7.0 }) Under(group, JailKit.Bench(room.At(38, z), 90f, 2.4f));
        // The clothes room: crates of uniforms.
        foreach ((double x, double z) in new[] { (1.5, 23.5), (2.6, 23.5), (1.5, 22.4), (7.0, 23.5) })
            Under(group, JailKit.Crate(room.At(x, z), 0f, 0.9f));
    }

    public static void BuildBathHouse(Transform group, JailArea room)
    {
        for (int i = 0; i < 5; i++) Under(group, JailKit.Shower(room.At(3 + 3 * i, 24.6), 180f));
        Under(group, JailKit.Toilet(room.At(24.4, 16), -90f)).name = "Toilet1";
        Under(group, JailKit.Toilet(room.At(24.4, 20), -90f)).name = "Toilet2";
        foreach (double x in new[] { 4.0, 16.0 }) Under(group, JailKit.Bench(room.At(x, 3), 0f, 2.4f));
    }

    public static void BuildCafeteria(Transform group, JailArea room)
    {
        Under(group, JailKit.ServingCounter(room.At(25, 23.2), 180f, 8f));
        for (int i = 0; i < 7; i++)
        {
            double x = 5 + 6 * i;
            Under(group, JailKit.Table(room.At(x, 17.5), 0f));
            Under(group, JailKit.Tray(room.At(x - 0.5, 17.4, JailKit.TableHeight), 8f * i));
        }
        foreach ((double x, double z) in new[] { (4.0, 6.0), (4.0, 11.0), (42.0, 6.0), (42.0, 11.0) })
            Under(group, JailKit.Table(room.At(x, z), 90f));
    }

    public static void BuildGym(Transform group, JailArea room)
    {
        foreach (double z in new[] { 6.0, 11.0 }) Under(group, JailKit.WeightBench(room.At(25, z), 90f));
        foreach (double z in new[] { 17.0, 21.0 }) Under(group, JailKit.WeightRack(room.At(29.2, z), -90f));
        foreach (double x in new[] { 6.0, 10.0 }) Under(group, JailKit.PunchingBag(room.At(x, 37.5), 180f));
        // The boss's corner (north-east) and the smokers' corner (south-west).
        Under(group, JailKit.Bench(room.At(25, 38.5), 0f, 3f)).name = "BossBench";
        Under(group, JailKit.Crate(room.At(28.5, 36), 20f, 1f));
        Under(group, JailKit.Bench(room.At(3, 1.5), 0f, 2.4f)).name = "SmokersBench";
        Under(group, JailKit.Barrel(room.At(6, 1.4)));
    }
}
