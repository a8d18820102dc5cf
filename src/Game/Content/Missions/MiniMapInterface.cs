namespace KelPrisoner.Game.Content.Missions;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Jail;
using KelPrisoner.Game.Content.Play;
using KelPrisoner.Game.Missions.Markers;
using KelPrisoner.Game.Names;
using S = KelPrisoner.Game.Content.Art.InterfaceStyle;

/// <summary>
/// The minimap in the top-left corner under the player's meters: a north-up plan of the jail drawn from its
/// ground plan (each area a tinted block with its name, the compound wall as an outline), with the player's
/// arrow, gold dots for the destinations, a trail of small gold dots along the way on foot that the guide
/// pointer leads (when given one), and red dots for opponents nearby. Its root is the mission
/// controller's `map` object; the M key folds the plan away while it is shown.
/// </summary>
public static class MiniMapInterface
{
    public const string CanvasName = "MiniMapCanvas";
    public static readonly Vector2 PlanSize = new(232f, 204f);
    /// <summary>The ground the plan spans: the compound and the road outside the main gate.</summary>
    public static readonly Vector2 WorldMin = new(-62f, -62f), WorldMax = new(62f, 47f);
    const int DestinationDots = 6, EnemyDots = 16, RouteDots = 24;

    static readonly Color Ground = new(0.16f, 0.19f, 0.17f, 0.9f);
    static readonly Color Wall = new(0.85f, 0.86f, 0.9f, 0.9f);
    static readonly Color Building = new(0.36f, 0.39f, 0.46f, 0.95f);
    static readonly Color Open = new(0.3f, 0.42f, 0.3f, 0.95f);
    static readonly Color EnemyRed = new(1f, 0.25f, 0.2f);

    // Areas drawn as buildings, with the short names the plan shows; the rest is open ground.
    static readonly (JailArea Area, string Name, bool Roofed)[] Plan =
    {
        (JailLayout.Road, "ROAD", false), (JailLayout.Yard, "YARD", false), (JailLayout.InnerCourt, "", false),
        (JailLayout.WestLawn, "", false), (JailLayout.Reception, "RECEPTION", true), (JailLayout.CellBlock, "CELLS", true),
        (JailLayout.BathHouse, "BATH", true), (JailLayout.Cafeteria, "CAFE", true), (JailLayout.Gym, "GYM", true),
        (JailLayout.Workshop, "WORKSHOP", true),
    };

    /// <summary>The minimap's frame on the screen, in canvas units from the top-left corner: what an edge arrow keeps clear of.</summary>
    public static readonly Vector2 FramePosition = new(24f, 214f), FrameSize = PlanSize + new Vector2(16f, 36f);

    public static MiniMap Build(Transform? player, MarkerPointer? guide = null)
    {
        // Under the guide pointer and the hints, which may need to be read over the plan.
        Canvas canvas = UIFactory.Canvas(CanvasName, ObjectiveInterface.SortingOrder - 1, grows: true);
        // The title tab stays when the plan is folded away; the backing below it goes with the plan.
        UIRect frame = UIFactory.Node(canvas.transform, "MiniMap").Place(Anchor.TopLeft, FramePosition, FrameSize);
        Image tab = UIFactory.Panel(frame.transform, "Tab", S.Hud, Anchor.TopLeft, Vector2.Zero, new Vector2(96f, 26f), 10f);
        tab.raycastTarget = false;
        Text title = UIFactory.Label(tab.transform, "Title", "MAP  [M]", 14, TextAnchor.MiddleCenter, S.MutedInk);
        title.raycastTarget = false;
        Image backing = UIFactory.Panel(frame.transform, "Face", S.Hud, 12f);
        backing.rectTransform.Stretch(0f, 22f, 0f, 0f);
        backing.raycastTarget = false;

        Image plan = UIFactory.Panel(backing.transform, "Plan", Ground, Anchor.TopLeft, new Vector2(8f, 6f), PlanSize, 6f);
        plan.raycastTarget = false;
        MiniMap map = frame.gameObject.AddComponent<MiniMap>();
        map.area = plan.rectTransform;
        map.worldMin = WorldMin;
        map.worldMax = WorldMax;
        map.player = player;
        map.face = backing.gameObject;
        foreach ((JailArea area, string name, bool roofed) in Plan) Block(map, area, name, roofed ? Building : Open);
        Outline(map, JailLayout.Compound);

        // The trail first, so the place's own dot and the player's arrow are drawn over it.
        map.routeDots = Dots(plan.transform, "Route", RouteDots, ObjectiveInterface.GuideGold, 4f);
        map.guide = guide;
        if (guide != null) guide.keepClear = [.. guide.keepClear, frame];
        map.destinationDots = Dots(plan.transform, "Destination", DestinationDots, ObjectiveInterface.GuideGold, 10f);
        map.enemyDots = Dots(plan.transform, Tags.Enemy, EnemyDots, EnemyRed, 7f);
        map.arrows = ArrowPictures.Of(new Color(0.55f, 0.9f, 1f));
        Image arrow = Dot(plan.transform, "PlayerArrow", Color.white, 20f);
        arrow.cornerRadius = 0f;
        arrow.texture = map.arrows[0];
        map.playerArrow = arrow;
        frame.gameObject.SetActive(false);
        return map;
    }

    static void Block(MiniMap map, JailArea area, string name, Color tint)
    {
        Image block = Span(map, area.Name, area.MinX, area.MaxX, area.MinZ, area.MaxZ, tint);
        if (name.Length == 0) return;
        Text label = UIFactory.Label(block.transform, "Name", name, 14, TextAnchor.MiddleCenter, S.MutedInk);
        label.wrap = false;
        label.raycastTarget = false;
    }

    static void Outline(MiniMap map, JailArea c)
    {
        const float t = 1.2f; // metres: thick enough to read as a line on the plan
        Span(map, "WallSouth", c.MinX, c.MaxX, c.MinZ - t, c.MinZ, Wall);
        Span(map, "WallNorth", c.MinX, c.MaxX, c.MaxZ, c.MaxZ + t, Wall);
        Span(map, "WallWest", c.MinX - t, c.MinX, c.MinZ, c.MaxZ, Wall);
        Span(map, "WallEast", c.MaxX, c.MaxX + t, c.MinZ, c.MaxZ, Wall);
    }

    // A block over a rectangle of the ground, placed where the minimap puts ground points.
    static Image Span(MiniMap map, string name, float minX, float maxX, float minZ, float maxZ, Color tint)
    {
        Vector2 a = map.MapPoint(new Vector3(minX, 0f, maxZ)), b = map.MapPoint(new Vector3(maxX, 0f, minZ));
        Image img = UIFactory.Panel(map.area.transform, name, tint, Anchor.TopLeft, a, b - a, 2f);
        img.raycastTarget = false;
        return img;
    }

    static Image[] Dots(Transform plan, string name, int count, Color tint, float size)
    {
        var dots = new Image[count];
        for (int i = 0; i < count; i++)
        {
            dots[i] = Dot(plan, name + i, tint, size);
            dots[i].enabled = false;
        }
        return dots;
    }

    static Image Dot(Transform plan, string name, Color tint, float size)
    {
        Image dot = UIFactory.Panel(plan, name, tint, size / 2f);
        dot.rectTransform.Place(Anchor.TopLeft, Vector2.Zero, new Vector2(size, size)).pivot = Anchor.Centre;
        dot.raycastTarget = false;
        return dot;
    }
}
