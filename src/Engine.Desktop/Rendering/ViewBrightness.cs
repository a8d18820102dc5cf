using Raylib_cs;

namespace KelPrisoner.Engine.Desktop.Rendering;

using System;

/// <summary>
/// The player's brightness over the 3D view: one window-sized rectangle that multiplies what is under it
/// (darker below 1, up to twice as bright above), drawn before the interface so menus and text keep their
/// colours. At 1 nothing is drawn.
/// </summary>
static class ViewBrightness
{
    const int DstColor = 0x0306, One = 1, Zero = 0, FuncAdd = 0x8006;
    public const float Min = 0.25f, Max = 2f;

    /// <summary>Multiplies the current target's <paramref name="width"/>×<paramref name="height"/> by <paramref name="factor"/>.</summary>
    public static void Apply(int width, int height, float factor)
    {
        factor = Math.Clamp(factor, Min, Max);
        if (MathF.Abs(factor - 1f) < 1e-3f) return;
        bool brighter = factor > 1f;
        // Darker: under × f. Brighter: under × (f − 1) + under, since a colour cannot go past 1.
        float part = brighter ? factor - 1f : factor;
        var shade = (byte)Math.Clamp(MathF.Round(part * 255f), 0f, 255f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactors(DstColor, brighter ? One : Zero, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawRectangle(0, 0, width, height, new Color(shade, shade, shade, (byte)255));
        Raylib.EndBlendMode();
    }
}
