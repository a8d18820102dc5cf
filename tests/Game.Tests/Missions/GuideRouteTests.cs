namespace KelPrisoner.Game.Tests.Missions;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Navigation;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Missions;
using KelPrisoner.Game.Missions.Markers;
using KelPrisoner.Game.Opponents.Armed;
using Xunit;

/// <summary>
/// A walkable yard with a room in it: walls all round the room but for a 2.5 m doorway in its south wall at
/// x = 2 to 4.5. The player stands south of the room and the place to go is inside it, straight behind the
/// wall; the camera rides 4 m behind him looking north. The guide pointer and the minimap are the game's own.
/// </summary>
sealed class GuideWorld
{
    public static readonly Vector3 Inside = new(0f, 0f, 10f);
    public const float DoorFrom = 2f, DoorTo = 4.5f, WallZ = 5f;

    public readonly HeadlessWorld World;
    public readonly GameObject Player, Cam, Goal;
    public readonly ObjectiveInterface Interface;
    public readonly MarkerPointer Pointer;
    public readonly MiniMap Map;
    public NavMeshSurface Surface = null!;

    public GuideWorld(Vector3 player, bool gateShut = false)
    {
        World = new HeadlessWorld(_ =>
        {
            Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f)).AddComponent<NavWalkable>();
            Box("WallSouthWest", new Vector3((-5f + DoorFrom) / 2f, 1.5f, WallZ), new Vector3(DoorFrom + 5f, 3f, 0.3f));
            Box("WallSouthEast", new Vector3((DoorTo + 5f) / 2f, 1.5f, WallZ), new Vector3(5f - DoorTo, 3f, 0.3f));
            Box("WallNorth", new Vector3(0f, 1.5f, 15f), new Vector3(10.3f, 3f, 0.3f));
            Box("WallWest", new Vector3(-5f, 1.5f, 10f), new Vector3(0.3f, 3f, 10f));
            Box("WallEast", new Vector3(5f, 1.5f, 10f), new Vector3(0.3f, 3f, 10f));
            if (gateShut) Box("Gate", new Vector3((DoorFrom + DoorTo) / 2f, 1.5f, WallZ), new Vector3(DoorTo - DoorFrom, 3f, 0.2f));
            Surface = new GameObject("Navigation").AddComponent<NavMeshSurface>();
            Surface.size = new Vector3(40f, 10f, 40f);
        });
        Player = World.Spawn("Player");
        Cam = World.Spawn("Main Camera");
        Cam.tag = "MainCamera";
        Cam.AddComponent<Camera>();
        Interface = ObjectiveInterface.Build(Player.transform);
        Pointer = Interface.Pointer;
        Map = MiniMapInterface.Build(Player.transform, Pointer);
        Goal = World.Spawn("Goal");
        Goal.transform.position = Inside;
        MissionMarkers.Mark(Goal);
        MoveTo(player);
    }

    /// <summary>Puts the player there facing north with the camera behind him, and runs one frame.</summary>
    public void MoveTo(Vector3 at)
    {
        Player.transform.position = at;
        Cam.transform.position = at + new Vector3(0f, 2f, -4f);
        World.Step();
    }

    static GameObject Box(string name, Vector3 centre, Vector3 size)
    {
        var o = new GameObject(name);
        o.transform.position = centre;
        o.AddComponent<BoxCollider>().size = size;
        return o;
    }
}

/// <summary>An armed officer with nothing but his defeat, to be marked and shot down.</summary>
sealed class StandInOfficer : ArmedOfficer
{
    protected override Animator? Anim => null;
    protected override void PutGunAway() { }
}

/// <summary>The guide pointer and the minimap lead along the way on foot, round walls and through doors.</summary>
[Collection("GameState")]
public sealed class GuideRouteTests
{
    static float PathLength(IReadOnlyList<Vector3> c)
    {
        float d = 0f;
        for (int i = 1; i < c.Count; i++) d += MapMarker.GroundDistance(c[i - 1], c[i]);
        return d;
    }

    [Fact]
    public void A_place_behind_a_wall_is_pointed_at_through_the_door_with_the_distance_along_the_way()
    {
        var w = new GuideWorld(new Vector3(0f, 0f, -5f));
        MarkerPointer p = w.Pointer;
        GuideRoute way = p.Route;

        Assert.Same(w.Goal.GetComponent<MapMarker>(), p.Target);
        // The place is in view (over the wall), but the wall is in the way: the arrow shows, not the pin.
        Assert.False(p.OffScreen);
        Assert.False(way.Direct);
        Assert.True(p.arrow.enabled);
        Assert.False(p.pin.enabled);
        // The next turn is at the doorway, never on the wall between the player and the place.
        Assert.InRange(way.NextTurn.X, GuideWorld.DoorFrom, GuideWorld.DoorTo);
        Assert.InRange(way.NextTurn.Z, GuideWorld.WallZ - 1.5f, GuideWorld.WallZ + 3.5f);
        Assert.True(NavMesh.StraightWalk(w.Player.transform.position, way.NextTurn));
        // Ahead and to the right of the view, as the arrow picture shows it.
        Assert.InRange(p.ArrowAngle, 10f, 40f);
        Assert.Same(p.arrows[ArrowDirections.Sector(p.ArrowAngle, p.arrows.Length)], p.arrow.texture);
        // The distance is the way round through the door, not the 15 m straight through the wall.
        float round = PathLength(way.Corners);
        Assert.InRange(round, 16f, 18.5f);
        Assert.Equal((int)MathF.Round(round), p.DistanceShown);
        Assert.Equal($"{p.DistanceShown} m", p.distance.text);

        // The minimap's trail runs through the doorway too: no dot of it falls on the wall south of the room.
        w.Map.gameObject.SetActive(true);
        w.World.Step();
        Assert.True(w.Map.ShownRoute > 3);
        var trail = new List<Vector3>();
        way.PointsAhead(w.Player.transform.position, w.Map.routeSpacing, trail, w.Map.routeDots.Length);
        Assert.Equal(w.Map.MapPoint(trail[0]), w.Map.routeDots[0].rectTransform.anchoredPosition);
        for (int i = 1; i < trail.Count; i++)
            if ((trail[i - 1].Z - GuideWorld.WallZ) * (trail[i].Z - GuideWorld.WallZ) < 0f)
                Assert.InRange((trail[i - 1].X + trail[i].X) / 2f, GuideWorld.DoorFrom, GuideWorld.DoorTo);
    }

    [Fact]
    public void The_way_is_planned_again_as_the_player_walks_and_leads_him_in()
    {
        var w = new GuideWorld(new Vector3(0f, 0f, -5f));
        GuideRoute way = w.Pointer.Route;

        // Standing still: planned again about every 0.3 s.
        int plans = way.Plans;
        w.World.Step(60);
        Assert.InRange(way.Plans - plans, 3, 4);

        // A step of a metre or more is planned again at once.
        plans = way.Plans;
        w.MoveTo(new Vector3(1.2f, 0f, -3.5f));
        Assert.Equal(plans + 1, way.Plans);

        // Walking toward the doorway, the distance falls with the way, and the arrow keeps to the door.
        int before = w.Pointer.DistanceShown;
        for (float t = 0.1f; t <= 1f; t += 0.1f) w.MoveTo(Vector3.Lerp(new Vector3(1.2f, 0f, -3.5f), new Vector3(3.25f, 0f, 3.6f), t));
        Assert.True(w.Pointer.DistanceShown < before - 5);
        Assert.True(NavMesh.StraightWalk(w.Player.transform.position, way.NextTurn));
        Assert.True(way.NextTurn.Z > GuideWorld.WallZ, "past the jamb, inside the room");

        // In the doorway the place is in straight sight: the arrow gives way to the pin over it.
        w.Cam.transform.rotation = Quat.LookRotation(GuideWorld.Inside + new Vector3(0f, w.Pointer.pinHeight, 0f) - new Vector3(3.25f, 2f, 2f));
        w.MoveTo(new Vector3(3.25f, 0f, 6f));
        Assert.True(way.Direct);
        Assert.False(w.Pointer.OffScreen);
        Assert.True(w.Pointer.pin.enabled);
        Assert.False(w.Pointer.arrow.enabled);
        Assert.Equal((int)MathF.Round(MapMarker.GroundDistance(w.Player.transform.position, GuideWorld.Inside)), w.Pointer.DistanceShown);
    }

    [Fact]
    public void A_shut_gate_is_a_wall_to_the_way_and_the_arrow_never_points_into_it()
    {
        var w = new GuideWorld(new Vector3(3.25f, 0f, -2f), gateShut: true);
        GuideRoute way = w.Pointer.Route;

        // No way in: the way ends at the nearest reachable point, and every leg of it is walkable.
        Assert.False(way.Direct);
        Assert.True(w.Pointer.arrow.enabled);
        for (int i = 1; i < way.Corners.Count; i++) Assert.True(NavMesh.StraightWalk(way.Corners[i - 1], way.Corners[i]));
        Assert.True(way.NextTurn.Z < GuideWorld.WallZ);
        Assert.True(NavMesh.StraightWalk(w.Player.transform.position, way.NextTurn));

        // The gate opens and the ground is baked again: the next plan leads through it.
        w.World.Scene.Find("Gate")!.SetActive(false);
        w.Surface.Bake();
        w.World.Step(30);
        Assert.True(way.NextTurn.Z > GuideWorld.WallZ);
        Assert.InRange(way.NextTurn.X, GuideWorld.DoorFrom, GuideWorld.DoorTo);
    }

    [Fact]
    public void After_a_kill_the_arrow_moves_on_to_the_next_target_and_never_stays_at_the_body()
    {
        var w = new GuideWorld(new Vector3(-10f, 0f, -5f));
        GameObject officer = w.World.Spawn("Officer");
        officer.transform.position = new Vector3(-10f, 0f, -4f);
        StandInOfficer down = officer.AddComponent<StandInOfficer>();
        MissionMarkers.Track(officer);
        GameObject other = w.World.Spawn("OtherOfficer");
        other.transform.position = new Vector3(-10f, 0f, 12f);
        other.AddComponent<StandInOfficer>();
        MissionMarkers.Track(other);
        w.World.Step();
        Assert.Same(officer.GetComponent<MapMarker>(), w.Pointer.Target);
        Assert.Equal("1 m", w.Pointer.distance.text);

        down.Die();
        w.World.Step();
        Assert.True(officer.activeSelf); // the body lies there a while yet
        Assert.Same(other.GetComponent<MapMarker>(), w.Pointer.Target);
        Assert.Equal("17 m", w.Pointer.distance.text);

        other.GetComponent<StandInOfficer>()!.Die();
        w.World.Step();
        Assert.Same(w.Goal.GetComponent<MapMarker>(), w.Pointer.Target);
        Assert.True(w.Pointer.DistanceShown > 17);
        w.Map.gameObject.SetActive(true);
        w.World.Step();
        Assert.Equal(1, w.Map.ShownDestinations); // the fallen are off the plan too
    }

    [Fact]
    public void The_guide_keeps_to_its_place_until_another_is_clearly_nearer()
    {
        var w = new GuideWorld(new Vector3(-10f, 0f, -8f));
        MapMarker first = w.Goal.GetComponent<MapMarker>()!;
        Assert.Same(first, w.Pointer.Target);
        GameObject other = w.World.Spawn("Other");
        other.transform.position = new Vector3(-10f, 0f, -8f - 20f);
        MapMarker second = MissionMarkers.Mark(other);

        // A step back puts the other place 1.5 m nearer (19.5 m against 21 m): the guide keeps to the first.
        w.MoveTo(new Vector3(-10f, 0f, -8.5f));
        Assert.Same(second, MapMarker.Nearest(w.Player.transform.position));
        Assert.Same(first, w.Pointer.Target);
        int plans = w.Pointer.Route.Plans;
        w.World.Step(5);
        Assert.Equal(plans, w.Pointer.Route.Plans); // no swapping to and fro, no planning every frame

        // Further back it is clearly nearer (17 m against 23 m): the guide turns to it.
        w.MoveTo(new Vector3(-10f, 0f, -11f));
        Assert.Same(second, w.Pointer.Target);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1024)]
    public void The_edge_arrow_and_its_distance_never_cover_the_minimap_the_counter_or_the_hint(int width, int height)
    {
        var w = new GuideWorld(new Vector3(0f, 0f, -15f));
        w.World.Runtime.ScreenWidth = width;
        w.World.Runtime.ScreenHeight = height;
        w.Map.gameObject.SetActive(true);
        ObjectiveInterface ui = w.Interface;
        ui.EnemyText.text = "3";
        ui.HintPanel.SetActive(true);
        w.World.Step();
        var panels = new (string Name, Rect At)[]
        {
            ("minimap", w.Map.GetComponent<UIRect>()!.screenRect),
            ("TARGETS", ui.EnemyText.transform.parent!.GetComponent<UIRect>()!.screenRect),
            ("hint", ui.HintPanel.GetComponent<UIRect>()!.screenRect),
        };
        for (int step = 0; step < 72; step++)
        {
            float a = step * 5f * Mathf.Deg2Rad;
            w.Goal.transform.position = w.Player.transform.position + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 12f;
            w.World.Step();
            if (!w.Pointer.arrow.enabled) continue;
            foreach (Graphic g in new Graphic[] { w.Pointer.arrow, w.Pointer.distance })
            {
                Rect r = g.rectTransform.screenRect;
                foreach ((string name, Rect at) in panels)
                    Assert.False(r.Overlaps(at), $"{g.name} at {r} over the {name} {at}, place at {step * 5}°");
                Assert.True(r.x >= 0 && r.y >= 0 && r.x + r.width <= width && r.y + r.height <= height, $"{g.name} at {r} off the {width}x{height} screen");
            }
        }
    }
}
