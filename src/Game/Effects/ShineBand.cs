namespace KelPrisoner.Game.Effects;

using System;
using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;

/// <summary>
/// Draws the shine a <see cref="ShiningItem"/> drives: a soft band of light over its image, placed along the
/// image by "_TimeController" and as wide as "_Width" of the image's material (hidden while the width is 0).
/// The band keeps its whole width inside the image and brightens toward the middle of its way and fades
/// toward either end, so the light comes and goes across the piece rather than starting or stopping as a block.
/// </summary>
public sealed class ShineBand : Behaviour
{
    public Image source = null!;
    public Image band = null!;
    /// <summary>The band's colour at the middle of its way; its alpha is the strongest light.</summary>
    public Color tint = new(1f, 0.97f, 0.88f, 0.3f);

    /// <summary>How bright the band is with its middle at <paramref name="at"/> (0..1 along the image), <paramref name="width"/> wide.</summary>
    public static float Strength(float at, float width)
    {
        float room = 1f - width;
        if (room <= 0f) return 1f;
        float s = Mathf.Clamp01((at - width / 2f) / room);
        return MathF.Sin(MathF.PI * s);
    }

    protected override void LateUpdate()
    {
        Material m = source.material;
        float w = m.GetFloat(ShiningItem.WidthProperty);
        band.enabled = w > 0f && source.enabled;
        if (!band.enabled) return;
        w = Math.Min(w, 1f);
        // The middle never comes nearer an edge than half the band, so the band is never squeezed.
        float at = Math.Clamp(m.GetFloat(ShiningItem.TimeProperty), w / 2f, 1f - w / 2f);
        band.color = tint.WithAlpha(tint.a * Strength(at, w));
        UIRect r = band.rectTransform;
        r.anchorMin = new Vector2(at - w / 2f, 0f);
        r.anchorMax = new Vector2(at + w / 2f, 1f);
        r.sizeDelta = Vector2.Zero;
        r.anchoredPosition = Vector2.Zero;
    }
}
