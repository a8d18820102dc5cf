namespace KelPrisoner.Game.Content.Services;

using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Effects;

/// <summary>
/// Makes a label type itself out: the label keeps its text (what the panel shows) but is drawn clear, and a
/// twin in its place types that text out, again from the start whenever it changes (a new page).
/// </summary>
public static class TypedLabel
{
    /// <summary>Seconds per character on the story's cards: quick enough to read along.</summary>
    public const float CardDelay = 0.02f;

    public static TypeWriterEffect Over(Text label, float delay = CardDelay)
    {
        Text twin = UIFactory.Label(label.transform.parent!, label.gameObject.name + "Typed", "", label.fontSize, label.alignment, label.color);
        UIRect from = label.rectTransform, to = twin.rectTransform;
        (to.anchorMin, to.anchorMax, to.pivot, to.anchoredPosition, to.sizeDelta) = (from.anchorMin, from.anchorMax, from.pivot, from.anchoredPosition, from.sizeDelta);
        twin.fontStyle = label.fontStyle;
        twin.wrap = label.wrap;
        twin.lineSpacing = label.lineSpacing;
        label.color = Color.clear;
        TypeWriterEffect typer = twin.gameObject.AddComponent<TypeWriterEffect>();
        typer.follow = label;
        typer.delay = delay;
        typer.useRealTime = true; // story cards are read while the level may stand still behind them
        return typer;
    }
}
