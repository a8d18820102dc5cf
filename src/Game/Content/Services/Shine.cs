namespace KelPrisoner.Game.Content.Services;

using System;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Effects;

/// <summary>
/// A gleam that sweeps across an interface piece (the success dialog's card, the TRANSFORM button): a clear
/// sheet over it whose shining item drives a soft, leaning band of light, brightest along its middle and
/// fading to nothing at its sides, top and bottom, so it reads as light passing over the piece.
/// </summary>
public static class Shine
{
    static readonly Color Light = new(1f, 0.97f, 0.88f, 0.3f);
    const int Side = 64;
    /// <summary>How far the band's middle leans across its width from bottom to top, and how soft its sides are.</summary>
    const float Lean = 0.35f, Softness = 0.14f, EdgeFade = 0.14f;

    static readonly Lazy<Texture2D> s_band = new(DrawBand);

    /// <summary>
    /// The gleam over <paramref name="target"/>, last among its children so it lies over them. With
    /// <paramref name="realTime"/> it sweeps on while the level's time stands still (a result dialog's card).
    /// </summary>
    public static ShiningItem Over(Transform target, float sweepSeconds = 1.2f, float width = 0.3f, bool realTime = false)
    {
        Image sheet = UIFactory.Panel(target, "Shine", Color.clear);
        sheet.raycastTarget = false;
        Image band = UIFactory.Panel(sheet.transform, "Band", Light);
        band.texture = s_band.Value;
        band.raycastTarget = false;
        band.enabled = false;
        ShiningItem item = sheet.gameObject.AddComponent<ShiningItem>();
        item.shiningTime = sweepSeconds;
        item.width = width;
        // From one edge to the other with the band wholly inside the piece.
        item.Min = width / 2f;
        item.Max = 1f - width / 2f;
        item.useRealTime = realTime;
        ShineBand drawn = sheet.gameObject.AddComponent<ShineBand>();
        drawn.source = sheet;
        drawn.band = band;
        drawn.tint = Light;
        return item;
    }

    // White whose alpha falls off smoothly from a leaning middle line, and toward the top and bottom edges.
    static Texture2D DrawBand()
    {
        var t = new Texture2D(Side, Side) { name = "shine_band", wrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
            {
                float u = (x + 0.5f) / Side, v = (y + 0.5f) / Side;
                float d = (u - 0.5f + Lean * (v - 0.5f)) / Softness; // rows run down: the top leans right
                float across = MathF.Exp(-0.5f * d * d);
                float along = Smooth(v / EdgeFade) * Smooth((1f - v) / EdgeFade);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, across * along));
            }
        t.Apply();
        return t;
    }

    static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
