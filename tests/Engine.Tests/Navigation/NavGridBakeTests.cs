namespace KelPrisoner.Engine.Tests.Navigation;

using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Navigation;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using Xunit;

public class NavGridBakeTests
{
    static bool Open(NavGrid g, float x, float z) => g.IsWalkable(g.CellAt(new Vector3(x, 0, z)));

    [Fact]
    public void Floors_are_open_and_walls_block_the_cells_within_agent_radius()
    {
        var f = NavFixture.WallAcross();
        f.Build();
        NavGrid g = f.surface!.grid!;

        Assert.True(Open(g, 0f, -3f));
        Assert.False(Open(g, 0f, 0f));        // inside the wall
        Assert.False(Open(g, 11f, 0f));       // beyond the floor
        // Every point of an open cell keeps a body of radius 0.35 clear of the wall's face (z = 0.2) and end (x = 5),
        // and the margin costs less than a cell more than that.
        for (float z = 0.2f; z < 2f; z += 0.05f)
            if (Open(g, 0f, z)) Assert.True(z - 0.2f >= 0.35f, $"open at z = {z}");
        Assert.True(Open(g, 0f, 0.2f + 0.35f + 0.4f + 0.01f));
        for (float x = 5f; x < 7f; x += 0.05f)
            if (Open(g, x, 0f)) Assert.True(x - 5f >= 0.35f, $"open at x = {x}");
        Assert.True(Open(g, 5f + 0.35f + 0.4f + 0.01f, 0f));
        Assert.Equal(0f, g.Height(g.CellAt(new Vector3(0, 0, -3))), 4);
    }

    [Fact]
    public void Low_things_steps_and_high_things_are_told_apart()
    {
        var f = new NavFixture().Floor()
            .Wall(new Vector3(-6, 0.05f, 0), new Vector3(1, 0.1f, 1))        // a kerb lower than the clearance
            .Wall(new Vector3(6, 2.5f, 0), new Vector3(1, 1, 1))             // a beam above head height
            .Platform(new Vector3(0, 0.15f, 6), new Vector3(2, 0.3f, 2))     // a step up
            .Platform(new Vector3(0, 0.5f, -6), new Vector3(2, 1f, 2));      // a platform too high to step on
        f.Build();
        NavGrid g = f.surface!.grid!;

        Assert.True(Open(g, -6f, 0f));
        Assert.True(Open(g, 6f, 0f));
        int step = g.CellAt(new Vector3(0, 0, 6));
        Assert.Equal(0.3f, g.Height(step), 4);
        Assert.Equal(g.Region(g.CellAt(new Vector3(0, 0, 3))), g.Region(step));
        int high = g.CellAt(new Vector3(0, 0, -6));
        Assert.True(g.IsWalkable(high));
        Assert.NotEqual(g.Region(g.CellAt(new Vector3(0, 0, -3))), g.Region(high));
        // The high platform's side is in the way of the floor around it.
        Assert.False(Open(g, 0f, -4.8f));
    }

    [Fact]
    public void Triggers_moving_bodies_agents_and_disabled_colliders_do_not_block()
    {
        var f = new NavFixture().Floor().Add(_ =>
        {
            NavFixture.Box("Trigger", new Vector3(-5, 1, 0), new Vector3(2, 2, 2)).GetComponent<BoxCollider>()!.isTrigger = true;
            NavFixture.Box("Crate", new Vector3(0, 1, 0), new Vector3(2, 2, 2)).AddComponent<Rigidbody>().isKinematic = true;
            NavFixture.Box("Off", new Vector3(5, 1, 0), new Vector3(2, 2, 2)).GetComponent<BoxCollider>()!.enabled = false;
            NavMeshAgent guard = NavFixture.Agent("Guard", new Vector3(0, 0, 5));
            var limb = NavFixture.Box("Fist", new Vector3(0, 1, 5), new Vector3(0.3f, 0.3f, 0.3f));
            limb.transform.SetParent(guard.transform, true);
        });
        f.Build();
        NavGrid g = f.surface!.grid!;
        Assert.True(Open(g, -5, 0));
        Assert.True(Open(g, 0, 0));
        Assert.True(Open(g, 5, 0));
        Assert.True(Open(g, 0, 5));
    }

    [Fact]
    public void A_sealed_room_is_a_region_of_its_own()
    {
        var f = new NavFixture().Floor()
            .Wall(new Vector3(6, 1.5f, 4), new Vector3(4.4f, 3, 0.4f)).Wall(new Vector3(6, 1.5f, 8), new Vector3(4.4f, 3, 0.4f))
            .Wall(new Vector3(4, 1.5f, 6), new Vector3(0.4f, 3, 4.4f)).Wall(new Vector3(8, 1.5f, 6), new Vector3(0.4f, 3, 4.4f));
        f.Build();
        NavGrid g = f.surface!.grid!;
        int inside = g.CellAt(new Vector3(6, 0, 6)), outside = g.CellAt(new Vector3(0, 0, 0));
        Assert.True(g.IsWalkable(inside));
        Assert.NotEqual(g.Region(outside), g.Region(inside));
    }

    [Fact]
    public void No_move_cuts_between_two_blocks_that_meet_at_a_corner()
    {
        // Two walls across the floor, offset so they only meet corner to corner at (0, 0): the cells
        // either side of that corner touch diagonally, and neither a step nor a straight line may pass.
        var f = new NavFixture().Floor()
            .Wall(new Vector3(-5.025f, 1.5f, 0.2f), new Vector3(9.95f, 3f, 0.3f))
            .Wall(new Vector3(5.025f, 1.5f, -0.2f), new Vector3(9.95f, 3f, 0.3f));
        f.Build();
        f.surface!.agentRadius = 0.01f;
        f.surface.Bake();
        NavGrid g = f.surface.grid!;
        int below = g.CellAt(new Vector3(-0.2f, 0, -0.2f)), above = g.CellAt(new Vector3(0.2f, 0, 0.2f));
        Assert.True(g.IsWalkable(below) && g.IsWalkable(above));
        Assert.NotEqual(g.Region(below), g.Region(above));

        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-0.2f, 0, -0.2f), new Vector3(0.2f, 0, 0.2f), path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
    }

    [Fact]
    public void The_baked_region_sits_around_the_surface_object()
    {
        NavMeshSurface? surface = null;
        var world = new HeadlessWorld(_ =>
        {
            NavFixture.Box("Yard", new Vector3(50, -0.5f, 0), new Vector3(20, 1, 20)).AddComponent<NavWalkable>();
            var o = new GameObject("Navigation");
            o.transform.position = new Vector3(50, 0, 0);
            surface = o.AddComponent<NavMeshSurface>();
            surface.size = new Vector3(10, 4, 10);
        });
        world.Step();
        NavGrid g = surface!.grid!;
        Assert.True(Open(g, 52, 3));
        Assert.Equal(-1, g.CellAt(new Vector3(0, 0, 0)));
        Assert.Equal(25 * 25, g.cellCount);
    }

    [Theory]
    [InlineData(0.1f, 0.25f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(0.9f, 0.5f)]
    public void The_cell_size_is_kept_within_its_range(float asked, float used)
    {
        var f = new NavFixture().Floor();
        f.Build(cellSize: asked);
        Assert.Equal(used, f.surface!.grid!.cellSize);
    }

    [Fact]
    public void Content_switched_on_as_the_scene_starts_is_baked_in()
    {
        NavMeshSurface? surface = null;
        var world = new HeadlessWorld(_ =>
        {
            // The surface comes first, so it starts before the set-up that switches the level on.
            surface = new GameObject("Navigation").AddComponent<NavMeshSurface>();
            NavFixture.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20)).AddComponent<NavWalkable>();
            GameObject crate = NavFixture.Box("LevelCrate", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
            crate.SetActive(false);
            new GameObject("Missions").AddComponent<LevelSwitch>().level = crate;
        });
        // Baked by the end of the load, after the set-up's Start, so no frame pays for it.
        Assert.NotNull(surface!.grid);
        Assert.False(Open(surface.grid!, 0, 0));
        Assert.True(Open(surface.grid!, 0, 3));
    }

    /// <summary>Switches a level's content on when it starts, as the mission set-up does.</summary>
    sealed class LevelSwitch : Behaviour
    {
        public GameObject? level;
        protected internal override void Start() => level!.SetActive(true);
    }

    [Fact]
    public void Bake_on_demand_takes_in_what_changed()
    {
        var f = new NavFixture().Floor();
        HeadlessWorld world = f.Build();
        world.Step();
        Assert.True(Open(f.surface!.grid!, 0, 0));

        world.Runtime.MakeCurrent();
        NavFixture.Box("NewWall", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        f.surface.Bake();
        Assert.False(Open(f.surface.grid!, 0, 0));
    }
}
