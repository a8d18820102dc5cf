using Raylib_cs;

namespace KelPrisoner.Engine.Tests.Desktop;

using System;
using KelPrisoner.Engine.Desktop.Hosting;
using KelPrisoner.Engine.Desktop.Rendering;
using KelPrisoner.Engine.Scenes;
using Xunit;

/// <summary>
/// Tests that open a real window: raylib has one GL window a process, so they take turns. Each runs its checks
/// inside <see cref="InWindow"/>; without a display it says so and checks nothing.
/// </summary>
[CollectionDefinition(Collection, DisableParallelization = true)]
public sealed class WindowTests
{
    public const string Collection = "Real window";

    /// <summary>One frame of <paramref name="scene"/> drawn into the window, read back as RGBA bytes row by row (saved as a PNG when given a path).</summary>
    public static byte[] Frame(SceneRenderer renderer, Scene scene, int width, int height, string? save = null)
    {
        Raylib.BeginDrawing();
        renderer.Draw(scene, width, height);
        Image image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        if (save != null) Raylib.ExportImage(image, save);
        var bytes = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                Color c = Raylib.GetImageColor(image, x, y);
                int i = (y * width + x) * 4;
                bytes[i] = c.R; bytes[i + 1] = c.G; bytes[i + 2] = c.B; bytes[i + 3] = c.A;
            }
        Raylib.UnloadImage(image);
        return bytes;
    }

    /// <summary>Opens a window of that size, runs <paramref name="checks"/> in it (the GL context is this thread's) and closes it.</summary>
    public static void InWindow(string test, int width, int height, Action checks)
    {
        if (DisplayProbe.Problem(Environment.GetEnvironmentVariable) is { } noDisplay)
        {
            Console.WriteLine($"{test}: not drawn, {noDisplay}");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, test);
        try
        {
            checks();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
