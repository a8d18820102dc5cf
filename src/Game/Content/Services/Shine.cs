namespace KelPrisoner.Game.Content.Services;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Effects;

/// <summary>A shine that sweeps across an interface piece (the reward, the TRANSFORM button): a clear sheet over it whose shining item drives a pale band.</summary>
public static class Shine
{
    static readonly Color Band = new(1f, 0.97f, 0.85f, 0.2f);

    public static ShiningItem Over(Transform target, float sweepSeconds = 1.2f, float width = 0.12f)
    {
        Image sheet = UIFactory.Panel(target, "Shine", Color.clear);
        sheet.raycastTarget = false;
        Image band = UIFactory.Panel(sheet.transform, "Band", Band);
        band.raycastTarget = false;
        band.enabled = false;
        ShiningItem item = sheet.gameObject.AddComponent<ShiningItem>();
        item.shiningTime = sweepSeconds;
        item.width = width;
        item.Min = -width;
        item.Max = 1f + width;
        ShineBand drawn = sheet.gameObject.AddComponent<ShineBand>();
        drawn.source = sheet;
        drawn.band = band;
        return item;
    }
}
