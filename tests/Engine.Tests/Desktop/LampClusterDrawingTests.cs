/*
 * Compares two renderings of one scene, pixel by pixel, to show that splitting batches by lamp
 * changes the work and not the picture. Corridor builds the scene, and one step readies it for
 * drawing. The same renderer then draws it twice, with Painter.WholeBatchLamps on and then off,
 * and WindowTests.Frame returns the pixels of each. The whole runs inside the window opened by
 * WindowTests.InWindow, once with a sun and once without.
 */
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
/// A corridor of cells in a real window: floor tiles and bars along it, a coloured lamp over every cell, and one
/// long wall every lamp reaches. Drawn in clusters by the lamps reaching each instance, it is the picture of every
/// batch drawn whole with each lamp reaching its box, and the clusters are really drawn apart. Needs a display.
/// </summary>
[Collection(WindowTests.Collection)]
public class LampClusterDrawingTests
{
    const int Width = 320, Height = 240;

    static HeadlessWorld Corridor(bool sun) => new(_ =>
    {
        RenderSettings.ambientLight = new EngineColor(0.15f, 0.15f, 0.18f);
        if (sun)
        {
            var s = new GameObject("Sun").AddComponent<Light>();
            s.type = LightType.Directional;
            s.intensity = 0.6f;
            s.transform.rotation = Quat.Euler(50f, -30f, 0f);
        }
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.farClipPlane = 60f;
        cam.transform.position = new Vector3(-3f, 2.5f, -2f);
        cam.transform.rotation = Quat.Euler(15f, 35f, 0f);
        var tile = new Material("Tile") { color = new EngineColor(0.7f, 0.7f, 0.7f) };
        var bar = new Material("Bar") { color = new EngineColor(0.5f, 0.5f, 0.55f) };
        // Tiles share one mesh and material, and so do bars, so that each kind can form a batch
        // long enough to be split.
        EngineMesh tileMesh = EngineMesh.Box(2f, 0.1f, 2f), barMesh = EngineMesh.Box(0.1f, 2.5f, 0.1f);
        for (int x = 0; x < 16; x++)
            for (int z = 0; z < 3; z++)
            {
                var t = new GameObject("Tile").AddComponent<MeshRenderer>();
                t.mesh = tileMesh;
                t.sharedMaterial = tile;
                t.transform.position = new Vector3(x * 2f, -0.05f, z * 2f);
            }
        for (int i = 0; i < 40; i++)
        {
            var b = new GameObject("Bar").AddComponent<MeshRenderer>();
            b.mesh = barMesh;
            b.sharedMaterial = bar;
            b.transform.position = new Vector3(i * 0.8f, 1.25f, 5f);
        }
        var wall = new GameObject("Wall").AddComponent<MeshRenderer>();
        wall.mesh = EngineMesh.Box(32f, 3f, 0.2f);
        wall.sharedMaterial = new Material("Wall") { color = new EngineColor(0.6f, 0.55f, 0.5f) };
        // The wall's near face is at z = 6.9, 3.9 from the lamps at z = 3 and so just within their
        // range of 4.
        wall.transform.position = new Vector3(15f, 1.5f, 7f);
        for (int i = 0; i < 6; i++)
        {
            var l = new GameObject($"Lamp {i}").AddComponent<Light>();
            l.type = LightType.Point;
            // Red alternates and green changes every third lamp, so neighbours differ in colour
            // and a wrongly chosen lamp would show in the picture.
            l.color = new EngineColor(i % 2 == 0 ? 1f : 0.4f, i % 3 == 0 ? 1f : 0.5f, 0.6f);
            l.intensity = 1.4f;
            l.range = 4f;
            // Lamps stand 5.5 apart and reach 4 each way, so neighbouring reaches overlap and some
            // instances are lit by two.
            l.transform.position = new Vector3(i * 5.5f, 2.4f, 3f);
        }
    });

    [Fact]
    public void A_corridor_drawn_in_lamp_clusters_is_the_picture_of_whole_batches()
    {
        WindowTests.InWindow(nameof(LampClusterDrawingTests), Width, Height, () =>
        {
            using var renderer = new SceneRenderer(new Logger(new CaptureLogSink()), 1024);
            foreach (bool sun in new[] { true, false })
            {
                HeadlessWorld corridor = Corridor(sun);
                corridor.Step();
                renderer.Painter.WholeBatchLamps = true;
                byte[] whole = WindowTests.Frame(renderer, corridor.Scene, Width, Height);
                // Read before the next frame is drawn, since DrawCalls is read again below for the
                // clustered one.
                int wholeCalls = renderer.DrawCalls;
                renderer.Painter.WholeBatchLamps = false;
                byte[] clustered = WindowTests.Frame(renderer, corridor.Scene, Width, Height);
                // Without more calls nothing was split, and the two pictures would match without
                // proving anything.
                Assert.True(renderer.DrawCalls > wholeCalls, $"sun {sun}: {renderer.DrawCalls} calls in clusters, {wholeCalls} whole");
                // Short loops leave out only lamps that add nothing: every pixel the same, bar a level of rounding on a few.
                int max = 0, pixels = 0, lit = 0;
                for (int i = 0; i < whole.Length; i += 4)
                {
                    // The largest difference among the first three bytes of a pixel; the fourth is
                    // not compared. Differences of 0, 1 and 0 give d = 1 and count as one
                    // differing pixel.
                    int d = Math.Max(Math.Abs(whole[i] - clustered[i]), Math.Max(Math.Abs(whole[i + 1] - clustered[i + 1]), Math.Abs(whole[i + 2] - clustered[i + 2])));
                    max = Math.Max(max, d);
                    if (d > 0) pixels++;
                    if (whole[i] + whole[i + 1] + whole[i + 2] > 60) lit++;
                }
                // Of 76800 pixels at most 153 may differ, each by a single level.
                Assert.True(max <= 1 && pixels <= Width * Height / 500, $"sun {sun}: {pixels} pixels differ, by up to {max}");
                // Guards against two equally dark pictures passing: more than 7680 pixels must
                // have channels adding up to over 60.
                Assert.True(lit > Width * Height / 10, $"sun {sun}: only {lit} pixels lit");
            }
        });
    }
}
