using Raylib_cs;

namespace KelPrisoner.Engine.Tests.Desktop;

using System;
using System.Numerics;
using System.Runtime.CompilerServices;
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
/// Leaving a scene frees the GPU copies of its pictures and meshes by the next scene's second frame, even when
/// nothing has made the collector run in between (loading rarely does). Needs a display.
/// </summary>
[Collection(WindowTests.Collection)]
public class SceneChangeFreeingTests
{
    const int Width = 320, Height = 240;

    [Fact]
    public void The_second_frame_of_a_new_scene_frees_the_copies_the_old_scene_alone_used()
    {
        WindowTests.InWindow(nameof(SceneChangeFreeingTests), Width, Height, () =>
        {
            using var renderer = new SceneRenderer(new Logger(new CaptureLogSink()), 512);
            var shared = new Material("Shared wall") { mainTexture = Picture("kept") };
            DrawScene(renderer, shared, withOwnPicture: true, frames: 3);
            Assert.Equal(2, renderer.Textures.Count);
            int uploads = renderer.Textures.Uploads;

            DrawScene(renderer, shared, withOwnPicture: false, frames: 2);
            // The old scene's own picture is gone; the one both scenes show stayed up, not copied again.
            Assert.Equal(1, renderer.Textures.Count);
            Assert.Equal(uploads, renderer.Textures.Uploads);
            GC.KeepAlive(shared);
        });
    }

    /// <summary>A fresh scene with a wall in the shared material and, if asked, one with a picture of its own; a few frames of it.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void DrawScene(SceneRenderer renderer, Material shared, bool withOwnPicture, int frames)
    {
        var world = new HeadlessWorld(_ =>
        {
            var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            cam.transform.position = new Vector3(0f, 1f, -4f);
            cam.transform.rotation = Quat.Euler(5f, 0f, 0f);
            Wall(new Vector3(-0.8f, 1f, 0f), shared);
            if (withOwnPicture) Wall(new Vector3(0.8f, 1f, 0f), new Material("Poster") { mainTexture = Picture("own") });
        });
        for (int i = 0; i < frames; i++)
        {
            world.Step();
            Raylib.BeginDrawing();
            renderer.Draw(world.Scene, Width, Height);
            Raylib.EndDrawing();
        }
    }

    static void Wall(Vector3 at, Material material)
    {
        var wall = new GameObject("Wall").AddComponent<MeshRenderer>();
        wall.mesh = EngineMesh.Quad(1.4f, 1.4f);
        wall.sharedMaterial = material;
        wall.transform.position = at;
        wall.transform.rotation = Quat.Euler(0f, 180f, 0f);
    }

    static Texture2D Picture(string name)
    {
        var t = new Texture2D(64, 64) { name = name };
        t.Fill(new EngineColor(0.8f, 0.3f, 0.2f));
        t.Apply();
        return t;
    }
}
