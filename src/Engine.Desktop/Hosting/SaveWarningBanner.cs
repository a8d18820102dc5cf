using System.Numerics;
using Raylib_cs;

namespace KelPrisoner.Engine.Desktop;

/// <summary>
/// A small strip along the bottom of the window, over every scene (menus and levels alike), while the store
/// cannot save: the player learns before playing that this run's progress will be lost.
/// </summary>
public static class SaveWarningBanner
{
    const float TextPixels = 18f;
    static readonly Raylib_cs.Color Back = new(120, 24, 24, 220);
    static readonly Raylib_cs.Color Ink = new(255, 255, 255, 255);

    public static void Draw(FontLibrary fonts, string? note, int width, int height)
    {
        if (note == null) return;
        Font font = fonts.For(TextPixels, bold: true);
        Vector2 size = Raylib.MeasureTextEx(font, note, TextPixels, 1f);
        float pad = 6f, y = height - size.Y - 2 * pad;
        Raylib.DrawRectangle(0, (int)y, width, (int)(size.Y + 2 * pad), Back);
        Raylib.DrawTextEx(font, note, new Vector2((width - size.X) / 2f, y + pad), TextPixels, 1f, Ink);
    }
}
