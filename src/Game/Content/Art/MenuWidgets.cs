namespace KelPrisoner.Game.Content.Art;

using System;
using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Frontend;
using S = KelPrisoner.Game.Content.Art.InterfaceStyle;

/// <summary>
/// The pieces the front-end screens are laid out from, in the in-level interface's palette: menu buttons
/// that brighten under the pointer and darken when pressed, a top bar with a back button, toasts and a
/// loading panel with its progress bar. Sizes are canvas units at 1280×720.
/// </summary>
static class MenuWidgets
{
    public static readonly Vector2 TopLeft = Vector2.Zero;
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    public static readonly Vector2 MiddleRight = new(1f, 0.5f);

    /// <summary>The screen's canvas, which the keys and the pad can drive; it also stands for the whole interface in tests.</summary>
    public static Canvas Canvas(string name)
    {
        Canvas canvas = UIFactory.Canvas(name, sortingOrder: 10);
        canvas.gameObject.AddComponent<NavigationScope>();
        return canvas;
    }

    /// <summary>Sets where the focus starts on a screen or panel and what the pad's back button presses there.</summary>
    public static void Keys(GameObject scopeObject, Selectable? first, Button? back)
    {
        NavigationScope scope = scopeObject.GetComponent<NavigationScope>() ?? scopeObject.AddComponent<NavigationScope>();
        scope.firstSelected = first;
        scope.backButton = back;
    }

    /// <summary>A button with a bold caption whose tint shows hover (full colour) and press (darker).</summary>
    public static Button Button(Transform parent, string name, string label, Action? onClick, Color color, Vector2 size, int fontSize = S.ButtonTextSize)
    {
        Button b = UIFactory.Button(parent, name, label, onClick, color, fontSize);
        b.rectTransform.sizeDelta = size;
        ((Image)b.targetGraphic!).cornerRadius = S.ButtonRadius;
        b.colors.normalColor = new Color(0.86f, 0.86f, 0.86f);
        b.colors.highlightedColor = Color.white;
        b.colors.pressedColor = new Color(0.62f, 0.62f, 0.62f);
        b.colors.disabledColor = new Color(0.45f, 0.45f, 0.48f, 0.9f);
        Text caption = b.GetComponentInChildren<Text>(includeInactive: true)!;
        caption.fontStyle = FontStyle.Bold;
        caption.color = S.Ink;
        caption.shadow = true;
        return b;
    }

    /// <summary>A round icon button (back, close, arrows) with a symbol for its caption.</summary>
    public static Button Round(Transform parent, string name, string symbol, Action? onClick, Color color, float size = 64f)
    {
        Button b = Button(parent, name, symbol, onClick, color, new Vector2(size, size), (int)(size * 0.5f));
        ((Image)b.targetGraphic!).cornerRadius = size / 2f;
        return b;
    }

    /// <summary>The strip along the top of a screen: a back button at the left and the screen's heading.</summary>
    public static (Button back, Text heading) TopBar(Transform root, string heading, Action onBack)
    {
        Image bar = UIFactory.Panel(root, "TopBar", S.Hud);
        bar.rectTransform.Place(S.TopCentre, Vector2.Zero, new Vector2(4000f, 92f));
        bar.raycastTarget = false;
        Button back = Button(root, "BackButton", "< Back", onBack, S.Neutral, new Vector2(150f, 58f), 24);
        back.rectTransform.Place(TopLeft, new Vector2(22f, 17f), new Vector2(150f, 58f));
        Text title = UIFactory.Label(root, "Heading", heading, S.TitleSize, TextAnchor.MiddleCenter, S.Ink);
        title.rectTransform.Place(S.TopCentre, new Vector2(0f, 10f), new Vector2(560f, 72f));
        title.fontStyle = FontStyle.Bold;
        title.shadow = true;
        return (back, title);
    }

    /// <summary>A card: a rounded panel with an edge, placed by the caller.</summary>
    public static Image Card(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        Image edge = UIFactory.Panel(parent, name, S.CardEdge, S.CardRadius + 3f);
        edge.rectTransform.Place(anchor, position, size + new Vector2(6f, 6f));
        Image card = UIFactory.Panel(edge.transform, "Card", S.Card, S.CardRadius);
        card.rectTransform.Stretch(3f, 3f, 3f, 3f);
        return card;
    }

    /// <summary>A message banner near the bottom of the screen (inactive until shown).</summary>
    public static GameObject Toast(Transform root, string name, string message, Color accent)
    {
        Image band = UIFactory.Panel(root, name, accent, 18f);
        band.rectTransform.Place(S.BottomCentre, new Vector2(0f, -40f), new Vector2(820f, 76f));
        band.raycastTarget = false;
        Text t = UIFactory.Label(band.transform, "Message", message, 26, TextAnchor.MiddleCenter, S.Ink);
        t.fontStyle = FontStyle.Bold;
        t.shadow = true;
        t.rectTransform.Stretch(20f, 0f, 20f, 0f);
        band.gameObject.SetActive(false);
        return band.gameObject;
    }

    /// <summary>A text label placed at an anchor.</summary>
    public static Text Label(Transform parent, string name, string text, int size, Vector2 anchor, Vector2 position, Vector2 box,
        Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        Text t = UIFactory.Label(parent, name, text, size, align, color ?? S.Ink);
        t.rectTransform.Place(anchor, position, box);
        if (bold) t.fontStyle = FontStyle.Bold;
        return t;
    }

    /// <summary>A padlock drawn from panels, centred in its parent; returns its root object.</summary>
    public static GameObject Padlock(Transform parent, string name, float size, Color? color = null)
    {
        Color c = color ?? S.Gold;
        UIRect root = UIFactory.Node(parent, name).Place(S.Centre, Vector2.Zero, new Vector2(size, size));
        Image shackle = UIFactory.Panel(root.transform, "Shackle", c, size * 0.22f);
        shackle.rectTransform.Place(S.Centre, new Vector2(0f, -size * 0.2f), new Vector2(size * 0.5f, size * 0.5f));
        Image hole = UIFactory.Panel(shackle.transform, "Hole", new Color(0.11f, 0.13f, 0.17f), size * 0.12f);
        hole.rectTransform.Stretch(size * 0.09f, size * 0.09f, size * 0.09f, size * 0.2f);
        Image body = UIFactory.Panel(root.transform, "Body", c, size * 0.08f);
        body.rectTransform.Place(S.Centre, new Vector2(0f, size * 0.14f), new Vector2(size * 0.72f, size * 0.5f));
        Image keyhole = UIFactory.Panel(body.transform, "Keyhole", new Color(0.3f, 0.2f, 0.02f), size * 0.05f);
        keyhole.rectTransform.Place(S.Centre, Vector2.Zero, new Vector2(size * 0.1f, size * 0.22f));
        foreach (Image i in root.GetComponentsInChildren<Image>(includeInactive: true)) i.raycastTarget = false;
        return root.gameObject;
    }

    /// <summary>
    /// A full-screen loading panel (inactive): the title art, a line of advice, a progress bar that fills over
    /// <paramref name="seconds"/> and, with a scene name, loads that scene when full.
    /// </summary>
    public static GameObject LoadingPanel(Transform root, float seconds, string sceneName, string tip)
    {
        Image panel = UIFactory.Panel(root, "LoadingPanel", new Color(0.04f, 0.05f, 0.07f, 0.97f));
        TitleArt.Build(panel.transform, S.Centre, new Vector2(0f, -150f), 0.9f);
        Label(panel.transform, "Tip", tip, 24, S.Centre, new Vector2(0f, 40f), new Vector2(900f, 40f), S.MutedInk);
        Label(panel.transform, "Caption", "LOADING", 22, S.Centre, new Vector2(-260f, 100f), new Vector2(200f, 30f), S.Ink,
            TextAnchor.MiddleLeft, bold: true);
        Text percent = Label(panel.transform, "Percent", "0%", 22, S.Centre, new Vector2(260f, 100f), new Vector2(200f, 30f), S.Gold,
            TextAnchor.MiddleRight, bold: true);
        Image bar = UIFactory.Bar(panel.transform, "ProgressBar", S.Prison, new Color(1f, 1f, 1f, 0.12f), 0f);
        Image back = bar.transform.parent!.GetComponent<Image>()!;
        back.rectTransform.Place(S.Centre, new Vector2(0f, 140f), new Vector2(720f, 26f));
        back.cornerRadius = 13f;
        bar.cornerRadius = 13f;
        LoadingBar loading = panel.gameObject.AddComponent<LoadingBar>();
        loading.bar = bar;
        loading.percentText = percent;
        loading.seconds = seconds;
        loading.sceneName = sceneName;
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }
}
