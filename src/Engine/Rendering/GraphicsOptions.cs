namespace KelPrisoner.Engine.Rendering;

/// <summary>
/// What the game wants of its picture: the frame-rate cap, vertical sync, brightness, the share of the window
/// the 3D view is drawn at, and the shadow preset. The desktop host follows a new wish at the next frame;
/// headless runs only keep it.
/// </summary>
public static class GraphicsOptions
{
    /// <summary>A frame-rate cap of this many frames a second means no cap.</summary>
    public const int Unlimited = 0;

    /// <summary>Frames a second at most, or <see cref="Unlimited"/>.</summary>
    public static int frameRateCap { get; private set; } = 60;
    /// <summary>Frames wait for the display's refresh.</summary>
    public static bool vsync { get; private set; }
    /// <summary>The 3D view's light multiplied by this (1 = as drawn); the interface is left alone.</summary>
    public static float brightness { get; private set; } = 1f;
    /// <summary>Fraction of the window the 3D view is drawn at (1 = full size).</summary>
    public static float renderScale { get; private set; } = 1f;
    /// <summary>Shadows and view distance.</summary>
    public static RenderQuality quality { get; private set; } = RenderQuality.High;
    /// <summary>Goes up with every change, so the host knows when to act.</summary>
    public static int version { get; private set; }

    public static void Set(int cap, bool sync, float light, float scale, RenderQuality preset)
    {
        if (cap == frameRateCap && sync == vsync && light == brightness && scale == renderScale && preset == quality) return;
        (frameRateCap, vsync, brightness, renderScale, quality) = (cap, sync, light, scale, preset);
        version++;
    }
}
