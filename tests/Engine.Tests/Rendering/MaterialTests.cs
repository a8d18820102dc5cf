/*
 * Tests who owns a material: a renderer's shared one, its private instance, and the lists of
 * several slots. Reading material or materials makes copies and puts them on the renderer, while
 * sharedMaterial and sharedMaterials hand out what is there without copying the materials. Reads
 * therefore have side effects, and the order of the assertions matters. The last two tests leave
 * renderers aside and cover the property store of Material itself: copying, missing names and the
 * version counter.
 */
namespace KelPrisoner.Engine.Tests.Rendering;

using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using Xunit;

public class MaterialTests
{
    /// <summary>
    /// Both renderers hold the same Material reference, not equal copies, which is what the
    /// identity checks in the tests rely on.
    /// </summary>
    static (MeshRenderer a, MeshRenderer b, Material shared) TwoRenderersSharing(HeadlessWorld world)
    {
        var shared = new Material("Uniform") { color = Color.blue };
        MeshRenderer a = world.Spawn("A").AddComponent<MeshRenderer>();
        MeshRenderer b = world.Spawn("B").AddComponent<MeshRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;
        return (a, b, shared);
    }

    [Fact]
    public void The_first_read_of_material_makes_a_copy_for_that_renderer_alone()
    {
        var world = new HeadlessWorld();
        var (a, b, shared) = TwoRenderersSharing(world);

        // This read makes the copy and installs it on a, so the red set next goes to the copy and
        // shared stays blue.
        Material own = a.material!;
        own.color = Color.red;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        // After the copy, sharedMaterial of the same renderer returns the instance too; a no
        // longer refers to shared.
        Assert.Same(own, a.sharedMaterial);
        Assert.Equal(Color.blue, shared.color);
        Assert.Same(shared, b.sharedMaterial);
        Assert.Equal("Uniform (Instance)", own.name);
    }

    [Fact]
    public void Changing_a_shared_material_changes_every_renderer_that_uses_it()
    {
        var world = new HeadlessWorld();
        var (a, b, shared) = TwoRenderersSharing(world);
        // Set directly on the shared object, without going through material, so no copy is made
        // and both renderers see 0.8.
        shared.SetFloat("_Glossiness", 0.8f);
        Assert.Equal(0.8f, a.sharedMaterial!.GetFloat("_Glossiness"));
        Assert.Equal(0.8f, b.sharedMaterial!.GetFloat("_Glossiness"));
    }

    [Fact]
    public void Material_lists_are_copies_that_take_effect_when_assigned_back()
    {
        var world = new HeadlessWorld();
        MeshRenderer r = world.Spawn("Building").AddComponent<MeshRenderer>();
        var walls = new Material("Walls");
        var roof = new Material("Roof");
        var burnt = new Material("Burnt");
        r.sharedMaterials = new[] { walls, roof };

        // The getter returns a fresh array holding the same Material references, so writing a slot
        // changes nothing on the renderer until the array is assigned back.
        Material?[] list = r.sharedMaterials;
        list[0] = burnt;
        Assert.Same(walls, r.sharedMaterials[0]);
        r.sharedMaterials = list;
        Assert.Same(burnt, r.sharedMaterials[0]);
        Assert.Same(roof, r.sharedMaterials[1]);

        // Reading materials copies each slot's material and keeps the copies in place, so neither
        // entry is the burnt or roof object assigned above.
        Material?[] own = r.materials;
        Assert.Equal(2, own.Length);
        Assert.NotSame(burnt, own[0]);
        Assert.NotSame(roof, own[1]);
        Assert.Same(own[1], r.materials[1]); // copies are made once
    }

    [Fact]
    public void A_copied_object_shares_the_materials_but_makes_its_own_instance()
    {
        var world = new HeadlessWorld();
        var shared = new Material("Skin");
        GameObject template = GameObject.CreateTemplate("Fighter");
        // Set on the template before it is instantiated, so both copies start out with the same
        // reference.
        template.AddComponent<MeshRenderer>().sharedMaterial = shared;

        MeshRenderer one = GameObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        MeshRenderer two = GameObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        Assert.Same(shared, one.sharedMaterial);
        one.material!.color = Color.red;
        // Must come before two.material is read below, since that read would give two its own
        // instance and this check would fail.
        Assert.Same(shared, two.sharedMaterial);
        Assert.NotSame(one.material, two.material);
        // White is the colour a new Material starts with; the red went only to the first fighter's
        // instance.
        Assert.Equal(Color.white, two.material!.color);
    }

    [Fact]
    public void Copying_properties_takes_over_colours_floats_and_textures_and_keeps_name_and_shader()
    {
        var tex = new Texture2D(2, 2);
        var uniform = new Material("NewBody", ShaderKind.Unlit) { color = Color.orange, mainTexture = tex };
        uniform.SetFloat("_Glossiness", 0.25f);
        uniform.SetColor("_EmissionColor", Color.green);
        var body = new Material("MainBody") { color = Color.gray };
        // A property the source lacks, there to show that copying replaces the whole set and does
        // not merge into it.
        body.SetFloat("_Dirt", 1f);
        // Taken after the setup calls, so that only the copy can account for a higher version.
        int before = body.version;

        body.CopyPropertiesFromMaterial(uniform);

        Assert.Equal(Color.orange, body.color);
        Assert.Same(tex, body.mainTexture);
        Assert.Equal(0.25f, body.GetFloat("_Glossiness"));
        Assert.Equal(Color.green, body.GetColor("_EmissionColor"));
        Assert.False(body.HasProperty("_Dirt"));
        Assert.Equal("MainBody", body.name);
        // body was created without naming a shader, which gives Lit; the Unlit of the source must
        // not come across.
        Assert.Equal(ShaderKind.Lit, body.shader);
        Assert.True(body.version > before);

        // Later changes to the source do not leak into the copy.
        uniform.SetFloat("_Glossiness", 0.9f);
        Assert.Equal(0.25f, body.GetFloat("_Glossiness"));
    }

    [Fact]
    public void Missing_properties_read_as_zero_and_the_main_ones_always_exist()
    {
        var m = new Material("Shine");
        Assert.True(m.HasProperty("_Color"));
        Assert.True(m.HasProperty("_MainTex"));
        Assert.False(m.HasProperty("_Width"));
        // A missing float and one set to 0 read the same; only HasProperty tells them apart.
        Assert.Equal(0f, m.GetFloat("_Width"));
        m.SetFloat("_Width", 0.2f);
        Assert.True(m.HasProperty("_Width"));
        Assert.Equal(0.2f, m.GetFloat("_Width"));
    }
}
