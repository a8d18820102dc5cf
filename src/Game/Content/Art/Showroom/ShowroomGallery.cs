/*
 * Lays out the showroom's scenery in one pass, placing floors, furniture, structures and larger
 * buildings through JailKit at fixed world coordinates and adding water, fire and smoke through
 * ArtEffects. Pieces that belong together are matched only by their numbers, so moving one means
 * moving its partners by hand. Nothing is kept or returned, and no check is made for an earlier
 * call.
 */
namespace KelPrisoner.Game.Content.Art.Showroom;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Content.Art.Effects;
using KelPrisoner.Game.Content.Art.Kit;

/// <summary>The jail kit laid out as a gallery behind the characters: furniture up front, structures behind.</summary>
internal static class ShowroomGallery
{
    public static void Build()
    {
        JailKit.Floor(new Vector3(0f, 0f, 8f), new Vector2(64f, 48f), FloorKind.Concrete, "ShowroomFloor");
        // This patch and the three after it lie 0.01 above the base floor, because surfaces at the
        // same height would flicker through each other.
        JailKit.Floor(new Vector3(-6.5f, 0.01f, 7.5f), new Vector2(5f, 4f), FloorKind.Tiles, "BathTiles");
        JailKit.Floor(new Vector3(17.5f, 0.01f, 13f), new Vector2(7f, 5f), FloorKind.Grass, "Lawn");
        JailKit.Floor(new Vector3(6f, 0.01f, 24f), new Vector2(16f, 6f), FloorKind.Asphalt, "Road");
        JailKit.Floor(new Vector3(-24f, 0.01f, 2f), new Vector2(8f, 10f), FloorKind.Court, "Court");

        // Furniture row.
        JailKit.Bench(new Vector3(-14f, 0f, 7f), 0f);
        JailKit.Bunk(new Vector3(-11f, 0f, 7.5f), 0f);
        JailKit.Wall(new Vector3(-8.5f, 0f, 9.3f), new Vector3(-4.5f, 0f, 9.3f), 2.6f, WallKind.Tiles, 0.2f);
        JailKit.Toilet(new Vector3(-7.8f, 0f, 8.8f), 180f);
        GameObject shower = JailKit.Shower(new Vector3(-5.3f, 0f, 9.05f), 180f);
        // The effect hangs on a child found by name, so the shower has to keep one called
        // HosePoint.
        ArtEffects.Water(shower.transform.Find("HosePoint")!);
        JailKit.Table(new Vector3(-1f, 0f, 7.5f), 0f);
        // Both trays take their height from TableHeight, but their X and Z are set by hand around
        // the table at (-1, 7.5).
        JailKit.Tray(new Vector3(-1.5f, JailKit.TableHeight, 7.4f), 10f);
        JailKit.Tray(new Vector3(-0.3f, JailKit.TableHeight, 7.6f), -5f);
        JailKit.ServingCounter(new Vector3(4f, 0f, 7.5f), 180f);
        JailKit.OfficeDesk(new Vector3(9f, 0f, 7.5f), 180f);
        JailKit.WeightBench(new Vector3(12.5f, 0f, 7.5f), 0f);
        JailKit.WeightRack(new Vector3(15f, 0f, 8.5f), 180f);
        JailKit.PunchingBag(new Vector3(18f, 0f, 7.5f), 0f);
        JailKit.Hoop(new Vector3(-24f, 0f, 6.5f), 180f);

        // Structures row: cells, the double gate, loose props and trees.
        JailKit.Wall(new Vector3(-22f, 0f, 14f), new Vector3(-9f, 0f, 14f), 3f, WallKind.Cell, JailKit.WallThickness, new WallGap(6.5f));
        // Two cells facing the visitors; the right one stands open.
        JailKit.Cell(new Vector3(-6.5f, 0f, 15f), 180f, rightWall: false);
        // Stands 3 m along X from the first cell, which is built without its right wall.
        GameObject open = JailKit.Cell(new Vector3(-3.5f, 0f, 15f), 180f);
        // Only this cell's door gets an opener, and it is switched on here.
        JailKit.AddOpener(open.transform.Find("CellDoor")!.gameObject).enabled = true;
        JailKit.Gate(new Vector3(5f, 0f, 14f), 0f);
        JailKit.Crate(new Vector3(10.5f, 0f, 12.5f), 12f);
        JailKit.Crate(new Vector3(11.6f, 0f, 13.2f), -20f, 0.7f);
        // Raised by 0.9 to sit on the first crate, 0.4 across and 0.1 back from its position, so
        // it has to follow that crate's height and place.
        JailKit.Crate(new Vector3(10.9f, 0.9f, 12.6f), 30f, 0.6f);
        JailKit.Barrel(new Vector3(13f, 0f, 12.5f));
        JailKit.Barrel(new Vector3(13.7f, 0f, 13.3f));
        JailKit.Tree(new Vector3(16f, 0f, 13.5f), 5f);
        JailKit.Tree(new Vector3(19.5f, 0f, 12.5f), 6.5f, 40f);
        JailKit.LampPost(new Vector3(-16f, 0f, 3f), 180f);
        JailKit.LampPost(new Vector3(22f, 0f, 3f), 180f);

        // Back row: the workshop (one side burnt), the bus, a tower and the gate booth.
        JailKit.Workshop(new Vector3(-13f, 0f, 24f), 180f);
        GameObject burnt = JailKit.Workshop(new Vector3(-27f, 0f, 22f), 150f, 8f, 6f, 3.5f);
        JailKit.SetBurnt(burnt, true);
        // Fire and smoke share this one point, looked up by name on the burnt workshop.
        Transform fire = burnt.transform.Find("FirePoint")!;
        ArtEffects.Fire(fire);
        ArtEffects.Smoke(fire, 2f);
        // Shares its X and Z with the road patch, and the 90 degree yaw turns its front along the
        // road's 16 m side.
        JailKit.Bus(new Vector3(6f, 0f, 24f), 90f);
        JailKit.GuardTower(new Vector3(20f, 0f, 24f));
        JailKit.GuardBooth(new Vector3(25f, 0f, 15f), -90f);
    }
}
