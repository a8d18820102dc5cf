namespace KelPrisoner.Engine.UI;

using System;

/// <summary>
/// What the game wants of its window: full screen or a window of a given size. The desktop host applies a
/// new wish at the next frame; headless runs only keep it. The host also says how big the display is (none
/// headless) and tells of the changes the player makes on the window itself (F11, Alt+Enter, dragging its
/// edge), so the game can keep them with its settings.
/// </summary>
public static class WindowMode
{
    public static bool fullScreen { get; private set; }
    public static int width { get; private set; } = 1280;
    public static int height { get; private set; } = 720;
    /// <summary>Goes up with every change, so the host knows when to act.</summary>
    public static int version { get; private set; }

    /// <summary>The display the window is on, in pixels; 0 while unknown (headless).</summary>
    public static int displayWidth { get; private set; }
    public static int displayHeight { get; private set; }

    /// <summary>Raised after the player changed the window on the window itself (not through <see cref="Set"/>).</summary>
    public static event Action? ChangedByPlayer;

    public static void Set(bool full, int w, int h)
    {
        if (full == fullScreen && w == width && h == height) return;
        (fullScreen, width, height) = (full, w, h);
        version++;
    }

    /// <summary>A change the player made on the window: it becomes the wish, and the game hears of it.</summary>
    public static void SetByPlayer(bool full, int w, int h)
    {
        if (full == fullScreen && w == width && h == height) return;
        Set(full, w, h);
        ChangedByPlayer?.Invoke();
    }

    /// <summary>The host's measure of the display; 0 by 0 forgets it.</summary>
    public static void SetDisplay(int w, int h) => (displayWidth, displayHeight) = (Math.Max(0, w), Math.Max(0, h));

    /// <summary>True when a window of this size fits on the display (always while the display is unknown).</summary>
    public static bool Fits(int w, int h) => displayWidth <= 0 || displayHeight <= 0 || (w <= displayWidth && h <= displayHeight);

    /// <summary>The size made small enough for the display, keeping its shape; unchanged when it fits.</summary>
    public static (int width, int height) Fitted(int w, int h)
    {
        if (Fits(w, h)) return (w, h);
        float scale = Math.Min((float)displayWidth / w, (float)displayHeight / h);
        return (Math.Max(1, (int)(w * scale)), Math.Max(1, (int)(h * scale)));
    }
}
