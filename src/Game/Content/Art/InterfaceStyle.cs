namespace KelPrisoner.Game.Content.Art;

using System;
using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;

/// <summary>
/// The look of the game's interface: one palette and one set of sizes, in canvas units at 1280×720, and the
/// pieces every screen is laid out from in that look (menu buttons that brighten under the pointer and darken
/// when pressed, framed cards, the top bar, toasts, the HUD's meters, labels and round buttons). The engine's
/// <see cref="UIFactory"/> builds and places the pieces; this file dresses them.
/// </summary>
static class InterfaceStyle
{
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.05f, 0.62f);
    public static readonly Color Card = new(0.11f, 0.13f, 0.17f, 0.97f);
    public static readonly Color CardEdge = new(0.3f, 0.33f, 0.4f, 1f);
    public static readonly Color Ink = new(0.95f, 0.96f, 0.98f);
    public static readonly Color MutedInk = new(0.68f, 0.72f, 0.8f);
    public static readonly Color Gold = new(1f, 0.8f, 0.2f);
    public static readonly Color GoldDark = new(0.72f, 0.5f, 0.06f);
    public static readonly Color Alarm = new(1f, 0.32f, 0.25f);
    public static readonly Color Hud = new(0.06f, 0.07f, 0.1f, 0.72f);

    // Accents: the ribbon of each dialog and the buttons that lead somewhere.
    public static readonly Color Win = new(0.2f, 0.68f, 0.32f);
    public static readonly Color Loss = new(0.82f, 0.22f, 0.2f);
    public static readonly Color Calm = new(0.2f, 0.46f, 0.82f);
    public static readonly Color Prison = new(0.95f, 0.55f, 0.15f);
    public static readonly Color Neutral = new(0.33f, 0.37f, 0.45f);
    public static readonly Color Treat = new(0.55f, 0.34f, 0.8f);

    static readonly Color MeterFrame = new(0.05f, 0.05f, 0.07f, 0.75f);

    public const int TitleSize = 40;
    public const int BodySize = 24;
    public const int ButtonTextSize = 26;
    public const float CardRadius = 22f;
    public const float ButtonRadius = 14f;

    public static readonly Vector2 ButtonSize = new(160f, 64f);
    public const float ButtonGap = 22f;

    /// <summary>The canvas of a front-end screen, over the 3D view, which the keys and the pad can drive; it also stands for the whole interface in tests.</summary>
    public static Canvas ScreenCanvas(string name) => UIFactory.Canvas(name, sortingOrder: 10, keys: true);

    /// <summary>A text label in ink (or <paramref name="color"/>) placed at an anchor.</summary>
    public static Text Label(Transform parent, string name, string text, int size, Vector2 anchor, Vector2 position, Vector2 box,
        Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        Text t = UIFactory.Label(parent, name, text, size, anchor, position, box, align, color ?? Ink);
        if (bold) t.fontStyle = FontStyle.Bold;
        return t;
    }

    /// <summary>A button on a card (a dialog's row, a story message): rounded, with a bold caption in ink.</summary>
    public static Button CardButton(Transform parent, string name, string label, Action? onClick, Color color, int fontSize = ButtonTextSize)
    {
        Button b = UIFactory.Button(parent, name, label, onClick, color, fontSize);
        ((Image)b.targetGraphic!).cornerRadius = ButtonRadius;
        Text caption = b.GetComponentInChildren<Text>(includeInactive: true)!;
        caption.fontStyle = FontStyle.Bold;
        caption.color = Ink;
        return b;
    }

    /// <summary>A menu button of <paramref name="size"/> whose tint shows hover (full colour) and press (darker).</summary>
    public static Button Button(Transform parent, string name, string label, Action? onClick, Color color, Vector2 size, int fontSize = ButtonTextSize)
    {
        Button b = CardButton(parent, name, label, onClick, color, fontSize);
        b.rectTransform.sizeDelta = size;
        b.colors.normalColor = new Color(0.86f, 0.86f, 0.86f);
        b.colors.highlightedColor = Color.white;
        b.colors.pressedColor = new Color(0.62f, 0.62f, 0.62f);
        b.colors.disabledColor = new Color(0.45f, 0.45f, 0.48f, 0.9f);
        b.GetComponentInChildren<Text>(includeInactive: true)!.shadow = true;
        return b;
    }

    /// <summary>A round icon button (back, close, arrows) with a symbol for its caption.</summary>
    public static Button Round(Transform parent, string name, string symbol, Action? onClick, Color color, float size = 64f)
    {
        Button b = Button(parent, name, symbol, onClick, color, new Vector2(size, size), (int)(size * 0.5f));
        ((Image)b.targetGraphic!).cornerRadius = size / 2f;
        return b;
    }

    /// <summary>A framed card: a rounded panel inside an edge, the edge (named <paramref name="name"/>) placed by <paramref name="anchor"/>; returns the card.</summary>
    public static Image CardPanel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        Image edge = UIFactory.Panel(parent, name, CardEdge, anchor, position, size + new Vector2(6f, 6f), CardRadius + 3f);
        Image card = UIFactory.Panel(edge.transform, "Card", Card, CardRadius);
        card.rectTransform.Stretch(3f, 3f, 3f, 3f);
        return card;
    }

    /// <summary>The strip along the top of a screen: a back button at the left and the screen's heading.</summary>
    public static (Button back, Text heading) TopBar(Transform root, string heading, Action onBack)
    {
        Image bar = UIFactory.Panel(root, "TopBar", Hud, Anchor.TopCentre, Vector2.Zero, new Vector2(4000f, 92f));
        bar.raycastTarget = false;
        Button back = Button(root, "BackButton", "< Back", onBack, Neutral, new Vector2(150f, 58f), 24);
        back.rectTransform.Place(Anchor.TopLeft, new Vector2(22f, 17f), new Vector2(150f, 58f));
        Text title = UIFactory.Label(root, "Heading", heading, TitleSize, Anchor.TopCentre, new Vector2(0f, 10f), new Vector2(560f, 72f),
            TextAnchor.MiddleCenter, Ink);
        title.fontStyle = FontStyle.Bold;
        title.shadow = true;
        return (back, title);
    }

    /// <summary>A message banner near the bottom of the screen (inactive until shown).</summary>
    public static GameObject Toast(Transform root, string name, string message, Color accent)
    {
        Image band = UIFactory.Panel(root, name, accent, Anchor.BottomCentre, new Vector2(0f, -40f), new Vector2(820f, 76f), 18f);
        band.raycastTarget = false;
        Text t = UIFactory.Label(band.transform, "Message", message, 26, TextAnchor.MiddleCenter, Ink);
        t.fontStyle = FontStyle.Bold;
        t.shadow = true;
        t.rectTransform.Stretch(20f, 0f, 20f, 0f);
        band.gameObject.SetActive(false);
        return band.gameObject;
    }

    /// <summary>A label of the HUD: white with a shadow, to read over the level.</summary>
    public static Text HudLabel(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, int fontSize,
        TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        Text t = UIFactory.Label(parent, name, text, fontSize, anchor, position, size, alignment, Color.white);
        t.shadow = true;
        return t;
    }

    /// <summary>A round-cornered HUD button with a bold caption (child "Caption"); the caller wires its events.</summary>
    public static Button HudButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color color, int fontSize = 20)
    {
        Image face = UIFactory.Panel(parent, name, color, anchor, position, size, MathF.Min(size.X, size.Y) * 0.5f);
        Button b = face.gameObject.AddComponent<Button>();
        b.targetGraphic = face;
        Text t = HudLabel(face.transform, "Caption", caption, Anchor.Centre, Vector2.Zero, size, fontSize, TextAnchor.MiddleCenter);
        t.fontStyle = FontStyle.Bold;
        return b;
    }

    /// <summary>A HUD meter at <paramref name="position"/> from the top-left: a dark round frame with a horizontally filled bar inside; returns the bar.</summary>
    public static Image Meter(Transform parent, string name, Vector2 position, Vector2 size, Color fill, float startFill)
    {
        Image bar = UIFactory.Bar(parent, name, fill, MeterFrame, startFill, inset: 3f, fillName: name + " Fill");
        Image frame = bar.transform.parent!.GetComponent<Image>()!;
        frame.rectTransform.Place(Anchor.TopLeft, position, size);
        frame.cornerRadius = size.Y * 0.5f;
        frame.raycastTarget = false;
        bar.cornerRadius = (size.Y - 6f) * 0.5f;
        return bar;
    }
}
