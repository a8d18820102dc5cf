namespace KelPrisoner.Engine.UI;

using System;
using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;

/// <summary>
/// Builders for the usual interface pieces, so scene code reads as layout. Each returns the new
/// component; place it with its <see cref="UIRect"/> (<c>rectTransform.Place</c> or <c>Stretch</c>), or build
/// it placed with the overloads that take an anchor (one of <see cref="Anchor"/>), a position and a size.
/// The game's own look (colours, fonts, rounded corners) is laid on by the game, not here.
/// </summary>
public static class UIFactory
{
    /// <summary>
    /// A screen canvas on a new root object. With <paramref name="keys"/> the keys and the pad can drive it: it is a
    /// <see cref="NavigationScope"/> of its own (see <see cref="FocusScope"/>). A canvas that <paramref name="grows"/>
    /// follows an interface scale above 1 (see <see cref="Canvas.growsWithInterfaceScale"/>).
    /// </summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, bool keys = false, bool grows = false)
    {
        var go = new GameObject(name);
        Canvas c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        c.growsWithInterfaceScale = grows;
        if (keys) go.AddComponent<NavigationScope>();
        return c;
    }

    /// <summary>
    /// Makes <paramref name="scopeObject"/> (a screen, a dialog, a panel) a place the keys and the pad drive: where the
    /// focus starts when it shows and what the pad's back button presses there.
    /// </summary>
    public static void FocusScope(GameObject scopeObject, Selectable? first, Button? back)
    {
        NavigationScope scope = scopeObject.GetComponent<NavigationScope>() ?? scopeObject.AddComponent<NavigationScope>();
        scope.firstSelected = first;
        scope.backButton = back;
    }

    /// <summary>A new interface object with a layout rectangle under a parent.</summary>
    public static UIRect Node(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.AddComponent<UIRect>();
    }

    /// <summary>An empty object filling its parent, to hold (and show or hide) a group of pieces.</summary>
    public static GameObject Group(Transform parent, string name) => Node(parent, name).Stretch().gameObject;

    /// <summary>A colour panel filling its parent (place it differently afterwards if needed).</summary>
    public static Image Panel(Transform parent, string name, Color color, float cornerRadius = 0f)
    {
        UIRect r = Node(parent, name).Stretch();
        Image img = r.gameObject.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = cornerRadius;
        return img;
    }

    /// <summary>A colour panel placed at <paramref name="anchor"/> of its parent, moved by <paramref name="position"/>.</summary>
    public static Image Panel(Transform parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size, float cornerRadius = 0f)
    {
        Image img = Panel(parent, name, color, cornerRadius);
        img.rectTransform.Place(anchor, position, size);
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

    /// <summary>A text label placed at <paramref name="anchor"/> of its parent, moved by <paramref name="position"/>.</summary>
    public static Text Label(Transform parent, string name, string text, int fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        Text t = Label(parent, name, text, fontSize, alignment, color);
        t.rectTransform.Place(anchor, position, size);
        return t;
    }

    /// <summary>A button: a rounded colour panel (grey unless the caller gives its colour) with a centred label child named "Text".</summary>
    public static Button Button(Transform parent, string name, string label, Action? onClick = null, Color? color = null, int fontSize = 24)
    {
        UIRect r = Node(parent, name);
        r.sizeDelta = new Vector2(200f, 60f);
        Image img = r.gameObject.AddComponent<Image>();
        img.color = color ?? Color.gray;
        img.cornerRadius = 10f;
        Button b = r.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        Label(r.transform, "Text", label, fontSize);
        if (onClick != null) b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>
    /// A filled bar (health, stamina, progress): a dark back panel with the filled image as its child (named "Fill"
    /// unless <paramref name="fillName"/> says otherwise), <paramref name="inset"/> canvas units in from the back's edges.
    /// </summary>
    public static Image Bar(Transform parent, string name, Color fill, Color? back = null, float fillAmount = 1f, float inset = 0f, string fillName = "Fill")
    {
        Image bg = Panel(parent, name, back ?? new Color(0f, 0f, 0f, 0.5f), Anchor.Centre, Vector2.Zero, new Vector2(300f, 24f));
        Image bar = Panel(bg.transform, fillName, fill);
        bar.rectTransform.Stretch(inset, inset, inset, inset);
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
