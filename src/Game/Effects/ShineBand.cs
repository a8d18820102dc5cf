namespace KelPrisoner.Game.Effects;

using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;

/// <summary>
/// Draws the shine a <see cref="ShiningItem"/> drives: a pale band over its image, placed along the image by
/// "_TimeController" and as wide as "_Width" of the image's material (hidden while the width is 0).
/// </summary>
public sealed class ShineBand : Behaviour
{
    public Image source = null!;
    public Image band = null!;

    protected override void LateUpdate()
    {
        Material m = source.material;
        float w = m.GetFloat(ShiningItem.WidthProperty);
        band.enabled = w > 0f && source.enabled;
        if (!band.enabled) return;
        float at = m.GetFloat(ShiningItem.TimeProperty);
        UIRect r = band.rectTransform;
        r.anchorMin = new System.Numerics.Vector2(Mathf.Clamp01(at - w / 2f), 0f);
        r.anchorMax = new System.Numerics.Vector2(Mathf.Clamp01(at + w / 2f), 1f);
        r.sizeDelta = System.Numerics.Vector2.Zero;
        r.anchoredPosition = System.Numerics.Vector2.Zero;
    }
}
