namespace KelPrisoner.Engine.UI;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;

/// <summary>
/// The layout rectangle of an interface object, relative to its parent's rectangle. Everything is
/// measured from the top-left with y going down, the same as screen pixels and the pointer:
/// anchor (0, 0) is the parent's top-left corner, (1, 1) its bottom-right; pivot (0, 0) is this
/// rectangle's own top-left. <see cref="anchoredPosition"/> moves the pivot away from the anchor point
/// and <see cref="sizeDelta"/> is the size beyond the anchors' span, both in canvas units.
/// The object's local scale (x, y) scales the rectangle and its children about the pivot.
/// An object without a UIRect under a canvas takes its parent's rectangle.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Top-left corner offset from the anchors' top-left, canvas units.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            Vector2 max = offsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>Bottom-right corner offset from the anchors' bottom-right, canvas units.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            Vector2 min = offsetMin;
            sizeDelta = value - min;
            anchoredPosition = min + sizeDelta * pivot;
        }
    }

    /// <summary>Fixed-size placement: anchored at a point of the parent (also the pivot), moved by <paramref name="position"/>.</summary>
    public UIRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchorMax = pivot = anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by margins in canvas units.</summary>
    public UIRect Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>The rectangle on screen, in pixels (top-left origin, y down).</summary>
    public Rect screenRect => Resolve(transform).rect;

    /// <summary>The rectangle's size in canvas units of its own canvas (before scaling by the window).</summary>
    public Vector2 rectSize
    {
        get
        {
            UILayout.Frame f = Resolve(transform);
            float s = f.scale <= 0f ? 1f : f.scale;
            return new Vector2(f.rect.width, f.rect.height) / s;
        }
    }

    /// <summary>The nearest canvas above (or on) this object.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>Pixels per canvas unit of the parent frame this rectangle's offsets are measured in.</summary>
    internal float ParentScale => transform.parent == null ? 1f : Resolve(transform.parent).scale;

    internal static UILayout.Frame Resolve(Transform t)
    {
        Canvas? c = t.GetComponent<Canvas>();
        if (c != null && c.isRootCanvas) return new UILayout.Frame(c.pixelRect, c.scaleFactor);
        UILayout.Frame parent = t.parent == null ? UILayout.ScreenFrame(t) : Resolve(t.parent);
        UIRect? r = t.GetComponent<UIRect>();
        return r == null ? parent : UILayout.Place(parent, r);
    }
}

/// <summary>The arithmetic of interface layout.</summary>
internal static class UILayout
{
    /// <summary>A laid-out rectangle in pixels and the pixels per canvas unit its children use.</summary>
    internal readonly record struct Frame(Rect rect, float scale);

    internal static Frame ScreenFrame(Transform t)
    {
        Runtime? r = t.gameObject.scene?.Runtime ?? Runtime.Current;
        int w = r?.ScreenWidth ?? 1280, h = r?.ScreenHeight ?? 720;
        return new Frame(new Rect(0, 0, w, h), 1f);
    }

    internal static Frame Place(Frame parent, UIRect r)
    {
        Rect p = parent.rect;
        float s = parent.scale;
        var aMin = new Vector2(p.x + p.width * r.anchorMin.X, p.y + p.height * r.anchorMin.Y);
        var aMax = new Vector2(p.x + p.width * r.anchorMax.X, p.y + p.height * r.anchorMax.Y);
        Vector2 size = aMax - aMin + r.sizeDelta * s;
        Vector2 pivotPoint = aMin + (aMax - aMin) * r.pivot + r.anchoredPosition * s;
        Vector3 ls = r.transform.localScale;
        var scale = new Vector2(ls.X, ls.Y);
        Vector2 min = pivotPoint - size * r.pivot * scale;
        Vector2 scaled = size * scale;
        return new Frame(new Rect(min.X, min.Y, scaled.X, scaled.Y), s * System.MathF.Abs(ls.X == ls.Y ? ls.X : (ls.X + ls.Y) * 0.5f));
    }
}
