namespace KelPrisoner.Engine.Tests.Desktop;

using System;
using System.Collections.Generic;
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
/// The lit program's builds in a real window: a small yard (a plain floor, a textured crate, a glowing lamp
/// box, the sun with its shadows) lit by a number of lamps. Each lamp count drawn with its own short light
/// loop gives the picture the longest loop gives with the spare lamps black, and the lamps do light the
/// yard. Needs a display (test.sh runs it under a virtual one); the GL context belongs to one thread, so
/// every case runs inside one test.
/// </summary>
[Collection(WindowTests.Collection)]
public class LitBuildDrawingTests
{
    const int Width = 320, Height = 240;

    static readonly EngineColor[] LampColours =
    {
        new(1f, 0.4f, 0.3f), new(0.3f, 1f, 0.4f), new(0.3f, 0.4f, 1f), new(1f, 1f, 0.5f),
        new(0.8f, 0.3f, 1f), new(0.4f, 1f, 1f), new(1f, 0.7f, 0.2f), new(0.6f, 0.6f, 0.6f),
    };

    static HeadlessWorld Yard(int lamps, bool sun)
    {
        var world = new HeadlessWorld(_ =>
        {
            RenderSettings.ambientLight = new EngineColor(0.2f, 0.22f, 0.25f);
            if (sun)
            {
                var s = new GameObject("Sun").AddComponent<Light>();
                s.type = LightType.Directional;
                s.intensity = 0.8f;
                s.transform.rotation = Quat.Euler(50f, -30f, 0f);
            }
            var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            cam.fieldOfView = 60f;
            cam.farClipPlane = 50f;
            cam.backgroundColor = new EngineColor(0.4f, 0.5f, 0.6f);
            cam.transform.position = new Vector3(0f, 3f, -6f);
            cam.transform.rotation = Quat.Euler(25f, 0f, 0f);
            var floor = new GameObject("Floor").AddComponent<MeshRenderer>();
            floor.mesh = EngineMesh.Plane(16f, 16f, 1);
            floor.sharedMaterial = new Material("Floor") { color = new EngineColor(0.7f, 0.7f, 0.7f) };
            var checker = new Texture2D(4, 4);
            for (int y = 0; y < 4; y++)
                for (int x = 0; x < 4; x++)
                    checker.SetPixel(x, y, (x + y) % 2 == 0 ? new EngineColor(0.9f, 0.8f, 0.6f) : new EngineColor(0.4f, 0.3f, 0.2f));
            var crate = new GameObject("Crate").AddComponent<MeshRenderer>();
            crate.mesh = EngineMesh.Box(1.5f, 1.5f, 1.5f);
            crate.sharedMaterial = new Material("Crate") { color = EngineColor.white, mainTexture = checker };
            crate.transform.position = new Vector3(-1f, 0.75f, 1f);
            var glow = new GameObject("Lamp box").AddComponent<MeshRenderer>();
            glow.mesh = EngineMesh.Box(0.6f, 0.6f, 0.6f);
            glow.sharedMaterial = new Material("Glow", ShaderKind.Emissive) { color = new EngineColor(1f, 0.9f, 0.5f) };
            glow.transform.position = new Vector3(1.8f, 0.3f, 0f);
            for (int i = 0; i < lamps; i++)
            {
                var l = new GameObject($"Lamp {i}").AddComponent<Light>();
                l.type = LightType.Point;
                l.color = LampColours[i];
                l.intensity = 1.2f;
                l.range = 5f;
                float a = i * MathF.PI * 2f / 8f;
                l.transform.position = new Vector3(MathF.Cos(a) * 2.5f, 0.8f, 1f + MathF.Sin(a) * 2.5f);
            }
        });
        world.Step();
        return world;
    }

    static byte[] Frame(SceneRenderer renderer, HeadlessWorld world) => WindowTests.Frame(renderer, world.Scene, Width, Height);

    /// <summary>The largest difference of any channel, and the pixels that differ at all.</summary>
    static (int max, int pixels) Compare(byte[] a, byte[] b)
    {
        int max = 0, pixels = 0;
        for (int i = 0; i < a.Length; i += 4)
        {
            int d = Math.Max(Math.Abs(a[i] - b[i]), Math.Max(Math.Abs(a[i + 1] - b[i + 1]), Math.Abs(a[i + 2] - b[i + 2])));
            max = Math.Max(max, d);
            if (d > 0) pixels++;
        }
        return (max, pixels);
    }

    [Fact]
    public void Every_lamp_count_drawn_with_its_own_light_loop_matches_the_longest_loop_and_lights_the_yard()
    {
        WindowTests.InWindow(nameof(LitBuildDrawingTests), Width, Height, () =>
        {
            var sink = new CaptureLogSink();
            var log = new Logger(sink);
            using var renderer = new SceneRenderer(log, 1024);
            var failures = new List<string>();
            foreach (bool sun in new[] { true, false })
            {
                byte[]? dark = null;
                foreach (int lamps in new[] { 0, 1, 2, 3, 4, 5, 7, 8 })
                {
                    HeadlessWorld yard = Yard(lamps, sun);
                    renderer.Painter.LongestLightLoops = false;
                    byte[] own = Frame(renderer, yard);
                    renderer.Painter.LongestLightLoops = true;
                    byte[] longest = Frame(renderer, yard);
                    renderer.Painter.LongestLightLoops = false;
                    (int max, int pixels) = Compare(own, longest);
                    // Rounding may differ by a level on a few pixels where the compiler orders sums otherwise.
                    if (max > 1 || pixels > Width * Height / 500)
                        failures.Add($"sun {sun}, {lamps} lamps: {pixels} pixels differ, by up to {max}");
                    if (lamps == 0) dark = own;
                    else if (Compare(own, dark!).pixels < Width * Height / 20)
                        failures.Add($"sun {sun}, {lamps} lamps light only {Compare(own, dark!).pixels} pixels");
                }
            }
            Assert.True(failures.Count == 0, string.Join("; ", failures));
            // The short loops were really drawn: more than one build of the lit program was made.
            Assert.True(renderer.Painter.LitBuilds >= 5, $"{renderer.Painter.LitBuilds} lit builds");
            Assert.DoesNotContain(sink.Entries, e => e.Message.Contains("did not compile"));
        });
    }
}
