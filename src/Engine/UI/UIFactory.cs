namespace KelPrisoner.Engine.UI;

using System;
using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;

/// <summary>
/// Builders for the usual interface pieces, so scene code reads as layout. Each returns the new
/// component; place it with its <see cref="UIRect"/> (<c>rectTransform.Place</c> or <c>Stretch</c>).
/// </summary>
public static class UIFactory
{
    /// <summary>A screen canvas on a new root object.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        Canvas c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>A new interface object with a layout rectangle under a parent.</summary>
    public static UIRect Node(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.AddComponent<UIRect>();
    }

    /// <summary>A colour panel filling its parent (place it differently afterwards if needed).</summary>
    public static Image Panel(Transform parent, string name, Color color, float cornerRadius = 0f)
    {
        UIRect r = Node(parent, name).Stretch();
        Image img = r.gameObject.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = cornerRadius;
        return img;
    }

    /// <summary>A text label filling its parent.</summary>
    public static Text Label(Transform parent, string name, string text, int fontSize = 24, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        UIRect r = Node(parent, name).Stretch();
        Text t = r.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.color = color ?? Color.white;
        return t;
    }

    /// <summary>A button: a rounded colour panel with a centred label child named "Text".</summary>
    public static Button Button(Transform parent, string name, string label, Action? onClick = null, Color? color = null, int fontSize = 24)
    {
        UIRect r = Node(parent, name);
        r.sizeDelta = new Vector2(200f, 60f);
        Image img = r.gameObject.AddComponent<Image>();
        img.color = color ?? new Color(0.95f, 0.55f, 0.15f);
        img.cornerRadius = 10f;
        Button b = r.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        Label(r.transform, "Text", label, fontSize);
        if (onClick != null) b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>A filled bar (health, stamina, progress): a dark back panel with the filled image as its child, named "Fill".</summary>
    public static Image Bar(Transform parent, string name, Color fill, Color? back = null, float fillAmount = 1f)
    {
        Image bg = Panel(parent, name, back ?? new Color(0f, 0f, 0f, 0.5f));
        bg.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 24f));
        Image bar = Panel(bg.transform, "Fill", fill);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = fillAmount;
        bar.raycastTarget = false;
        return bar;
    }

    /// <summary>A scroll bar with its handle child ("Handle").</summary>
    public static Scrollbar Scrollbar(Transform parent, string name, ScrollbarDirection direction = ScrollbarDirection.LeftToRight, Color? track = null, Color? handle = null)
    {
        Image bg = Panel(parent, name, track ?? new Color(0f, 0f, 0f, 0.35f));
        Image h = Panel(bg.transform, "Handle", handle ?? new Color(1f, 1f, 1f, 0.8f));
        h.raycastTarget = false;
        Scrollbar s = bg.gameObject.AddComponent<Scrollbar>();
        s.direction = direction;
        s.handleRect = h.rectTransform;
        s.targetGraphic = h;
        s.SetValueWithoutNotify(0f);
        return s;
    }

    /// <summary>A scroll list: this object is the clipped viewport and gets a child "Content" to put items in.</summary>
    public static ScrollRect ScrollList(Transform parent, string name, bool horizontal, bool vertical)
    {
        Image view = Panel(parent, name, new Color(0f, 0f, 0f, 0.2f));
        ScrollRect sr = view.gameObject.AddComponent<ScrollRect>();
        sr.viewport = view.rectTransform;
        sr.horizontal = horizontal;
        sr.vertical = vertical;
        UIRect content = Node(view.transform, "Content");
        content.anchorMin = content.anchorMax = content.pivot = Vector2.Zero;
        content.sizeDelta = view.rectTransform.sizeDelta;
        sr.content = content;
        return sr;
    }
}
