namespace KelPrisoner.Game.Missions.Markers;

using System;
using System.Globalization;
using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;

/// <summary>
/// The on-screen guide to the nearest active destination marker, shown whether or not the minimap is. While
/// the place is in view and the player can walk straight to it, a pin with the distance stands over it.
/// Otherwise an arrow at the edge of the screen points the way on foot (see <see cref="GuideRoute"/>): toward
/// the next corner or door on the walkable way, with the distance left along that way. The arrow keeps clear
/// of the panels it is given (the minimap). It leads to the nearest marker, and keeps to the one it leads to
/// until another is clearly nearer.
/// </summary>
public sealed class MarkerPointer : Behaviour
{
    public Transform? player;
    /// <summary>The camera the player looks through; the main camera when unset.</summary>
    public Camera? view;
    public Image arrow = null!;
    /// <summary>Arrow pictures by compass sector (see <see cref="ArrowDirections"/>).</summary>
    public Texture2D[] arrows = Array.Empty<Texture2D>();
    public Image pin = null!;
    public Text distance = null!;
    /// <summary>How far in from the screen's edge the arrow stays, in canvas units.</summary>
    public float edgeMargin = 64f;
    /// <summary>The top band holds the meters, the timer and the mission panel: an edge arrow stays below it.</summary>
    public float topMargin = 230f;
    /// <summary>Metres above the marked place that the pin points at.</summary>
    public float pinHeight = 5.4f;
    /// <summary>Panels the arrow and its distance never cover (while they are shown); the arrow stops short of them on its way out.</summary>
    public UIRect[] keepClear = Array.Empty<UIRect>();
    /// <summary>Canvas units kept between the arrow (or its distance) and a panel it keeps clear of.</summary>
    public float clearGap = 6f;
    /// <summary>How far the distance sits in from the arrow, toward the screen's centre.</summary>
    public float distanceOffset = 44f;
    /// <summary>Metres another marker must be nearer than the one led to before the guide turns to it.</summary>
    public float switchMargin = 2f;

    Canvas? _canvas;
    MapMarker? _routeTo;

    /// <summary>The marker pointed at this frame, or null.</summary>
    public MapMarker? Target { get; private set; }
    /// <summary>The marked place is out of view.</summary>
    public bool OffScreen { get; private set; }
    /// <summary>The way on foot to <see cref="Target"/>, as the arrow and the minimap show it.</summary>
    public GuideRoute Route { get; } = new();
    /// <summary>
    /// Where the arrow points on the screen, in degrees clockwise from straight up: the way to walk relative to
    /// the camera's view (0 ahead, 90 to the right, ±180 behind). Kept while the pin shows instead.
    /// </summary>
    public float ArrowAngle { get; private set; }
    /// <summary>The metres the distance label shows: the way left on foot, rounded.</summary>
    public int DistanceShown { get; private set; }

    protected override void LateUpdate()
    {
        Camera? cam = view != null ? view : Camera.main;
        Target = player == null || cam == null ? null : Choose(player.position);
        if (Target == null || cam == null || player == null)
        {
            arrow.enabled = pin.enabled = distance.enabled = false;
            _routeTo = null;
            Route.Clear();
            return;
        }
        if (Target != _routeTo)
        {
            _routeTo = Target;
            Route.Clear();
        }
        Route.Follow(player.position, Target.position, Time.deltaTime);

        _canvas ??= GetComponentInParent<Canvas>();
        float units = MathF.Max(1e-3f, _canvas?.scaleFactor ?? 1f);
        var screen = new Vector2(Camera.ScreenWidth, Camera.ScreenHeight) / units;
        Vector3 p = cam.WorldToScreenPoint(Target.position + new Vector3(0f, pinHeight, 0f));
        var at = new Vector2(p.X, p.Y) / units;
        OffScreen = p.Z <= 0f || at.X < edgeMargin || at.Y < topMargin || at.X > screen.X - edgeMargin || at.Y > screen.Y - edgeMargin;
        int metres = (int)MathF.Round(Route.Distance);
        distance.enabled = true;
        // Written only when the whole metres change: a new string every frame is garbage every frame.
        if (metres != DistanceShown || distance.text.Length == 0)
            distance.text = metres.ToString(CultureInfo.InvariantCulture) + " m";
        DistanceShown = metres;
        ArrowAngle = Heading(cam.transform.forward, Route.NextTurn - player.position);
        bool pinned = !OffScreen && Route.Direct;
        pin.enabled = pinned;
        arrow.enabled = !pinned;
        if (pinned)
        {
            Put(pin, at);
            Put(distance, at - new Vector2(0f, 26f));
            return;
        }
        float rad = ArrowAngle * Mathf.Deg2Rad;
        var way = new Vector2(MathF.Sin(rad), -MathF.Cos(rad));
        Vector2 centre = screen / 2f;
        float k = OutToFrame(centre, way);
        foreach (UIRect panel in keepClear)
        {
            if (panel == null || !panel.gameObject.activeInHierarchy) continue;
            Rect r = panel.screenRect;
            var min = new Vector2(r.x, r.y) / units;
            var max = min + new Vector2(r.width, r.height) / units;
            k = MathF.Min(k, Entry(centre, way, min - Half(arrow), max + Half(arrow)));
            k = MathF.Min(k, Entry(centre, way, min - Half(distance), max + Half(distance)) + distanceOffset);
        }
        Vector2 edge = centre + way * MathF.Max(0f, k);
        Put(arrow, edge);
        if (arrows.Length > 0) arrow.texture = arrows[ArrowDirections.Sector(ArrowAngle, arrows.Length)];
        Put(distance, edge - way * distanceOffset);
    }

    // The nearest marker, but the one led to so far stays until another is clearly nearer: two places (or
    // two officers on their rounds) at about the same distance do not swap the way back and forth.
    MapMarker? Choose(Vector3 from)
    {
        MapMarker? nearest = MapMarker.Nearest(from);
        MapMarker? kept = _routeTo;
        if (nearest == null || kept == null || kept == nearest || kept.Down || !kept.isActiveAndEnabled) return nearest;
        bool listed = false;
        foreach (MapMarker m in MapMarker.Active) listed |= m == kept;
        return listed && MapMarker.GroundDistance(from, kept.position) <= MapMarker.GroundDistance(from, nearest.position) + switchMargin ? kept : nearest;
    }

    /// <summary>Clockwise degrees from the camera's heading to a direction on the ground, in (-180, 180].</summary>
    public static float Heading(Vector3 cameraForward, Vector3 toward)
    {
        if (toward.X * toward.X + toward.Z * toward.Z < 1e-8f) return 0f;
        float view = ArrowDirections.MapAngle(cameraForward), way = ArrowDirections.MapAngle(toward);
        float a = way - view;
        while (a > 180f) a -= 360f;
        while (a <= -180f) a += 360f;
        return a;
    }

    // How far from the centre along the way the arrow's frame ends (the top edge lower than the rest).
    float OutToFrame(Vector2 centre, Vector2 way)
    {
        float roomY = way.Y < 0f ? centre.Y - topMargin : centre.Y - edgeMargin;
        return MathF.Min((centre.X - edgeMargin) / MathF.Max(1e-3f, MathF.Abs(way.X)), MathF.Max(0f, roomY) / MathF.Max(1e-3f, MathF.Abs(way.Y)));
    }

    Vector2 Half(Graphic g) => g.rectTransform.sizeDelta / 2f + new Vector2(clearGap, clearGap);

    // How far along the ray from o the rectangle [min, max] begins; infinity when the ray misses it.
    static float Entry(Vector2 o, Vector2 u, Vector2 min, Vector2 max)
    {
        float enter = 0f, leave = float.PositiveInfinity;
        for (int axis = 0; axis < 2; axis++)
        {
            float oa = axis == 0 ? o.X : o.Y, ua = axis == 0 ? u.X : u.Y;
            float lo = axis == 0 ? min.X : min.Y, hi = axis == 0 ? max.X : max.Y;
            if (MathF.Abs(ua) < 1e-6f)
            {
                if (oa < lo || oa > hi) return float.PositiveInfinity;
                continue;
            }
            float t1 = (lo - oa) / ua, t2 = (hi - oa) / ua;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            leave = MathF.Min(leave, MathF.Max(t1, t2));
        }
        return enter <= leave ? enter : float.PositiveInfinity;
    }

    static void Put(Graphic g, Vector2 canvasPoint)
    {
        UIRect r = g.rectTransform;
        r.anchorMin = r.anchorMax = Vector2.Zero;
        r.anchoredPosition = canvasPoint;
    }
}
