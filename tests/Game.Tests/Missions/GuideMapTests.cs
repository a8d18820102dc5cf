/*
 * Checks how a destination marker reaches the player: MissionMarkers puts a MapMarker on an
 * object, and the minimap and the on-screen pointer pick it up on the next step of the world. Each
 * test builds its own ObjectiveWorld, places objects at known spots and steps before reading the
 * interface. Switching the object off is what removes its marker from the list, the map and the
 * pointer. The last tests cover the angle arithmetic that chooses an arrow picture.
 */
namespace KelPrisoner.Game.Tests.Missions;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Missions;
using KelPrisoner.Game.Content.Play;
using KelPrisoner.Game.Missions.Markers;
using Xunit;

/// <summary>The destination markers as the player follows them: the marker list, the minimap and the on-screen pointer.</summary>
[Collection("GameState")]
public sealed class GuideMapTests
{
    [Fact]
    public void A_marker_is_listed_only_while_its_object_is_active()
    {
        using var w = new ObjectiveWorld();
        GameObject near = w.World.Spawn("Near"), far = w.World.Spawn("Far");
        near.transform.position = new Vector3(3f, 0f, 0f);
        far.transform.position = new Vector3(30f, 0f, 0f);
        MapMarker a = MissionMarkers.Mark(near), b = MissionMarkers.Mark(far);
        Assert.Same(a, MissionMarkers.Mark(near)); // marking twice keeps one marker
        // The list keeps the order in which the objects were marked, and the comparison depends on
        // it.
        Assert.Equal(new[] { a, b }, MapMarker.Active);
        Assert.Same(a, MapMarker.Nearest(Vector3.Zero));

        near.SetActive(false);
        Assert.Equal(new[] { b }, MapMarker.Active);
        Assert.Same(b, MapMarker.Nearest(Vector3.Zero));
        far.SetActive(false);
        Assert.Null(MapMarker.Nearest(Vector3.Zero));
        // Far is still off, so the returning marker stands alone in the list.
        near.SetActive(true);
        Assert.Equal(new[] { a }, MapMarker.Active);
    }

    [Fact]
    public void The_minimap_is_the_controllers_map_hidden_at_start_and_shows_destinations_and_nearby_opponents()
    {
        using var w = new ObjectiveWorld();
        MiniMap map = MiniMapInterface.Build(w.Mission.Player.transform);
        // Given to the controller before the first step, since the test expects the map to be
        // hidden once that step has run.
        w.Mission.Controller.map = map.gameObject;
        GameObject goal = w.World.Spawn("Goal");
        goal.transform.position = new Vector3(40f, 0f, 20f);
        MissionMarkers.Mark(goal);
        // One of the three may show: the first is about 11 units from the player, the second about
        // 68, and the third is switched off.
        GameObject near = Enemy(w, new Vector3(10f, 0f, 5f)), far = Enemy(w, new Vector3(-55f, 0f, 40f)), gone = Enemy(w, new Vector3(2f, 0f, 2f));
        gone.SetActive(false);
        w.World.Step();
        Assert.False(map.gameObject.activeInHierarchy);

        w.Mission.Player.transform.position = Vector3.Zero; // after the level set-up placed him
        map.gameObject.SetActive(true);
        w.World.Step(2);

        Assert.Equal(1, map.ShownDestinations);
        Assert.Equal(1, map.ShownEnemies);
        Assert.Equal(map.MapPoint(goal.transform.position), map.destinationDots[0].rectTransform.anchoredPosition);
        Assert.Equal(map.MapPoint(near.transform.position), map.enemyDots[0].rectTransform.anchoredPosition);
        Assert.Equal(map.MapPoint(Vector3.Zero), map.playerArrow.rectTransform.anchoredPosition);
        // North is up: the goal north-east of the player sits up and to the right of his arrow.
        Vector2 player = map.MapPoint(Vector3.Zero), target = map.MapPoint(goal.transform.position);
        // Map y grows downward, so a smaller Y means further up, which is north.
        Assert.True(target.X > player.X && target.Y < player.Y);
        // Proves that the distant opponent was missing from the map while still active, so
        // distance left it out and not its state.
        Assert.True(far.activeSelf);

        goal.SetActive(false);
        w.World.Step();
        Assert.Equal(0, map.ShownDestinations);
        Assert.False(map.destinationDots[0].enabled);
    }

    [Fact]
    public void The_map_key_folds_the_plan_away_and_back()
    {
        using var w = new ObjectiveWorld();
        MiniMap map = MiniMapInterface.Build(w.Mission.Player.transform);
        map.gameObject.SetActive(true);
        w.World.Step();
        Assert.True(map.face!.activeSelf);

        // The first press folds the plan and the second brings it back. The step with the key up
        // is needed between them, or the second press would look like the first one still held.
        foreach (bool shown in new[] { false, true })
        {
            w.World.Input.KeysHeld.Add(MiniMap.FoldKey);
            w.World.Step();
            w.World.Input.KeysHeld.Remove(MiniMap.FoldKey);
            w.World.Step();
            Assert.Equal(shown, map.face.activeSelf);
        }
    }

    [Fact]
    public void The_pointer_pins_a_place_in_view_and_points_the_way_to_one_behind()
    {
        using var w = new ObjectiveWorld();
        // With no rotation set the camera looks along positive Z, so a goal at z 20 is in view and
        // one at z -30 is behind it.
        GameObject cam = w.World.Spawn("Main Camera");
        cam.tag = "MainCamera";
        cam.transform.position = new Vector3(0f, 2f, -4f);
        cam.AddComponent<Camera>();
        MarkerPointer pointer = ObjectiveInterface.Build(w.Mission.Player.transform).Pointer;
        GameObject goal = w.World.Spawn("Goal");
        goal.transform.position = new Vector3(0f, 0f, 20f);
        MissionMarkers.Mark(goal);
        w.World.Step();
        w.Mission.Player.transform.position = Vector3.Zero; // after the level set-up placed him
        w.World.Step();

        Assert.Same(goal.GetComponent<MapMarker>(), pointer.Target);
        Assert.False(pointer.OffScreen);
        Assert.True(pointer.pin.enabled);
        Assert.False(pointer.arrow.enabled);
        // Measured from the player at the origin; from the camera, four units further back, it
        // would be more.
        Assert.Equal("20 m", pointer.distance.text);

        goal.transform.position = new Vector3(0f, 0f, -30f);
        w.World.Step();
        Assert.True(pointer.OffScreen);
        Assert.True(pointer.arrow.enabled);
        Assert.False(pointer.pin.enabled);
        Assert.Same(pointer.arrows[ArrowPictures.Sectors / 2], pointer.arrow.texture); // straight behind: the arrow points down
        Assert.Equal("30 m", pointer.distance.text);
        goal.transform.position = new Vector3(25f, 0f, -10f);
        w.World.Step();
        Assert.InRange(System.Array.IndexOf(pointer.arrows, pointer.arrow.texture), 4, 7); // behind on the right: right and down

        goal.SetActive(false);
        w.World.Step();
        Assert.Null(pointer.Target);
        // With no marker left there is no target, and all three parts of the pointer must go.
        Assert.False(pointer.arrow.enabled || pointer.pin.enabled || pointer.distance.enabled);
    }

    /// <summary>
    /// Sectors are centred on their direction and wrap round. With 16 of them each spans 22.5
    /// degrees, so 191 / 22.5 = 8.49 gives 8, 359 rounds to 16 and wraps to 0, and -90 gives -4,
    /// which wraps to 12.
    /// </summary>
    [Theory]
    [InlineData(0f, 16, 0)]
    [InlineData(90f, 16, 4)]
    [InlineData(-90f, 16, 12)]
    [InlineData(359f, 16, 0)]
    [InlineData(191f, 16, 8)]
    [InlineData(45f, 8, 1)]
    public void Directions_pick_the_arrow_of_their_sector(float degrees, int sectors, int expected) =>
        Assert.Equal(expected, ArrowDirections.Sector(degrees, sectors));

    /// <summary>
    /// The two conventions differ in their up axis: on the screen up is negative Y, on the map it
    /// is positive Z.
    /// </summary>
    [Fact]
    public void Screen_and_map_angles_turn_clockwise_from_up()
    {
        Assert.Equal(90f, ArrowDirections.ScreenAngle(new Vector2(1f, 0f)), 3);
        Assert.Equal(180f, ArrowDirections.ScreenAngle(new Vector2(0f, 1f)), 3); // screen y grows downward
        Assert.Equal(90f, ArrowDirections.MapAngle(new Vector3(1f, 0f, 0f)), 3);
        Assert.Equal(0f, ArrowDirections.MapAngle(new Vector3(0f, 0f, 1f)), 3);
    }

    /// <summary>
    /// Adds no fighter or health component, so the map has to recognise an opponent without them.
    /// </summary>
    static GameObject Enemy(ObjectiveWorld w, Vector3 at)
    {
        GameObject e = w.World.Spawn("Enemy");
        e.tag = "Enemy";
        e.transform.position = at;
        return e;
    }
}
