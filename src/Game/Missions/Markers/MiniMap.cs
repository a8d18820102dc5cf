namespace KelPrisoner.Game.Missions.Markers;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Names;

/// <summary>
/// The minimap: a north-up plan of the jail with the player's arrow, every active destination marker and the
/// opponents standing near the player, and a trail of small dots along the way on foot to the place the guide
/// pointer leads to (round the walls, through the doors), re-drawn as the pointer re-plans it. It lives on the mission controller's `map` object, so it is hidden
/// whenever the level hides the map. The M key folds the plan away and back while the map is shown.
/// </summary>
public sealed class MiniMap : Behaviour
{
    public const Key FoldKey = Key.M;

    public Transform? player;
    /// <summary>The drawn plan: its rectangle spans the ground from <see cref="worldMin"/> to <see cref="worldMax"/>.</summary>
    public UIRect area = null!;
    /// <summary>South-west and north-east corners of the ground the plan shows (x, z).</summary>
    public Vector2 worldMin, worldMax;
    public Image playerArrow = null!;
    /// <summary>Arrow pictures by compass sector (see <see cref="ArrowDirections"/>).</summary>
    public Texture2D[] arrows = Array.Empty<Texture2D>();
    public Image[] destinationDots = Array.Empty<Image>();
    public Image[] enemyDots = Array.Empty<Image>();
    /// <summary>The guide pointer whose way on foot the trail shows; no trail when unset.</summary>
    public MarkerPointer? guide;
    public Image[] routeDots = Array.Empty<Image>();
    /// <summary>Metres of the way between two dots of the trail.</summary>
    public float routeSpacing = 3f;
    /// <summary>Opponents further than this from the player are left off the plan.</summary>
    public float enemyRange = 30f;
    /// <summary>Seconds between two searches for opponents.</summary>
    public float enemyRefresh = 0.25f;
    /// <summary>What the fold key hides: the plan and everything on it.</summary>
    public GameObject? face;

    readonly List<Vector3> _enemies = new();
    readonly List<Vector3> _route = new();
    float _sinceSearch = float.MaxValue;

    public bool Folded { get; private set; }
    public int ShownDestinations { get; private set; }
    public int ShownEnemies { get; private set; }
    public int ShownRoute { get; private set; }

    /// <summary>Where a ground point falls on the plan, in canvas units from its top-left corner, kept inside the plan.</summary>
    public Vector2 MapPoint(Vector3 world)
    {
        Vector2 size = area.sizeDelta;
        float u = (world.X - worldMin.X) / MathF.Max(1e-3f, worldMax.X - worldMin.X);
        float v = (worldMax.Y - world.Z) / MathF.Max(1e-3f, worldMax.Y - worldMin.Y);
        return new Vector2(Math.Clamp(u, 0f, 1f) * size.X, Math.Clamp(v, 0f, 1f) * size.Y);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(FoldKey))
        {
            Folded = !Folded;
            face?.SetActive(!Folded);
        }
        if (Folded) return;
        ShowPlayer();
        ShownDestinations = Show(destinationDots, Destinations());
        _sinceSearch += Time.deltaTime;
        if (_sinceSearch >= enemyRefresh) FindEnemies();
        ShownEnemies = Show(enemyDots, _enemies);
        ShowRoute();
    }

    void ShowRoute()
    {
        _route.Clear();
        if (guide != null && guide.Target != null && player != null)
            guide.Route.PointsAhead(player.position, routeSpacing, _route, routeDots.Length);
        ShownRoute = Show(routeDots, _route);
    }

    void ShowPlayer()
    {
        playerArrow.enabled = player != null;
        if (player == null) return;
        Put(playerArrow, player.position);
        if (arrows.Length > 0) playerArrow.texture = arrows[ArrowDirections.Sector(ArrowDirections.MapAngle(player.forward), arrows.Length)];
    }

    static IEnumerable<Vector3> Destinations()
    {
        foreach (MapMarker m in MapMarker.Active)
            if (!m.Down) yield return m.position;
    }

    void FindEnemies()
    {
        _sinceSearch = 0f;
        _enemies.Clear();
        if (player == null) return;
        foreach (GameObject o in GameObject.FindGameObjectsWithTag(Tags.Enemy))
        {
            if (!o.activeInHierarchy || o.GetComponent<HealthManager_Vrel>() is { isDefeated: true }) continue;
            if (MapMarker.GroundDistance(o.transform.position, player.position) <= enemyRange) _enemies.Add(o.transform.position);
        }
    }

    // Puts one dot on each point, as many as there are dots, and hides the rest.
    int Show(Image[] dots, IEnumerable<Vector3> points)
    {
        int n = 0;
        foreach (Vector3 p in points)
        {
            if (n == dots.Length) break;
            dots[n].enabled = true;
            Put(dots[n++], p);
        }
        for (int i = n; i < dots.Length; i++) dots[i].enabled = false;
        return n;
    }

    void Put(Image dot, Vector3 world)
    {
        UIRect r = dot.rectTransform;
        r.anchorMin = r.anchorMax = Vector2.Zero;
        r.anchoredPosition = MapPoint(world);
    }
}
