namespace KelPrisoner.Game.Missions.Markers;

using System;
using System.Globalization;
using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;

/// <summary>
/// The on-screen guide to the nearest active destination marker, shown whether or not the minimap is: a pin
/// with the distance over the place while it is in view, an arrow at the edge of the screen pointing the way
/// (with the distance) while it is not.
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

    Canvas? _canvas;

    /// <summary>The marker pointed at this frame, or null.</summary>
    public MapMarker? Target { get; private set; }
    /// <summary>The marked place is out of view and the edge arrow shows the way.</summary>
    public bool OffScreen { get; private set; }

    protected override void LateUpdate()
    {
        Camera? cam = view != null ? view : Camera.main;
        Target = player == null || cam == null ? null : MapMarker.Nearest(player.position);
        if (Target == null || cam == null || player == null)
        {
            arrow.enabled = pin.enabled = distance.enabled = false;
            return;
        }
        _canvas ??= GetComponentInParent<Canvas>();
        float units = MathF.Max(1e-3f, _canvas?.scaleFactor ?? 1f);
        var screen = new Vector2(Camera.ScreenWidth, Camera.ScreenHeight) / units;
        Vector3 p = cam.WorldToScreenPoint(Target.position + new Vector3(0f, pinHeight, 0f));
        var at = new Vector2(p.X, p.Y) / units;
        OffScreen = p.Z <= 0f || at.X < edgeMargin || at.Y < topMargin || at.X > screen.X - edgeMargin || at.Y > screen.Y - edgeMargin;
        distance.enabled = true;
        distance.text = MathF.Round(MapMarker.GroundDistance(player.position, Target.position)).ToString(CultureInfo.InvariantCulture) + " m";
        pin.enabled = !OffScreen;
        arrow.enabled = OffScreen;
        if (!OffScreen)
        {
            Put(pin, at);
            Put(distance, at - new Vector2(0f, 26f));
            return;
        }
        Vector2 centre = screen / 2f;
        Vector2 d = at - centre;
        // Behind the camera the projection mirrors: the side comes back the right way round, and the arrow
        // points down (turn around) whatever the place's height.
        if (p.Z <= 0f) d = new Vector2(-d.X, MathF.Max(centre.Y, MathF.Abs(d.Y)));
        if (d.LengthSquared() < 1e-4f) d = new Vector2(0f, 1f);
        // Out from the screen's centre to the first edge of the arrow's frame (the top one lower than the rest).
        float roomY = d.Y < 0f ? centre.Y - topMargin : centre.Y - edgeMargin;
        float k = MathF.Min((centre.X - edgeMargin) / MathF.Max(1e-3f, MathF.Abs(d.X)), MathF.Max(0f, roomY) / MathF.Max(1e-3f, MathF.Abs(d.Y)));
        Vector2 edge = centre + d * k;
        Put(arrow, edge);
        if (arrows.Length > 0) arrow.texture = arrows[ArrowDirections.Sector(ArrowDirections.ScreenAngle(d), arrows.Length)];
        Put(distance, edge - Vector2.Normalize(d) * 44f);
    }

    static void Put(Graphic g, Vector2 canvasPoint)
    {
        UIRect r = g.rectTransform;
        r.anchorMin = r.anchorMax = Vector2.Zero;
        r.anchoredPosition = canvasPoint;
    }
}
