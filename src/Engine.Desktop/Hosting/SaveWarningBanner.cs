using Raylib_cs;

namespace KelPrisoner.Engine.Desktop.Hosting;

using System.Numerics;
using KelPrisoner.Engine.Desktop.Interface;

/// <summary>
/// A small red note near the bottom of the window (above the controls line), over every scene (menus and
/// levels alike), while the store cannot save: the player learns before playing that this run's progress
/// will be lost, or, when saves start failing during the run (a full disk), why, until a save works again.
/// </summary>
public static class SaveWarningBanner
{
    const float TextPixels = 15f;
    static readonly Raylib_cs.Color Back = new(120, 24, 24, 220);
    static readonly Raylib_cs.Color Ink = new(255, 255, 255, 255);

    public static void Draw(FontLibrary fonts, string? note, int width, int height)
    {
        if (note == null) return;
        Font font = fonts.For(TextPixels, bold: true);
        Vector2 size = Raylib.MeasureTextEx(font, note, TextPixels, 1f);
        const float pad = 6f, aboveBottom = 40f;
        var box = new Rectangle((width - size.X) / 2f - 2 * pad, height - aboveBottom - size.Y - 2 * pad, size.X + 4 * pad, size.Y + 2 * pad);
        Raylib.DrawRectangleRounded(box, 0.5f, 6, Back);
        Raylib.DrawTextEx(font, note, new Vector2(box.X + 2 * pad, box.Y + pad), TextPixels, 1f, Ink);
    }
}
