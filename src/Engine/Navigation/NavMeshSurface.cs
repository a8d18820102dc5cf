namespace KelPrisoner.Engine.Navigation;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Scenes;

/// <summary>
/// The region of the scene that agents walk on. It bakes a grid from the static colliders inside
/// <see cref="bounds"/> once, at the end of the scene's load (after every Start, so level content switched on
/// as the scene starts is in), or, for a surface switched on later, when an agent or a query first needs the ground;
/// <see cref="Bake"/> bakes again on demand. The tops of colliders on objects marked
/// <see cref="NavWalkable"/> are floor; every other static solid collider that rises into a walking
/// body's height blocks the cells within <see cref="agentRadius"/> of it.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    public const float MinCellSize = 0.25f, MaxCellSize = 0.5f;

    /// <summary>Centre of the baked region, from the object's position (axes stay the world's).</summary>
    public Vector3 center;
    /// <summary>Size of the baked region; its height bounds which floor tops count.</summary>
    public Vector3 size = new(100f, 20f, 100f);
    public float cellSize = 0.4f;
    public float agentRadius = 0.35f;
    public float agentHeight = 1.8f;
    /// <summary>Highest step between neighbouring cells that an agent walks up or down.</summary>
    public float maxStep = 0.4f;

    public NavGrid? grid { get; private set; }

    /// <summary>The baked region in world space.</summary>
    public Bounds bounds => new(transform.position + center, size);

    /// <summary>Bakes the grid (again) from the colliders present now.</summary>
    public void Bake()
    {
        float cell = Mathf.Clamp(cellSize, MinCellSize, MaxCellSize);
        if (cell != cellSize) Log.Warning($"Navigation surface {name}: cell size {cellSize} m is outside {MinCellSize}-{MaxCellSize} m; {cell} m is used");
        var settings = new NavGridBaker.Settings(bounds, cell, agentRadius, agentHeight, maxStep);
        grid = NavGridBaker.Bake(settings, StaticColliders());
        if (isActiveAndEnabled) System?.SetGrid(this, grid);
    }

    IEnumerable<Collider> StaticColliders()
    {
        Scene? scene = gameObject.scene;
        if (scene == null) yield break;
        foreach (Collider c in scene.FindObjectsOfType<Collider>())
        {
            // Moving things (bodies and agents with their limbs) are not part of the ground.
            if (!c.enabled || c.isTrigger || c.attachedRigidbody != null || c.GetComponentInParent<NavMeshAgent>() != null) continue;
            yield return c;
        }
    }

    NavigationSystem? System => gameObject.scene?.GetSystem<NavigationSystem>();

    protected internal override void OnEnable()
    {
        if (grid != null) System?.SetGrid(this, grid);
        else System?.AwaitBake(this);
    }

    protected internal override void OnDisable() => gameObject.scene?.TryGetSystem<NavigationSystem>()?.SetGrid(this, null);
}
