using Raylib_cs;

namespace KelPrisoner.Engine.Tests.Desktop;

using KelPrisoner.Engine.Desktop.Rendering;
using KelPrisoner.Engine.Scenes;
using Xunit;

/// <summary>Tests that open a real window: one process holds one GL window at a time, so they take turns.</summary>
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
}
