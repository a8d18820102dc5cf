/*
 * Builds the jail, or single rooms of it, inside a HeadlessWorld and compares positions. One
 * theory finds furniture by group name and child index, and another compares positions from the
 * story tables with literal coordinates. The last builds a room twice in one world, once from a
 * shifted area, and checks how far each child moved; Build picks the room's builder for it.
 */
namespace KelPrisoner.Game.Tests.Content.Jail;

using System;
using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Content.Jail;
using KelPrisoner.Game.Content.Missions.Story;
using Xunit;

/// <summary>
/// Furniture and room props stand at offsets from their area's corner: the world positions are the ones the
/// jail had when they were written out in world coordinates, and moving an area carries its furniture along.
/// </summary>
public class JailFurnitureTests
{
    /// <summary>
    /// The ! is no check at run time: a group that is not found fails at its first use in the
    /// caller.
    /// </summary>
    static Transform Group(JailMap map, string name) => map.Root.transform.Find(name)!;

    // World positions taken from the jail as it stood before its furniture was placed by area; compared exactly.
    [Theory]
    [InlineData("CellBlock", 16, "CellGate", -35f, 0f, 10f)]
    [InlineData("CellBlock", 17, "Bench", -20f, 0f, 30f)]
    [InlineData("Reception", 0, "OfficerDesk", -42f, 0f, -23.5f)]
    [InlineData("Reception", 5, "Crate", -57.4f, 0f, -21.5f)]
    [InlineData("Reception", 6, "Crate", -58.5f, 0f, -22.6f)]
    [InlineData("BathHouse", 4, "Shower", 5f, 0f, 44.6f)]
    [InlineData("BathHouse", 5, "Toilet1", 14.4f, 0f, 36f)]
    [InlineData("Cafeteria", 2, "Tray", 19.5f, 0.76f, 37.4f)]
    [InlineData("Gym", 3, "WeightRack", 59.2f, 0f, 1f)]
    [InlineData("Gym", 6, "BossBench", 55f, 0f, 18.5f)]
    [InlineData("Gym", 9, "Barrel", 36f, 0f, -18.6f)]
    [InlineData("Workshop", 0, "Workshop", 50f, 0f, -33f)]
    [InlineData("Workshop", 3, "Barrel", 42.4f, 0f, -25.5f)]
    [InlineData("Yard", 0, "Tree", -17f, 0f, -8f)]
    [InlineData("Yard", 29, "Barrel", 25f, 0f, -4.8f)]
    [InlineData("Lights", 4, "Lamp", -1f, 3.9f, 38f)]
    [InlineData("Lights", 9, "Lamp", -20f, 3.9f, 25f)]
    public void Furniture_stands_exactly_where_it_stood_in_world_coordinates(string group, int index, string name, float x, float y, float z)
    {
        // HeadlessWorld runs the callback before its constructor returns, so map is set by the
        // time the group is looked up.
        JailMap? map = null;
        _ = new HeadlessWorld(s => map = JailMap.Build());
        // The index ties each row to the order in which the builder creates its pieces. Adding a
        // piece ahead of others shifts those after it, and their rows must then be renumbered. The
        // name check catches most such shifts, but Reception's crates at 5 and 6 share a name and
        // only their positions tell them apart.
        Transform piece = Group(map!, group).GetChild(index);
        Assert.Equal(name, piece.name);
        // There is no tolerance, so a corner plus its offset has to come to the very float that
        // the literal gives.
        Assert.Equal(new Vector3(x, y, z), piece.position);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the value from the story tables and the
    /// expected position. The tables are read here without building a world.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> StoryMarks() => new()
    {
        { "bath position", StoryContent.BathPos, new Vector3(-1f, 0f, 44.3f) },
        { "hose head", StoryContent.HoseHead, new Vector3(-1f, 2.02f, 44.15f) },
        { "graffiti", StoryContent.GraffitiAt, new Vector3(59.7f, 2.1f, 8f) },
        { "boss", StoryLevels.BossSpot, new Vector3(55f, 0f, 16.6f) },
        { "office key", StoryLevels.OfficeKey, new Vector3(-54f, 0f, -39f) },
        { "clothes place", StoryLevels.Of(0).Place("Clothes")!.Position, new Vector3(-54f, 0f, -24.5f) },
        { "second toilet place", StoryLevels.Of(2).Place("Toilet2")!.Position, new Vector3(12f, 0f, 40.2f) },
        { "first smoker's talk spot", StoryLevels.Of(5).Place("Smoker1")!.TalkPosition!.Value, new Vector3(34f, 0f, -16.2f) },
        { "second lunch eater", StoryLevels.Of(3).Figures[2].Position, new Vector3(32f, 0f, 38.25f) },
        { "officer's desk highlight", StoryHighlights.All[0].At!.Value, new Vector3(-42f, 0f, -26f) },
    };

    /// <summary>
    /// The == on Vector3 compares exactly; Assert.True is used so that the message can name the
    /// mark.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoryMarks))]
    public void Story_marks_inside_rooms_are_where_they_were(string what, Vector3 actual, Vector3 expected) =>
        Assert.True(expected == actual, $"{what}: {actual} instead of {expected}");

    [Theory]
    [InlineData("CellBlock")]
    [InlineData("Reception")]
    [InlineData("BathHouse")]
    [InlineData("Cafeteria")]
    [InlineData("Gym")]
    [InlineData("Workshop")]
    public void Moving_an_area_moves_its_furniture_by_as_much(string room)
    {
        // The shift has no height because an area is bounded only in X and Z here.
        var shift = new Vector3(7f, 0f, -3f);
        Transform? here = null, moved = null;
        _ = new HeadlessWorld(_ =>
        {
            JailArea area = Array.Find(JailLayout.Areas, a => a.Name == room);
            // Both bounds of each axis move by the same amount, so the room keeps its width and
            // depth. Any change in a piece's offset then comes from a coordinate that does not
            // follow the area.
            JailArea shifted = area with { MinX = area.MinX + shift.X, MaxX = area.MaxX + shift.X, MinZ = area.MinZ + shift.Z, MaxZ = area.MaxZ + shift.Z };
            // The two copies share a world and a name, so they are kept by reference instead of
            // being looked up.
            here = Build(room, area);
            moved = Build(room, shifted);
        });

        Assert.Equal(here!.childCount, moved!.childCount);
        // Without this the loop below would pass on two empty groups, having checked nothing.
        Assert.True(here.childCount > 3);
        for (int i = 0; i < here.childCount; i++)
        {
            Transform a = here.GetChild(i), b = moved.GetChild(i);
            // The cells and the cell gate line the corridor, whose walls stand on their own: they stay with it.
            Vector3 expected = room == "CellBlock" && a.name.StartsWith("Cell", StringComparison.Ordinal) ? Vector3.Zero : shift;
            // A small tolerance is needed here because adding an offset to a different corner can
            // round differently. For CellBlock the expected move is zero for names that begin with
            // Cell, including CellGate, while a Bench must move by the full shift.
            Assert.True(Vector3.Distance(b.position - a.position, expected) < 1e-4f, $"{room} {a.name} #{i} moved {b.position - a.position}");
            Assert.Equal(a.rotation, b.rotation);
        }
    }

    /// <summary>
    /// Creates the group and hands it to the builder for that room, so it is called inside the
    /// HeadlessWorld callback. A name with no case returns an empty group, which the child count
    /// check in the calling test turns into a failure.
    /// </summary>
    static Transform Build(string room, JailArea area)
    {
        Transform group = new GameObject(room).transform;
        switch (room)
        {
            case "CellBlock": JailInteriors.BuildCellBlock(group, area); break;
            case "Reception": JailInteriors.BuildReception(group, area); break;
            case "BathHouse": JailInteriors.BuildBathHouse(group, area); break;
            case "Cafeteria": JailInteriors.BuildCafeteria(group, area); break;
            case "Gym": JailInteriors.BuildGym(group, area); break;
            case "Workshop": JailYard.BuildWorkshop(group, area); break;
        }
        return group;
    }
}
