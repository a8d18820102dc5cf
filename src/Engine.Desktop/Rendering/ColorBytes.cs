namespace KelPrisoner.Engine.Desktop.Rendering;

using EngineColor = KelPrisoner.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

/// <summary>Engine colours (float channels) as raylib's bytes, and as light vectors.</summary>
public static class ColorBytes
{
    public static RlColor ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    /// <summary>A colour scaled by an intensity, as the shader's RGB light (may exceed 1).</summary>
    public static System.Numerics.Vector3 Light(EngineColor c, float intensity) => new(c.r * intensity, c.g * intensity, c.b * intensity);
}
