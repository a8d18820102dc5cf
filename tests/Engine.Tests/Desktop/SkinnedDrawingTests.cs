namespace KelPrisoner.Engine.Tests.Desktop;

using System;
using System.Numerics;
using KelPrisoner.Engine.Desktop.Rendering;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using Xunit;
using EngineColor = KelPrisoner.Engine.Rendering.Color;
using EngineMesh = KelPrisoner.Engine.Rendering.Mesh;

/// <summary>
/// A body bent by its bones in a real window: drawn skinned on the GPU it lands where the same body bent on
/// the CPU and drawn rigid lands; moving a bone moves it; it throws its shadow. Needs a display (test.sh runs
/// it under a virtual one); the GL context belongs to one thread, so every check runs inside one test.
/// </summary>
[Collection(WindowTests.Collection)]
public class SkinnedDrawingTests
{
    const int Width = 480, Height = 360;
    /// <summary>Set to a path to keep a picture of the bent tube (the screenshot in the change's report).</summary>
    static readonly string? PicturePath = Environment.GetEnvironmentVariable("KEL_SKIN_PICTURE");

    sealed class Stage
    {
        public readonly HeadlessWorld World;
        public SkinnedMeshRenderer Skinned = null!;
        public Transform Upper = null!;
        public MeshRenderer Rigid = null!;
        public readonly EngineMesh Tube = SkinnedTube.Mesh();

        public Stage()
        {
            World = new HeadlessWorld(_ =>
            {
                RenderSettings.ambientLight = new EngineColor(0.3f, 0.32f, 0.36f);
                var sun = new GameObject("Sun").AddComponent<Light>();
                sun.type = LightType.Directional;
                sun.intensity = 1.1f;
                sun.transform.rotation = Quat.Euler(45f, -40f, 0f);
                var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
                cam.fieldOfView = 50f;
                cam.farClipPlane = 60f;
                cam.backgroundColor = new EngineColor(0.55f, 0.68f, 0.82f);
                cam.transform.position = new Vector3(0f, 2.2f, -5f);
                cam.transform.rotation = Quat.Euler(15f, 0f, 0f);
                var floor = new GameObject("Floor").AddComponent<MeshRenderer>();
                floor.mesh = EngineMesh.Plane(20f, 20f, 1);
                floor.sharedMaterial = new Material("Floor") { color = new EngineColor(0.7f, 0.7f, 0.68f) };
                var orange = new Material("Jumpsuit") { color = new EngineColor(0.95f, 0.5f, 0.12f) };
                (Skinned, Upper) = SkinnedTube.Place(Tube, Vector3.Zero, orange);
                Rigid = new GameObject("Rigid tube").AddComponent<MeshRenderer>();
                Rigid.sharedMaterial = orange;
                Rigid.gameObject.SetActive(false);
            });
            World.Step();
        }

        public void Bend(float degrees)
        {
            Upper.localRotation = Quat.Euler(0f, 0f, degrees);
            World.Step();
        }

        /// <summary>Shows the tube as the renderer bends it, or as the CPU bends it drawn rigid in its place.</summary>
        public void Show(bool skinned)
        {
            if (!skinned) Rigid.mesh = SkinnedTube.SkinnedOnCpu(Skinned);
            Skinned.gameObject.SetActive(skinned);
            Rigid.gameObject.SetActive(!skinned);
            World.Step();
        }
    }

    static byte[] Frame(SceneRenderer renderer, HeadlessWorld world, string? save = null) => WindowTests.Frame(renderer, world.Scene, Width, Height, save);

    /// <summary>Pixels whose colour differs by more than a rounding step in any channel.</summary>
    static int Differing(byte[] a, byte[] b)
    {
        int n = 0;
        for (int i = 0; i < a.Length; i += 4)
            if (Math.Abs(a[i] - b[i]) > 6 || Math.Abs(a[i + 1] - b[i + 1]) > 6 || Math.Abs(a[i + 2] - b[i + 2]) > 6) n++;
        return n;
    }

    /// <summary>Pixels darker in <paramref name="shaded"/> than in <paramref name="plain"/>, and not orange (not the tube itself).</summary>
    static int Darkened(byte[] shaded, byte[] plain)
    {
        int n = 0;
        for (int i = 0; i < shaded.Length; i += 4)
        {
            bool tube = plain[i] > plain[i + 2] + 60 || shaded[i] > shaded[i + 2] + 60;
            if (!tube && shaded[i] + shaded[i + 1] + shaded[i + 2] + 30 < plain[i] + plain[i + 1] + plain[i + 2]) n++;
        }
        return n;
    }

    static int Orange(byte[] a)
    {
        int n = 0;
        for (int i = 0; i < a.Length; i += 4) if (a[i] > a[i + 2] + 60) n++;
        return n;
    }

    [Fact]
    public void A_bent_tube_drawn_skinned_lands_where_the_cpu_puts_it_moves_with_its_bone_and_casts_its_shadow()
    {
        WindowTests.InWindow(nameof(SkinnedDrawingTests), Width, Height, () =>
        {
            var log = new Logger(new CaptureLogSink());
            using var renderer = new SceneRenderer(log, 1024);
            var stage = new Stage();

            stage.Bend(50f);
            stage.Show(skinned: true);
            byte[] skinned = Frame(renderer, stage.World, PicturePath);
            stage.Show(skinned: false);
            byte[] cpu = Frame(renderer, stage.World);
            int body = Orange(skinned);
            Assert.True(body > 2000, $"the tube covers {body} pixels");
            // The same body, give or take a pixel's rounding along its outline.
            int apart = Differing(skinned, cpu);
            Assert.True(apart < body / 50, $"{apart} of {body} pixels differ between GPU and CPU skinning");

            stage.Bend(-50f);
            stage.Show(skinned: true);
            byte[] other = Frame(renderer, stage.World);
            Assert.True(Differing(skinned, other) > body / 4, "bending the other way moves the tube's pixels");
            stage.Show(skinned: false);
            byte[] otherCpu = Frame(renderer, stage.World);
            Assert.True(Differing(other, otherCpu) < body / 50, "bent the other way, GPU and CPU still agree");

            stage.Skinned.castShadows = false;
            stage.Show(skinned: true);
            byte[] noShadow = Frame(renderer, stage.World);
            int shade = Darkened(other, noShadow);
            Assert.True(shade > 400, $"the tube's shadow darkens {shade} pixels of the floor");
            Assert.True(renderer.ShadowCasters >= 1);
        });
    }
}
