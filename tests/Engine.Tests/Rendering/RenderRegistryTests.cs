/*
 * Tests the registry that lists what a scene has to draw. Components join it when they come alive
 * and leave it when they are disabled, deactivated or destroyed, and the tests read its lists
 * through Scene.GetSystem. The sun test covers how one light is picked and how the RenderSettings
 * written while the scene is built reach the registry. The last test checks that a renderer's
 * world bounds take its transform into account.
 */
namespace KelPrisoner.Engine.Tests.Rendering;

using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using Xunit;

public class RenderRegistryTests
{
    [Fact]
    public void Only_live_renderers_lights_and_cameras_are_listed()
    {
        var world = new HeadlessWorld(_ =>
        {
            new GameObject("Wall").AddComponent<MeshRenderer>().mesh = Mesh.Box(1f, 3f, 0.2f);
            new GameObject("Graffiti").AddComponent<SpriteRenderer>();
            new GameObject("Sun").AddComponent<Light>().type = LightType.Directional;
            new GameObject("Lamp").AddComponent<Light>();
            new GameObject("Cam").AddComponent<Camera>();
            new GameObject("Sparks").AddComponent<ParticleEmitter>();
        });
        RenderRegistry reg = world.Scene.GetSystem<RenderRegistry>();
        Assert.Single(reg.MeshRenderers);
        Assert.Single(reg.SpriteRenderers);
        // Sun and Lamp: the list holds lights of either type, not only directional ones.
        Assert.Equal(2, reg.Lights.Count);
        Assert.Single(reg.Cameras);
        Assert.Single(reg.Emitters);

        MeshRenderer wall = reg.MeshRenderers[0];
        wall.enabled = false;
        // Checked without a step in between, so enabling and deactivating have to update the list
        // at once.
        Assert.Empty(reg.MeshRenderers);
        wall.enabled = true;
        wall.gameObject.SetActive(false);
        Assert.Empty(reg.MeshRenderers);
        wall.gameObject.SetActive(true);
        Assert.Single(reg.MeshRenderers);
        GameObject.Destroy(wall.gameObject);
        // The destroyed wall is looked for only after a frame has passed; the registry is not
        // checked straight after Destroy.
        world.Step();
        Assert.Empty(reg.MeshRenderers);
    }

    [Fact]
    public void The_sun_is_the_chosen_light_or_else_the_first_directional_one()
    {
        Light sun = null!, moon = null!;
        var world = new HeadlessWorld(_ =>
        {
            // Created first and left at its default type, which is not directional, so the
            // fallback has to skip it.
            new GameObject("Lamp").AddComponent<Light>();
            sun = new GameObject("Sun").AddComponent<Light>();
            sun.type = LightType.Directional;
            moon = new GameObject("Moon").AddComponent<Light>();
            moon.type = LightType.Directional;
            // Moon is chosen although Sun was created earlier, so the explicit choice must win
            // over creation order.
            RenderSettings.sun = moon;
            RenderSettings.ambientLight = Color.gray;
        });
        RenderRegistry reg = world.Scene.GetSystem<RenderRegistry>();
        Assert.Same(moon, reg.Sun);
        Assert.Equal(Color.gray, reg.Settings.ambientLight);
        moon.enabled = false;
        // A chosen light counts only while it is live; with Moon disabled, the first live
        // directional light takes over.
        Assert.Same(sun, reg.Sun);
    }

    [Fact]
    public void World_bounds_follow_the_object()
    {
        var world = new HeadlessWorld();
        MeshRenderer r = world.Spawn("Crate").AddComponent<MeshRenderer>();
        r.mesh = Mesh.Box(1f, 2f, 4f);
        r.transform.position = new System.Numerics.Vector3(10f, 0f, 0f);
        r.transform.rotation = Quat.Euler(0f, 90f, 0f);
        Bounds b = r.bounds;
        Assert.Equal(10f, b.center.X, 4);
        // The quarter turn around Y swaps the box's X and Z extents: 1 by 4 becomes 4 by 1. The
        // mesh is centred, so the bounds' centre is the object's position.
        Assert.Equal(4f, b.size.X, 3);
        Assert.Equal(1f, b.size.Z, 3);
    }
}
