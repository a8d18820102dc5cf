namespace KelPrisoner.Engine.UI;

using System;
using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;

/// <summary>
/// A scroll list: a <see cref="content"/> rectangle moved inside a <see cref="viewport"/> (this object
/// when not set) by dragging, the mouse wheel, linked scroll bars or the normalised positions. The
/// viewport clips what it shows (a <see cref="RectMask"/> is added to it). Movement is clamped so the
/// content never leaves a gap; content smaller than the viewport rests at the top-left.
/// Normalised positions: horizontal 0 = left end shown, 1 = right end; vertical 1 = top, 0 = bottom.
/// With <see cref="revealFocus"/> the keys and the pad reach the items scrolled out of view too, and the
/// list scrolls the focused one into view.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public UIRect? content;
    public UIRect? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    /// <summary>Canvas units moved per wheel step.</summary>
    public float scrollSensitivity = 30f;
    public Scrollbar? horizontalScrollbar;
    public Scrollbar? verticalScrollbar;
    public UIEvent<Vector2> onValueChanged = new();
    /// <summary>
    /// The keyboard and pad focus may go to items scrolled out of view, and the list follows it: a list of
    /// rows to press. Off for a list that moves itself (a carousel).
    /// </summary>
    public bool revealFocus;

    Scrollbar? _hookedH, _hookedV;
    bool _syncing;

    public bool dragging { get; private set; }

    /// <summary>The list's own layout rectangle (added when missing).</summary>
    public UIRect rectTransform => GetComponent<UIRect>() ?? gameObject.AddComponent<UIRect>();

    UIRect View => viewport ?? rectTransform;

    public float horizontalNormalizedPosition
    {
        get
        {
            if (content == null) return 0f;
            Rect c = content.screenRect, v = View.screenRect;
            float range = c.width - v.width;
            return range <= 0f ? 0f : Mathf.Clamp01((v.xMin - c.xMin) / range);
        }
        set => SetNormalized(0, value);
    }

    public float verticalNormalizedPosition
    {
        get
        {
            if (content == null) return 1f;
            Rect c = content.screenRect, v = View.screenRect;
            float range = c.height - v.height;
            return range <= 0f ? 1f : Mathf.Clamp01(1f - (v.yMin - c.yMin) / range);
        }
        set => SetNormalized(1, value);
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    void SetNormalized(int axis, float value)
    {
        if (content == null) return;
        value = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
        Rect c = content.screenRect, v = View.screenRect;
        float scale = content.ParentScale;
        if (scale <= 0f) return;
        if (axis == 0)
        {
            float range = MathF.Max(0f, c.width - v.width);
            float wantMin = v.xMin - value * range;
            content.anchoredPosition += new Vector2((wantMin - c.xMin) / scale, 0f);
        }
        else
        {
            float range = MathF.Max(0f, c.height - v.height);
            float wantMin = v.yMin - (1f - value) * range;
            content.anchoredPosition += new Vector2(0f, (wantMin - c.yMin) / scale);
        }
        Changed();
    }

    /// <summary>Moves the content by a screen-pixel offset along the enabled axes, then clamps.</summary>
    public void ScrollBy(Vector2 pixels)
    {
        if (content == null) return;
        float scale = content.ParentScale;
        if (scale <= 0f) return;
        var d = new Vector2(horizontal ? pixels.X : 0f, vertical ? pixels.Y : 0f);
        content.anchoredPosition += d / scale;
        Clamp();
        Changed();
    }

    /// <summary>
    /// Scrolls the least that brings <paramref name="item"/> (inside the content) wholly into view with
    /// <paramref name="margin"/> canvas units around it; an item larger than the view shows its top-left end.
    /// </summary>
    public void Reveal(UIRect item, float margin = 0f)
    {
        if (content == null || !IsInside(item.transform, content.transform)) return;
        Rect r = item.screenRect, v = View.screenRect;
        float m = margin * content.ParentScale;
        var by = new Vector2(Into(r.xMin - m, r.xMax + m, v.xMin, v.xMax), Into(r.yMin - m, r.yMax + m, v.yMin, v.yMax));
        if (by != Vector2.Zero) ScrollBy(by);
    }

    // The move that puts min..max inside viewMin..viewMax, the near end first.
    static float Into(float min, float max, float viewMin, float viewMax) =>
        min < viewMin ? viewMin - min : max > viewMax ? MathF.Max(viewMax - max, viewMin - min) : 0f;

    /// <summary>The viewport's rectangle on screen.</summary>
    public Rect viewRect => View.screenRect;

    /// <summary>The list that follows the focus (<see cref="revealFocus"/>) whose content holds <paramref name="item"/>, if any.</summary>
    public static ScrollRect? FollowingFocus(Transform item)
    {
        for (Transform? t = item.parent; t != null; t = t.parent)
            if (t.GetComponent<ScrollRect>() is ScrollRect list && list.revealFocus && list.isActiveAndEnabled
                && list.content != null && IsInside(item, list.content.transform))
                return list;
        return null;
    }

    static bool IsInside(Transform? t, Transform of)
    {
        for (; t != null; t = t.parent) if (t == of) return true;
        return false;
    }

    // Re-applying the clamped positions pulls the content back inside its limits, on the axes that scroll.
    void Clamp()
    {
        float h = horizontalNormalizedPosition, v = verticalNormalizedPosition;
        _syncing = true;
        if (horizontal) SetNormalized(0, h);
        if (vertical) SetNormalized(1, v);
        _syncing = false;
    }

    void Changed()
    {
        if (_syncing) return;
        SyncScrollbars();
        onValueChanged.Invoke(normalizedPosition);
    }

    void SyncScrollbars()
    {
        if (content == null) return;
        Rect c = content.screenRect, v = View.screenRect;
        if (horizontalScrollbar != null)
        {
            horizontalScrollbar.size = c.width <= 0f ? 1f : Mathf.Clamp01(v.width / c.width);
            horizontalScrollbar.SetValueWithoutNotify(horizontalNormalizedPosition);
        }
        if (verticalScrollbar != null)
        {
            verticalScrollbar.size = c.height <= 0f ? 1f : Mathf.Clamp01(v.height / c.height);
            float vn = verticalNormalizedPosition;
            verticalScrollbar.SetValueWithoutNotify(verticalScrollbar.direction == ScrollbarDirection.TopToBottom ? 1f - vn : vn);
        }
    }

    void OnHorizontalBar(float value)
    {
        if (!_syncing) horizontalNormalizedPosition = value;
    }

    void OnVerticalBar(float value)
    {
        if (_syncing || verticalScrollbar == null) return;
        verticalNormalizedPosition = verticalScrollbar.direction == ScrollbarDirection.TopToBottom ? 1f - value : value;
    }

    void HookBars()
    {
        if (_hookedH != horizontalScrollbar)
        {
            _hookedH?.onValueChanged.RemoveListener(OnHorizontalBar);
            _hookedH = horizontalScrollbar;
            _hookedH?.onValueChanged.AddListener(OnHorizontalBar);
        }
        if (_hookedV != verticalScrollbar)
        {
            _hookedV?.onValueChanged.RemoveListener(OnVerticalBar);
            _hookedV = verticalScrollbar;
            _hookedV?.onValueChanged.AddListener(OnVerticalBar);
        }
    }

    protected internal override void Awake()
    {
        UIRect view = View;
        if (view.GetComponent<RectMask>() == null) view.gameObject.AddComponent<RectMask>();
    }

    protected internal override void OnEnable() => HookBars();

    protected internal override void OnDisable()
    {
        _hookedH?.onValueChanged.RemoveListener(OnHorizontalBar);
        _hookedV?.onValueChanged.RemoveListener(OnVerticalBar);
        _hookedH = _hookedV = null;
        dragging = false;
    }

    protected internal override void LateUpdate()
    {
        // Bars assigned after start, and content resized by the game, are picked up here.
        HookBars();
        if (!dragging) SyncScrollbars();
    }

    public void OnBeginDrag(PointerEventData e) => dragging = true;

    public void OnDrag(PointerEventData e)
    {
        if (isActiveAndEnabled) ScrollBy(e.delta);
    }

    public void OnEndDrag(PointerEventData e)
    {
        dragging = false;
        SyncScrollbars();
    }

    public void OnScroll(PointerEventData e)
    {
        if (!isActiveAndEnabled || content == null) return;
        float pixels = e.scrollDelta * scrollSensitivity * content.ParentScale;
        ScrollBy(vertical ? new Vector2(0f, pixels) : new Vector2(pixels, 0f));
    }
}
