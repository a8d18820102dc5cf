using Raylib_cs;

namespace KelPrisoner.Engine.Desktop.Hosting;

using System;
using System.IO;
using KelPrisoner.Engine.Logging;
using RlImage = Raylib_cs.Image;

/// <summary>Writes the frame just drawn to an image file (PNG, or JPG by the extension).</summary>
public static class ScreenCapture
{
    /// <summary>Call after the frame is drawn and before it is shown; false (with an error line) when nothing was written.</summary>
    public static bool Write(string path, Logger log)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            RlImage image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok) log.Info($"Screenshot written: {full}");
            else log.Error($"Screenshot could not be written: {full}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Screenshot could not be written: {path} ({e.Message})");
            return false;
        }
    }
}
