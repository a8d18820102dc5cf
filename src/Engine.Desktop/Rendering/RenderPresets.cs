namespace KelPrisoner.Engine.Desktop.Rendering;

using System;
using KelPrisoner.Engine.Rendering;

/// <summary>What each quality preset sets, and the render scales offered.</summary>
public static class RenderPresets
{
    /// <summary>Fractions of the window the 3D view may be drawn at (the interface is always drawn at full size).</summary>
    public static readonly float[] Scales = GraphicsOptions.Scales;

    public static bool IsOfferedScale(float scale) => Array.IndexOf(Scales, scale) >= 0;

    /// <summary>The sun's shadow map side for a preset, from the full-quality side; 0 draws no sun shadows.</summary>
    public static int ShadowMapSize(RenderQuality quality, int fullSize) => quality switch
    {
        RenderQuality.Low => 0,
        RenderQuality.Medium => Math.Max(256, fullSize / 2),
        _ => fullSize,
    };

    /// <summary>The farthest the camera sees under a preset, in metres (fog closes in before it).</summary>
    public static float FarLimit(RenderQuality quality) => quality switch
    {
        RenderQuality.Low => 60f,
        RenderQuality.Medium => 100f,
        _ => float.MaxValue,
    };
}
