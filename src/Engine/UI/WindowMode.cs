namespace KelPrisoner.Engine.UI;

/// <summary>
/// What the game wants of its window: full screen or a window of a given size. The desktop host applies a
/// new wish at the next frame; headless runs only keep it.
/// </summary>
public static class WindowMode
{
    public static bool fullScreen { get; private set; }
    public static int width { get; private set; } = 1280;
    public static int height { get; private set; } = 720;
    /// <summary>Goes up with every change, so the host knows when to act.</summary>
    public static int version { get; private set; }

    public static void Set(bool full, int w, int h)
    {
        if (full == fullScreen && w == width && h == height) return;
        (fullScreen, width, height) = (full, w, h);
        version++;
    }
}
