namespace KelPrisoner.Game.Content.Play;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using S = KelPrisoner.Game.Content.Art.InterfaceStyle;

/// <summary>
/// One button of a dialog's row: its label, its colour and what it does. The main button takes the focus when
/// the dialog opens (the last one of the row unless another is marked); the back button answers the pad's B.
/// </summary>
readonly record struct DialogButton(string Label, Color Color, Action OnClick, bool Main = false, bool Back = false);

/// <summary>
/// A dialog as the player sees it: the level dimmed behind a rounded card with a coloured title ribbon,
/// a body, and a row of buttons along the bottom. The backdrop also keeps clicks off the controls below.
/// </summary>
static class DialogCard
{
    /// <summary>The panel object (inactive), its card (for body content) and the buttons by label.</summary>
    public sealed record Built(GameObject Panel, Transform Card, IReadOnlyDictionary<string, Button> Buttons);

    public static Built Build(Transform canvas, string name, string title, Color accent, Vector2 cardSize, IReadOnlyList<DialogButton> buttons)
    {
        Image backdrop = UIFactory.Panel(canvas, name, S.Backdrop);
        GameObject panel = backdrop.gameObject;

        Image card = S.CardPanel(panel.transform, "CardEdge", Anchor.Centre, new Vector2(0f, 20f), cardSize);
        Image ribbon = UIFactory.Panel(card.transform, "Ribbon", accent, Anchor.TopCentre, new Vector2(0f, -36f),
            new Vector2(MathF.Min(cardSize.X - 80f, 420f), 76f), 18f);
        Text heading = UIFactory.Label(ribbon.transform, "Title", title, S.TitleSize, TextAnchor.MiddleCenter, S.Ink);
        heading.fontStyle = FontStyle.Bold;
        heading.shadow = true;

        var byLabel = new Dictionary<string, Button>();
        float rowWidth = buttons.Count * S.ButtonSize.X + (buttons.Count - 1) * S.ButtonGap;
        Button? back = null;
        for (int i = 0; i < buttons.Count; i++)
        {
            DialogButton spec = buttons[i];
            Button b = S.CardButton(card.transform, spec.Label + "Button", spec.Label, spec.OnClick, spec.Color);
            float x = -rowWidth / 2f + S.ButtonSize.X / 2f + i * (S.ButtonSize.X + S.ButtonGap);
            b.rectTransform.Place(Anchor.BottomCentre, new Vector2(x, -34f), S.ButtonSize);
            byLabel[spec.Label] = b;
            if (spec.Back) back = b;
        }
        UIFactory.FocusScope(panel, byLabel[MainLabel(buttons)], back);

        panel.SetActive(false);
        return new Built(panel, card.transform, byLabel);
    }

    static string MainLabel(IReadOnlyList<DialogButton> buttons)
    {
        foreach (DialogButton b in buttons) if (b.Main) return b.Label;
        return buttons[^1].Label;
    }

    /// <summary>A line of body text on a card, centred, at a height measured from the card's top.</summary>
    public static Text Line(Transform card, string name, string text, float top, int size, Color color, float width = 480f) =>
        UIFactory.Label(card, name, text, size, Anchor.TopCentre, new Vector2(0f, top), new Vector2(width, size * 1.6f), TextAnchor.MiddleCenter, color);
}
