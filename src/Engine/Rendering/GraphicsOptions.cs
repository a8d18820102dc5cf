namespace KelPrisoner.Engine.Rendering;

using System;

/// <summary>
/// What the game wants of its picture: the frame-rate cap, vertical sync, brightness, the share of the window
/// the 3D view is drawn at, and the shadow preset. The desktop host follows a new wish at the next frame;
/// headless runs only keep it. A window run on the automatic render scale tells back what it picked.
/// </summary>
public static class GraphicsOptions
{
    /// <summary>A frame-rate cap of this many frames a second means no cap.</summary>
    public const int Unlimited = 0;

    /// <summary>A render scale of this means the window run picks one of <see cref="Scales"/> itself (<see cref="AutomaticRenderScale"/>).</summary>
    public const float AutomaticScale = 0f;

    /// <summary>Fractions of the window the 3D view may be drawn at, largest first (the interface is always drawn at full size).</summary>
    public static readonly float[] Scales = { 1f, 0.75f, 0.5f };

    /// <summary>Frames a second at most, or <see cref="Unlimited"/>.</summary>
    public static int frameRateCap { get; private set; } = 60;
    /// <summary>Frames wait for the display's refresh.</summary>
    public static bool vsync { get; private set; }
    /// <summary>The 3D view's light multiplied by this (1 = as drawn); the interface is left alone.</summary>
    public static float brightness { get; private set; } = 1f;
    /// <summary>Fraction of the window the 3D view is drawn at (1 = full size), or <see cref="AutomaticScale"/>.</summary>
    public static float renderScale { get; private set; } = 1f;
    /// <summary>Shadows and view distance.</summary>
    public static RenderQuality quality { get; private set; } = RenderQuality.High;
    /// <summary>Goes up with every change, so the host knows when to act.</summary>
    public static int version { get; private set; }

    /// <summary>The scale the window run picked for the automatic render scale; null until it has (and in headless runs).</summary>
    public static float? automaticPick { get; private set; }

    /// <summary>Raised when the window run picks (or steps down) its automatic render scale, so a page showing it can say so.</summary>
    public static event Action? AutomaticPicked;

    public static void Set(int cap, bool sync, float light, float scale, RenderQuality preset)
    {
        if (cap == frameRateCap && sync == vsync && light == brightness && scale == renderScale && preset == quality) return;
        (frameRateCap, vsync, brightness, renderScale, quality) = (cap, sync, light, scale, preset);
        version++;
    }

    /// <summary>The host tells the scale it picked; null forgets it (a new run in the same process).</summary>
    public static void TellAutomaticPick(float? scale)
    {
        if (scale == automaticPick) return;
        automaticPick = scale;
        AutomaticPicked?.Invoke();
    }
}
