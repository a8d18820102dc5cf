namespace KelPrisoner.Engine.UI;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Scenes;

/// <summary>
/// The interface of one scene: its canvases, the drawing order of their graphics, and the pointer.
/// Each frame, before any behaviour runs, it lays the widgets out, finds the topmost widget under
/// the pointer (canvases by sorting order, then hierarchy order: children over parents, later
/// siblings over earlier ones) and sends it enter/exit, down, up, click, drag and wheel events.
/// It also keeps the immediate-mode draws of the interface pass (<see cref="GUI"/>).
/// </summary>
public sealed class UISystem : SceneSystem
{
    readonly List<Canvas> _canvases = new();
    int _canvasSerial;

    readonly List<UIDrawItem> _draw = new();
    readonly List<(Component target, Rect rect)> _targets = new();
    readonly List<Selectable> _selectables = new();
    readonly Dictionary<Graphic, int> _drawIndex = new(ReferenceEqualityComparer.Instance);

    List<Component> _hovered = new(), _hoverScratch = new();
    readonly PointerEventData _event = new();
    GameObject? _pressObj, _clickObj, _dragObj;
    bool _pressActive, _eligibleForClick, _dragging;
    Vector2 _lastPointer;
    bool _hasLastPointer;

    readonly FocusNavigator _focus = new();
    // The topmost showing scope that holds all input this frame, if any (drawn last, so found last).
    NavigationScope? _holding;

    /// <summary>True while a scope that takes every press shows (a full-screen advert).</summary>
    public bool InputHeld => _holding != null;

    // The pointer test handed to the focus each frame, made once (a method group makes a new delegate each time).

    System.Func<Vector2, GameObject?>? _raycast;
    readonly Image _focusRing = new() { color = FocusRingColor };
    readonly Image[] _focusEdges = { new() { color = FocusRingColor }, new() { color = FocusRingColor }, new() { color = FocusRingColor }, new() { color = FocusRingColor } };

    /// <summary>The colour of the ring drawn around the widget with the keyboard and gamepad focus.</summary>
    public static readonly Color FocusRingColor = new(1f, 0.84f, 0.25f, 1f);
    /// <summary>How far the focus ring stands out around its widget, canvas units.</summary>
    public const float FocusRingWidth = 5f;

    readonly List<GuiDrawCommand> _immediate = new();
    bool _guiHooked;

    /// <summary>Pixels the pointer must travel while pressed before a drag starts (and the click is off).</summary>
    public float dragThreshold = 8f;

    /// <summary>True when the pointer is over a widget that catches it, or a press that began on one is held.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The object of the topmost widget under the pointer, if any.</summary>
    public GameObject? PointerTarget { get; private set; }

    /// <summary>Whether the active scene's pointer is over its interface (false when it has none).</summary>
    public static bool PointerOverUI() => Scene.Active?.TryGetSystem<UISystem>()?.IsPointerOverUI ?? false;

    public override int Order => -100;

    /// <summary>The widget the keys and the pad would press now, if any.</summary>
    public Selectable? Focused => _focus.Focused;

    /// <summary>The widgets the focus can move to this frame.</summary>
    public IReadOnlyList<Selectable> FocusCandidates => _focus.Candidates;

    /// <summary>Puts the focus on a widget (a screen choosing where the keys start).</summary>
    public void Focus(Selectable? s) => _focus.FocusFromCode(s);

    /// <summary>While set, the focus keys do nothing (a key is being captured for a new binding).</summary>
    public bool NavigationSuspended
    {
        get => _focus.Suspended;
        set => _focus.Suspended = value;
    }

    /// <summary>The active scene's interface, if it has one.</summary>
    public static UISystem? Active => Scene.Active?.TryGetSystem<UISystem>();

    internal Color GuiColor = Color.white;

    /// <summary>Live canvases, in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            _canvases.Sort(static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.serial.CompareTo(b.serial));
            return _canvases;
        }
    }

    internal void Add(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.serial = ++_canvasSerial;
        _canvases.Add(c);
    }

    internal void Remove(Canvas c) => _canvases.Remove(c);

    // ---- layout and drawing order ---------------------------------------------------------

    /// <summary>Lays the interface out now and lists what to draw, bottom first.</summary>
    public IReadOnlyList<UIDrawItem> BuildDrawList()
    {
        Collect();
        return _draw;
    }

    void Collect()
    {
        _draw.Clear();
        _targets.Clear();
        _selectables.Clear();
        _drawIndex.Clear();
        _holding = null;
        int order = 0;
        IReadOnlyList<Canvas> canvases = Canvases;
        for (int ci = 0; ci < canvases.Count; ci++) // by index: no boxed enumerator each frame
        {
            Canvas c = canvases[ci];
            if (!c.isRootCanvas || !c.isActiveAndEnabled) continue;
            var frame = new UILayout.Frame(c.pixelRect, c.scaleFactor);
            Walk(c.transform, frame, c.pixelRect, order++, true);
        }
        foreach (Selectable s in _selectables)
        {
            Graphic? g = s.EffectiveTarget;
            if (g == null || !_drawIndex.TryGetValue(g, out int i)) continue;
            UIDrawItem item = _draw[i];
            _draw[i] = item with { Color = item.Color * s.CurrentTint };
        }
        AddFocusRing();
    }

    // A ring behind the focused widget's graphic, standing out around it. Behind an opaque graphic a plate
    // one ring-width larger reads as a ring; a see-through widget (a clear button over a picture, say) would
    // show the whole plate and hide what lies under it, so it gets four edges instead.
    void AddFocusRing()
    {
        if (_focus.Focused is not Selectable f || !f.focused || f.EffectiveTarget is not Graphic g || !_drawIndex.TryGetValue(g, out int i)) return;
        UIDrawItem item = _draw[i];
        float w = FocusRingWidth * item.Scale;
        Rect r = item.Rect;
        if (item.Color.a >= OpaqueAlpha)
        {
            var rect = new Rect(r.x - w, r.y - w, r.width + 2f * w, r.height + 2f * w);
            _focusRing.cornerRadius = (g is Image img ? img.cornerRadius : 0f) + FocusRingWidth;
            _draw.Insert(i, new UIDrawItem(_focusRing, rect, item.Clip, FocusRingColor, item.Scale, item.CanvasOrder));
            return;
        }
        // Drawn every frame the focus rests there, so the edges go straight into the list (nothing allocated).
        Edge(0, new Rect(r.x - w, r.y - w, r.width + 2f * w, w));
        Edge(1, new Rect(r.x - w, r.yMax, r.width + 2f * w, w));
        Edge(2, new Rect(r.x - w, r.y, w, r.height));
        Edge(3, new Rect(r.xMax, r.y, w, r.height));

        void Edge(int e, Rect at) => _draw.Insert(i + 1 + e, new UIDrawItem(_focusEdges[e], at, item.Clip, FocusRingColor, item.Scale, item.CanvasOrder));
    }

    // A widget drawn at least this opaque hides the plate behind it but for the ring around.
    const float OpaqueAlpha = 0.99f;

    void Walk(Transform t, UILayout.Frame parent, Rect clip, int order, bool isCanvasRoot)
    {
        GameObject go = t.gameObject;
        if (!go.activeSelf) return;
        UILayout.Frame f = parent;
        if (!isCanvasRoot && t.GetComponent<UIRect>() is UIRect r) f = UILayout.Place(parent, r);
        bool hasGraphic = false, masks = false;
        foreach (Component c in go.components)
        {
            if (c is Graphic g && g.isActiveAndEnabled)
            {
                hasGraphic = true;
                _drawIndex[g] = _draw.Count;
                _draw.Add(new UIDrawItem(g, f.rect, clip, g.color, f.scale, order));
                if (g.raycastTarget) _targets.Add((g, Rect.Intersect(f.rect, clip)));
            }
            else if (c is RectMask m && m.isActiveAndEnabled) masks = true;
            else if (c is NavigationScope { holdsAllInput: true } hold && hold.isActiveAndEnabled) _holding = hold;
        }
        foreach (Component c in go.components)
        {
            if (c is not Selectable s || !s.isActiveAndEnabled) continue;
            _selectables.Add(s);
            if (!hasGraphic) _targets.Add((s, Rect.Intersect(f.rect, clip)));
        }
        Rect childClip = masks ? Rect.Intersect(clip, f.rect) : clip;
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), f, childClip, order, false);
    }

    /// <summary>The object of the topmost widget that catches the pointer at a screen point (as laid out at the last routing).</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            var (target, rect) = _targets[i];
            if (rect.width > 0f && rect.height > 0f && rect.Contains(screenPoint)) return target.gameObject;
        }
        return null;
    }

    // ---- pointer routing ------------------------------------------------------------------

    public override void EarlyUpdate(float dt)
    {
        InputModel input = Scene.Runtime.Input;
        Collect();
        Vector2 pos = input.PointerPosition;
        Vector2 delta = _hasLastPointer ? pos - _lastPointer : Vector2.Zero;
        _lastPointer = pos;
        _hasLastPointer = true;

        GameObject? hit = Raycast(pos);
        PointerTarget = hit;
        _event.position = pos;
        _event.delta = delta;
        _event.button = MouseButton.Left;
        _event.scrollDelta = input.MouseWheel;

        UpdateHover(hit);
        if (input.GetMouseButtonDown(0)) BeginPress(hit, pos);
        else if (_pressActive)
        {
            // A move that arrives with the release still counts, so the drag ends where the pointer let go.
            ContinuePress(pos, delta);
            if (!input.GetMouseButton(0)) EndPress(hit);
        }
        bool scrolled = _dragging;
        if (input.MouseWheel != 0f && hit != null && Nearest<IScrollHandler>(hit) is GameObject wheel)
        {
            Send<IScrollHandler>(wheel, h => h.OnScroll(_event), "OnScroll");
            scrolled = true;
        }

        IsPointerOverUI = hit != null || _pressActive;
        // A list the wheel or a drag just moved is laid out again, so the focus tests its widgets where they are now.
        if (scrolled) Collect();
        _focus.Update(_selectables, _raycast ??= Raycast, hit, input, _holding);
    }

    void UpdateHover(GameObject? hit)
    {
        List<Component> now = _hoverScratch;
        now.Clear();
        for (Transform? t = hit?.transform; t != null; t = t.parent)
            foreach (Component c in t.gameObject.components)
                if ((c is IPointerEnterHandler || c is IPointerExitHandler) && IsLive(c)) now.Add(c);
        foreach (Component c in _hovered)
            if (!now.Contains(c) && c is IPointerExitHandler x && !c.destroyed) Guard(c, () => x.OnPointerExit(_event), "OnPointerExit");
        foreach (Component c in now)
            if (!_hovered.Contains(c) && c is IPointerEnterHandler n) Guard(c, () => n.OnPointerEnter(_event), "OnPointerEnter");
        (_hovered, _hoverScratch) = (now, _hovered);
    }

    void BeginPress(GameObject? hit, Vector2 pos)
    {
        _pressActive = false;
        _dragging = false;
        if (hit == null) return;
        _event.pressPosition = pos;
        _event.dragging = false;
        GameObject? down = Nearest<IPointerDownHandler>(hit);
        _clickObj = Nearest<IPointerClickHandler>(hit);
        _dragObj = Nearest<IDragHandler>(hit);
        _pressObj = down ?? _clickObj;
        _eligibleForClick = true;
        _pressActive = true;
        _event.pointerPress = _pressObj;
        if (down != null) Send<IPointerDownHandler>(down, h => h.OnPointerDown(_event), "OnPointerDown");
    }

    void ContinuePress(Vector2 pos, Vector2 delta)
    {
        if (_dragObj == null) return;
        if (!_dragging && Vector2.Distance(pos, _event.pressPosition) >= dragThreshold)
        {
            _dragging = true;
            _event.dragging = true;
            _eligibleForClick = false;
            Send<IBeginDragHandler>(_dragObj, h => h.OnBeginDrag(_event), "OnBeginDrag");
        }
        if (_dragging && delta != Vector2.Zero) Send<IDragHandler>(_dragObj, h => h.OnDrag(_event), "OnDrag");
    }

    void EndPress(GameObject? hit)
    {
        _pressActive = false;
        if (_pressObj != null) Send<IPointerUpHandler>(_pressObj, h => h.OnPointerUp(_event), "OnPointerUp");
        if (_eligibleForClick && _clickObj != null && hit != null && Nearest<IPointerClickHandler>(hit) == _clickObj)
            Send<IPointerClickHandler>(_clickObj, h => h.OnPointerClick(_event), "OnPointerClick");
        if (_dragging && _dragObj != null) Send<IEndDragHandler>(_dragObj, h => h.OnEndDrag(_event), "OnEndDrag");
        _dragging = false;
        _event.dragging = false;
        _pressObj = _clickObj = _dragObj = null;
        _event.pointerPress = null;
    }

    /// <summary>The nearest object, from <paramref name="from"/> up its parents, with a live component handling T.</summary>
    static GameObject? Nearest<T>(GameObject from) where T : class
    {
        for (Transform? t = from.transform; t != null; t = t.parent)
            foreach (Component c in t.gameObject.components)
                if (c is T && IsLive(c)) return t.gameObject;
        return null;
    }

    void Send<T>(GameObject target, Action<T> call, string hook) where T : class
    {
        if (target.destroyed) return;
        foreach (Component c in target.components.ToArray())
            if (c is T h && IsLive(c)) Guard(c, () => call(h), hook);
    }

    static bool IsLive(Component c) => c is Behaviour b ? b.isActiveAndEnabled : !c.destroyed && c.gameObject.activeInHierarchy;

    void Guard(Component c, Action call, string hook)
    {
        try { call(); }
        catch (Exception e) { Scene.Runtime.ReportException(e, c as Behaviour, hook); }
    }

    // ---- immediate-mode pass --------------------------------------------------------------

    /// <summary>This frame's <see cref="GUI.DrawTexture(Rect, Texture2D?, ScaleMode, bool, float)"/> calls, in order; the host draws them over the widgets.</summary>
    public IReadOnlyList<GuiDrawCommand> ImmediateDraws => _immediate;

    internal void Record(GuiDrawCommand cmd)
    {
        HookGuiPass();
        _immediate.Add(cmd);
    }

    void HookGuiPass()
    {
        if (_guiHooked) return;
        _guiHooked = true;
        Scene.Runtime.GuiPassStarting += OnGuiPassStarting;
    }

    void OnGuiPassStarting(Scene s)
    {
        if (s != Scene) return;
        _immediate.Clear();
        GuiColor = Color.white;
    }

    public override void Dispose()
    {
        if (_guiHooked) Scene.Runtime.GuiPassStarting -= OnGuiPassStarting;
        _guiHooked = false;
        _immediate.Clear();
    }
}
