/*
 * Builds a fixed scene out of primitive meshes, which RenderBench runs as its scene's build step
 * when given --standin. Build lays out lights, camera and yard, calls Rig for each figure and ends
 * with BuildInterface. Rig hangs rendered parts on unscaled joints and hands the shoulders and
 * hips to a Swing, whose Update turns them each frame. Meshes are static and shared, so
 * BareInstancedLoop, which groups renderers by mesh, can draw many parts in one instanced call.
 * Build takes no scene argument: its objects land in whichever scene the engine is building.
 */
namespace KelPrisoner.Bench.Render;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;

/// <summary>
/// A showroom made here from primitives, for measuring the renderer when the game's own showroom is not
/// available: a lit yard with a kit of walls, bars and crates, a row of swinging characters in two colours,
/// a point light or two, and a small interface.
/// </summary>
public static class StandInShowroom
{
    public const string SceneName = "showroom-standin";

    /// <summary>The meshes the bare loop draws: the same shared instances the scene uses.</summary>
    public static readonly Mesh Box = Mesh.Box(1f, 1f, 1f);
    /// <summary>
    /// Two units tall, so a part's Y scale is half its length: an upper arm scaled 0.15 is 0.3 long
    /// and, centred at -0.15, ends at the elbow joint at -0.3.
    /// </summary>
    public static readonly Mesh Limb = Mesh.Capsule(0.5f, 2f, 10);
    public static readonly Mesh Head = Mesh.Sphere(0.5f, 12, 8);
    public static readonly Mesh Floor = Mesh.Plane(60f, 60f, 1);
    /// <summary>
    /// One unit tall, unlike Limb, so the Y scale is the full height: 3 at a centre of 1.5 stands
    /// on the floor.
    /// </summary>
    public static readonly Mesh Bar = Mesh.Cylinder(0.5f, 1f, 8);

    public static void Build(int characters = 20)
    {
        RenderSettings.ambientLight = new Color(0.32f, 0.34f, 0.4f);
        // The bare loop takes its shadow camera and sun colour from the registry's Sun, and skips
        // directional lights when it gathers point lights.
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 1.05f;
        sun.color = new Color(1f, 0.95f, 0.85f);
        sun.transform.rotation = Quat.Euler(50f, 35f, 0f);

        // The bare loop needs a main camera too: it copies the pose, field of view and clip planes
        // once, when it is constructed.
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.farClipPlane = 120f;
        cam.backgroundColor = new Color(0.55f, 0.68f, 0.82f);
        cam.transform.position = new Vector3(0f, 5.5f, -13f);
        cam.transform.rotation = Quat.Euler(18f, 0f, 0f);

        // One material per colour serves all the parts that use it. The bare loop packs the colour
        // into each instance, so different colours do not split its mesh groups.
        Material concrete = Lit("Concrete", 0.62f, 0.62f, 0.6f);
        Material wall = Lit("Wall", 0.72f, 0.7f, 0.66f);
        Material steel = Lit("Bars", 0.3f, 0.32f, 0.35f);
        Material crate = Lit("Crate", 0.6f, 0.45f, 0.25f);
        Part(null, "Floor", Floor, concrete, Vector3.Zero, Vector3.One);
        // Seven walls 4 wide, centred 4 apart from -12 to 12, meet edge to edge. Each bay gets six
        // bars, from 1.5 left of its centre to 1.5 right, 42 in all.
        for (int i = -3; i <= 3; i++)
        {
            Part(null, "Wall", Box, wall, new Vector3(i * 4f, 2f, 10f), new Vector3(4f, 4f, 0.4f));
            for (int b = 0; b < 6; b++)
                Part(null, "Bar", Bar, steel, new Vector3(i * 4f - 1.5f + b * 0.6f, 1.5f, 6f), new Vector3(0.08f, 3f, 0.08f));
        }
        for (int i = 0; i < 8; i++)
            Part(null, "Crate", Box, crate, new Vector3(-10f + i * 2.8f, 0.5f, 3.5f + (i % 2)), new Vector3(1f, 1f, 1f));

        var lamp = new GameObject("Lamp").AddComponent<Light>();
        lamp.type = LightType.Point;
        lamp.color = new Color(1f, 0.75f, 0.45f);
        lamp.intensity = 1.4f;
        lamp.range = 7f;
        lamp.transform.position = new Vector3(-6f, 3f, 2f);

        Material orange = Lit("Prisoner", 0.95f, 0.5f, 0.12f);
        Material blue = Lit("Officer", 0.16f, 0.28f, 0.62f);
        Material skin = Lit("Skin", 0.86f, 0.68f, 0.55f);
        for (int i = 0; i < characters; i++)
        {
            // Rows hold ten: figure 13 is row 1, column 3, at x -3 and z 1.5. A third row, from
            // figure 20 on, would stand at z 4, among the crates.
            int row = i / 10, col = i % 10;
            var pos = new Vector3(-9f + col * 2f, 0f, -1f + row * 2.5f);
            Rig(i, pos, i % 2 == 0 ? orange : blue, skin);
        }
        BuildInterface();
    }

    static Material Lit(string name, float r, float g, float b) => new(name) { color = new Color(r, g, b) };

    /// <summary>
    /// With no parent the object stays a root, so pos is then a world position. The scale sits on
    /// the rendered object itself, which is given no children, so it does not distort anything
    /// else.
    /// </summary>
    static GameObject Part(Transform? parent, string name, Mesh mesh, Material mat, Vector3 pos, Vector3 scale)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = mat;
        return go;
    }

    /// <summary>
    /// An empty pivot with its scale left alone: turning it swings what hangs below around this
    /// point, and the sizes given to those parts hold.
    /// </summary>
    static Transform Joint(Transform parent, string name, Vector3 pos)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        return go.transform;
    }

    /// <summary>A figure of 15 parts: hips, spine, chest, head, arms and legs in two pieces each, hands and feet.</summary>
    static void Rig(int index, Vector3 at, Material cloth, Material skin)
    {
        var root = new GameObject($"Figure {index}");
        root.transform.position = at;
        // Half a turn faces the figure back to the camera, give or take 24 degrees: index 0 gets
        // 156, index 2 gets 180, index 4 gets 204.
        root.transform.rotation = Quat.Euler(0f, 180f + (index % 5 - 2) * 12f, 0f);
        var swing = root.AddComponent<Swing>();
        // Offsets each figure's sine by 0.7 radians from the one before, so neighbours are not in
        // step.
        swing.phase = index * 0.7f;
        Transform hips = Joint(root.transform, "Hips", new Vector3(0f, 1f, 0f));
        Part(hips, "Pelvis", Box, cloth, Vector3.Zero, new Vector3(0.36f, 0.2f, 0.22f));
        Part(hips, "Spine", Box, cloth, new Vector3(0f, 0.22f, 0f), new Vector3(0.34f, 0.24f, 0.2f));
        Part(hips, "Chest", Box, cloth, new Vector3(0f, 0.48f, 0f), new Vector3(0.42f, 0.3f, 0.24f));
        Part(hips, "Head", Head, skin, new Vector3(0f, 0.82f, 0f), new Vector3(0.26f, 0.3f, 0.26f));
        // Side mirrors the X offsets. Each side adds six renderers to the four of the trunk, 16 a
        // figure, so 20 figures add 320.
        foreach (int side in new[] { -1, 1 })
        {
            Transform shoulder = Joint(hips, side < 0 ? "LeftArm" : "RightArm", new Vector3(0.27f * side, 0.58f, 0f));
            Part(shoulder, "UpperArm", Limb, cloth, new Vector3(0f, -0.15f, 0f), new Vector3(0.11f, 0.15f, 0.11f));
            Transform elbow = Joint(shoulder, "Elbow", new Vector3(0f, -0.3f, 0f));
            Part(elbow, "LowerArm", Limb, skin, new Vector3(0f, -0.13f, 0f), new Vector3(0.09f, 0.13f, 0.09f));
            Part(elbow, "Hand", Head, skin, new Vector3(0f, -0.3f, 0f), new Vector3(0.1f, 0.1f, 0.1f));
            Transform hip = Joint(hips, side < 0 ? "LeftLeg" : "RightLeg", new Vector3(0.1f * side, -0.08f, 0f));
            Part(hip, "Thigh", Limb, cloth, new Vector3(0f, -0.22f, 0f), new Vector3(0.13f, 0.22f, 0.13f));
            Transform knee = Joint(hip, "Knee", new Vector3(0f, -0.45f, 0f));
            Part(knee, "Shin", Limb, cloth, new Vector3(0f, -0.2f, 0f), new Vector3(0.11f, 0.2f, 0.11f));
            Part(knee, "Foot", Box, skin, new Vector3(0f, -0.44f, 0.05f), new Vector3(0.12f, 0.08f, 0.24f));
            // Arm and leg of one side get opposite signs, so the left arm moves with the right
            // leg. Elbows and knees are not listed and keep their angle.
            swing.limbs.Add((shoulder, side));
            swing.limbs.Add((hip, -side));
        }
    }

    static void BuildInterface()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var title = UiChild(canvas.transform, "Title", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 24f), new Vector2(-48f, 60f));
        var text = title.AddComponent<Text>();
        text.text = "KelPrisoner showroom: prisoners and officers";
        text.fontSize = 34;
        text.fontStyle = FontStyle.Bold;
        text.alignment = TextAnchor.MiddleCenter;
        text.shadow = true;
        var bar = UiChild(canvas.transform, "Health", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -60f), new Vector2(320f, 28f));
        var back = bar.AddComponent<Image>();
        back.color = new Color(0f, 0f, 0f, 0.55f);
        back.cornerRadius = 8f;
        var fill = UiChild(bar.transform, "Fill", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-8f, -8f));
        // Must follow UiChild, which sets the pivot to anchorMin, here a corner. Centred, the 8
        // units taken off the size leave an even margin of 4.
        fill.GetComponent<UIRect>()!.pivot = new Vector2(0.5f, 0.5f);
        var img = fill.AddComponent<Image>();
        img.color = new Color(0.3f, 0.85f, 0.35f);
        img.type = ImageType.Filled;
        img.fillAmount = 0.7f;
    }

    /// <summary>
    /// The pivot is copied from anchorMin, so a rectangle anchored to a corner is placed by its own
    /// matching corner, as the health bar is.
    /// </summary>
    static GameObject UiChild(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var r = go.AddComponent<UIRect>();
        r.anchorMin = anchorMin;
        r.anchorMax = anchorMax;
        r.pivot = new Vector2(anchorMin.X, anchorMin.Y);
        r.anchoredPosition = pos;
        r.sizeDelta = size;
        return go;
    }

    /// <summary>Swings a figure's arms and legs like a walk, so every frame has new bone matrices.</summary>
    public sealed class Swing : Behaviour
    {
        public float phase;
        public readonly List<(Transform limb, int side)> limbs = new();

        protected internal override void Update()
        {
            // The angle comes from the clock and is not accumulated, so the pace does not depend
            // on frame rate: one cycle takes 2π / 4, about 1.57 seconds, swinging 35 degrees each
            // way. The assignment replaces the limb's whole local rotation, so a rest pose set on
            // a listed joint would be lost.
            float t = Time.time * 4f + phase;
            foreach (var (limb, side) in limbs) limb.localRotation = Quat.Euler(MathF.Sin(t) * 35f * side, 0f, 0f);
        }
    }
}
