namespace KelPrisoner.Engine.Desktop.Hosting;

using System.Collections.Generic;
using System.IO;
using KelPrisoner.Engine.Logging;
using Raylib_cs;

/// <summary>Gives the open window its icon from PNG files, every size at once so the system picks the one it draws.</summary>
static class WindowIcon
{
    public static unsafe void Set(IReadOnlyList<string> files, Logger log)
    {
        var images = new List<Image>();
        foreach (string file in files)
        {
            if (!File.Exists(file)) continue;
            Image image = Raylib.LoadImage(file);
            if (image.Width == 0 || image.Height == 0) { log.Info($"Window icon: {file} could not be read"); continue; }
            // The window takes 8-bit RGBA pictures only.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        if (images.Count == 0)
        {
            if (files.Count > 0) log.Info("Window icon: none of its pictures was found; the window keeps the system's icon");
            return;
        }
        Image[] all = images.ToArray();
        fixed (Image* first = all) Raylib.SetWindowIcons(first, all.Length);
        foreach (Image image in all) Raylib.UnloadImage(image);
    }
}
