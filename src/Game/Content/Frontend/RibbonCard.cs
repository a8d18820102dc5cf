namespace KelPrisoner.Game.Content.Frontend;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using S = KelPrisoner.Game.Content.Art.InterfaceStyle;

/// <summary>A framed menu card under a prison-orange ribbon that carries its title (the tip card, an inmate's file).</summary>
static class RibbonCard
{
    /// <summary>
    /// Builds the card at <paramref name="position"/> from <paramref name="anchor"/>, its ribbon
    /// <paramref name="ribbonTop"/> below the card's top edge. Returns the card's face, where the content goes,
    /// and the whole panel, which is what is shown and hidden.
    /// </summary>
    public static (Image card, GameObject panel) Build(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        string title, int titleSize, float ribbonTop, Vector2 ribbonSize)
    {
        Image card = S.CardPanel(parent, name, anchor, position, size);
        GameObject panel = card.transform.parent!.gameObject;
        Image ribbon = UIFactory.Panel(card.transform, "Ribbon", S.Prison, Anchor.TopCentre, new Vector2(0f, ribbonTop), ribbonSize, 14f);
        S.Label(ribbon.transform, "Title", title, titleSize, Anchor.Centre, Vector2.Zero, ribbonSize, S.Ink, bold: true);
        return (card, panel);
    }
}
