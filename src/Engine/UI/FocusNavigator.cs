namespace KelPrisoner.Engine.UI;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;

/// <summary>
/// The keyboard and gamepad focus of one scene's interface. Each frame it lists the widgets that can take the
/// focus (interactable, under a showing <see cref="NavigationScope"/>, and not covered at their centre by
/// anything else, so a dialog's backdrop hides the screen behind it), keeps the focus on one of them, moves it
/// by arrows (the nearest widget that way) and Tab (reading order), and presses it with Enter, Space or pad A.
/// When a scope opens the focus goes to its main button; the pointer moving onto a widget focuses it, so what
/// the mouse lights up and what the keys would press are always the same widget. An arrow or d-pad direction
/// held down moves again after <see cref="RepeatDelay"/>, then every <see cref="RepeatInterval"/>, in real time
/// (a paused game's menus repeat too).
/// </summary>
sealed class FocusNavigator
{
    readonly List<Selectable> _candidates = new();
    readonly Dictionary<Selectable, NavigationScope> _scopeOf = new(ReferenceEqualityComparer.Instance);
    HashSet<NavigationScope> _scopes = new(), _lastScopes = new();
    NavigateDirection? _stickHeld;
    Vector2? _lastPointer;
    int _frames;
    /// <summary>Frames after a screen opens in which the pointer only settles (the window reports where it rests).</summary>
    public const int PointerSettleFrames = 10;
    // The focus sits on a stand-in because the main button was not there yet (it shows a moment later).
    NavigationScope? _waitingForMain;
    // Where the focus was when a dialog or panel took it: it goes back there when that closes.
    readonly List<Selectable> _returnTo = new();
    const int MaxReturns = 8;
    /// <summary>Real seconds a held direction waits before it moves again, then between moves.</summary>
    public const float RepeatDelay = 0.4f, RepeatInterval = 0.12f;
    NavigateDirection? _repeating;
    float _nextRepeat;

    public Selectable? Focused { get; private set; }

    /// <summary>While set (a key is being captured for rebinding), the focus neither moves nor presses.</summary>
    public bool Suspended;

    /// <summary>The widgets that can take the focus this frame, in hierarchy order.</summary>
    public IReadOnlyList<Selectable> Candidates => _candidates;

    public void Focus(Selectable? s) => Focus(s, reveal: true);

    // The keys and the game bring the focused widget into its list's view; the pointer only focuses what it is on.
    void Focus(Selectable? s, bool reveal)
    {
        if (reveal && s != null && ScrollRect.FollowingFocus(s.transform) is ScrollRect list) list.Reveal(s.rectTransform, UISystem.FocusRingWidth);
        _waitingForMain = null;
        if (Focused == s) return;
        if (Focused != null) Focused.focused = false;
        Focused = s;
        if (s != null) s.focused = true;
    }

    /// <summary>The game puts the focus somewhere (a panel it just opened): where it was is kept to go back to.</summary>
    public void FocusFromCode(Selectable? s)
    {
        if (s != null && Focused != null && Focused.isActiveAndEnabled
            && Focused.GetComponentInParent<NavigationScope>() != s.GetComponentInParent<NavigationScope>())
            Remember(Focused);
        Focus(s);
    }

    void Remember(Selectable s)
    {
        _returnTo.Add(s);
        if (_returnTo.Count > MaxReturns) _returnTo.RemoveAt(0);
    }

    /// <summary>Runs after the pointer's routing: lists candidates, follows the pointer, reads the focus keys.</summary>
    public void Update(IReadOnlyList<Selectable> selectables, System.Func<Vector2, GameObject?> raycast, GameObject? pointerTarget, InputModel input,
        NavigationScope? holding = null)
    {
        Navigate(selectables, raycast, pointerTarget, input, holding);
        // A screen that holds all input has had its keys: nothing under it sees this frame's presses.
        if (holding != null) input.ConsumeEveryPress();
    }

    void Navigate(IReadOnlyList<Selectable> selectables, System.Func<Vector2, GameObject?> raycast, GameObject? pointerTarget, InputModel input,
        NavigationScope? holding)
    {
        Collect(selectables, raycast);
        if (!FocusOpenedScope() && Focused != null && (!_candidates.Contains(Focused) || Focused.destroyed))
        {
            Focus(null);
            ReturnFocus();
        }
        if (Focused == null && _candidates.Count > 0) FocusMainOf(_scopeOf[_candidates[^1]]);
        if (_waitingForMain is NavigationScope w && w.firstSelected is Selectable late && _candidates.Contains(late)) Focus(late);

        // Only a pointer that moves takes the focus: one resting where a panel just opened does not.
        Vector2 pointer = input.PointerPosition;
        if (_frames++ >= PointerSettleFrames && _lastPointer is Vector2 last && last != pointer && pointerTarget != null
            && CandidateAt(pointerTarget) is Selectable under) Focus(under, reveal: false);
        _lastPointer = pointer;
        if (Suspended || _candidates.Count == 0)
        {
            _repeating = null;
            return;
        }

        FocusKeys keys = FocusKeys.Read(input, ref _stickHeld);
        if (Repeated(keys.Move, input, Time.realtimeSinceStartup) is NavigateDirection d) Move(d);
        if (keys.Tab != 0) Step(keys.Tab);
        if (keys.Submit && Focused != null)
        {
            keys.ConsumePress(input);
            Press(Focused);
        }
        else if (keys.Back && TopScope()?.backButton is Button back && back.IsInteractable())
        {
            keys.ConsumePress(input);
            back.Press();
        }
        // Over a screen that holds all input Escape closes that screen, as the pad's back button does.
        else if (holding?.backButton is Button close && input.GetKeyDown(Key.Escape) && _candidates.Contains(close) && close.IsInteractable())
            close.Press();
    }

    // The direction to move this frame: a fresh press at once; a held arrow or d-pad again once its wait is over.
    NavigateDirection? Repeated(NavigateDirection? pressed, InputModel input, float now)
    {
        if (pressed is NavigateDirection d)
        {
            _repeating = d;
            _nextRepeat = now + RepeatDelay;
            return d;
        }
        if (_repeating is not NavigateDirection held || !IsHeld(input, held))
        {
            _repeating = null;
            return null;
        }
        if (now + 1e-4f < _nextRepeat) return null;
        _nextRepeat += RepeatInterval;
        // After a long frame the next move waits a whole interval rather than firing in a burst.
        if (_nextRepeat < now) _nextRepeat = now + RepeatInterval;
        return held;
    }

    static bool IsHeld(InputModel input, NavigateDirection d) => d switch
    {
        NavigateDirection.Up => input.GetKey(Key.Up) || input.PadHeld.Contains(GamepadButton.DPadUp),
        NavigateDirection.Down => input.GetKey(Key.Down) || input.PadHeld.Contains(GamepadButton.DPadDown),
        NavigateDirection.Left => input.GetKey(Key.Left) || input.PadHeld.Contains(GamepadButton.DPadLeft),
        _ => input.GetKey(Key.Right) || input.PadHeld.Contains(GamepadButton.DPadRight),
    };

    void Collect(IReadOnlyList<Selectable> selectables, System.Func<Vector2, GameObject?> raycast)
    {
        _candidates.Clear();
        _scopeOf.Clear();
        (_lastScopes, _scopes) = (_scopes, _lastScopes);
        _scopes.Clear();
        for (int i = 0; i < selectables.Count; i++) // by index: a list behind its interface boxes its enumerator
        {
            Selectable s = selectables[i];
            s.navigated = false;
            if (!s.navigable || !s.IsInteractable()) continue;
            NavigationScope? scope = s.GetComponentInParent<NavigationScope>();
            if (scope == null || !scope.isActiveAndEnabled) continue;
            s.navigated = true;
            Rect r = s.rectTransform.screenRect;
            if (r.width <= 0f || r.height <= 0f) continue;
            GameObject? hit = raycast(r.center);
            if ((hit == null || !IsSelfOrChild(hit.transform, s.transform)) && !ScrolledOutOfShowingList(s, r, raycast)) continue;
            _candidates.Add(s);
            _scopeOf[s] = scope;
            _scopes.Add(scope);
        }
    }

    // A row of a list that follows the focus, scrolled out of view, can still take the focus (the list then
    // brings it in) while the list itself shows, uncovered.
    static bool ScrolledOutOfShowingList(Selectable s, Rect r, System.Func<Vector2, GameObject?> raycast)
    {
        if (ScrollRect.FollowingFocus(s.transform) is not ScrollRect list) return false;
        Rect view = list.viewRect;
        if (view.Contains(r.center)) return false;
        GameObject? hit = raycast(view.center);
        return hit != null && IsSelfOrChild(hit.transform, (list.viewport ?? list.rectTransform).transform);
    }

    static bool IsSelfOrChild(Transform? t, Transform of)
    {
        for (; t != null; t = t.parent) if (t == of) return true;
        return false;
    }

    Selectable? CandidateAt(GameObject target)
    {
        for (Transform? t = target.transform; t != null; t = t.parent)
            foreach (Selectable s in _candidates)
                if (s.transform == t) return s;
        return null;
    }

    // A scope that was not there last frame (a dialog, a panel) puts the focus on its main button; where the
    // focus was is kept, to go back to when the scope closes.
    bool FocusOpenedScope()
    {
        NavigationScope? opened = null;
        foreach (Selectable s in _candidates)
            if (!_lastScopes.Contains(_scopeOf[s])) opened = _scopeOf[s];
        if (opened == null) return false;
        // A screen coming back from under a closed dialog gets its focus back where it was.
        if (_returnTo.Count > 0 && _returnTo[^1] is Selectable back && _candidates.Contains(back) && _scopeOf[back] == opened)
        {
            _returnTo.RemoveAt(_returnTo.Count - 1);
            Focus(back);
            return true;
        }
        // A widget merely covered by the new scope is remembered; one that went away with its panel is not.
        if (Focused != null && Focused.isActiveAndEnabled && Focused.GetComponentInParent<NavigationScope>() != opened) Remember(Focused);
        FocusMainOf(opened);
        return true;
    }

    void ReturnFocus()
    {
        while (_returnTo.Count > 0)
        {
            Selectable back = _returnTo[^1];
            _returnTo.RemoveAt(_returnTo.Count - 1);
            if (_candidates.Contains(back) && !back.destroyed)
            {
                Focus(back);
                return;
            }
        }
    }

    void FocusMainOf(NavigationScope scope)
    {
        if (scope.firstSelected is Selectable main && _candidates.Contains(main))
        {
            Focus(main);
            return;
        }
        Focus(FirstIn(scope));
        if (scope.firstSelected != null) _waitingForMain = scope;
    }

    NavigationScope? TopScope() => _candidates.Count == 0 ? null : _scopeOf[Focused ?? _candidates[^1]];

    Selectable? FirstIn(NavigationScope scope)
    {
        foreach (Selectable s in ReadingOrder())
            if (_scopeOf[s] == scope) return s;
        return null;
    }

    List<Selectable> ReadingOrder()
    {
        var list = new List<Selectable>(_candidates);
        list.Sort(static (a, b) =>
        {
            Rect ra = a.rectTransform.screenRect, rb = b.rectTransform.screenRect;
            // Widgets whose rows overlap read left to right; otherwise top to bottom.
            bool sameRow = ra.yMin < rb.yMax && rb.yMin < ra.yMax;
            if (!sameRow) return ra.center.Y.CompareTo(rb.center.Y);
            return ra.center.X.CompareTo(rb.center.X);
        });
        return list;
    }

    void Step(int by)
    {
        List<Selectable> order = ReadingOrder();
        int i = Focused == null ? -1 : order.IndexOf(Focused);
        int n = order.Count;
        Focus(order[((i + by) % n + n) % n]);
    }

    void Move(NavigateDirection d)
    {
        if (Focused == null) return;
        for (Transform? t = Focused.transform; t != null; t = t.parent)
            foreach (Component c in t.gameObject.components)
                if (c is INavigateHandler h && c is Behaviour { isActiveAndEnabled: true } && h.OnNavigate(d)) return;
        if (Nearest(Focused, d, _candidates) is Selectable next) Focus(next);
    }

    /// <summary>
    /// The candidate nearest to <paramref name="from"/> in direction <paramref name="d"/>: it must lie that way,
    /// and a step across the direction counts double, so the focus keeps to its row or column.
    /// </summary>
    public static Selectable? Nearest(Selectable from, NavigateDirection d, IReadOnlyList<Selectable> candidates)
    {
        Rect a = from.rectTransform.screenRect;
        Vector2 dir = d switch
        {
            NavigateDirection.Up => new Vector2(0f, -1f),
            NavigateDirection.Down => new Vector2(0f, 1f),
            NavigateDirection.Left => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (Selectable s in candidates)
        {
            if (s == from) continue;
            Rect b = s.rectTransform.screenRect;
            Vector2 delta = b.center - a.center;
            float along = Vector2.Dot(delta, dir);
            if (along <= 1f) continue;
            float across = System.MathF.Abs(dir.X == 0f ? delta.X : delta.Y);
            // Overlapping in the other axis (the same row or column) costs nothing across.
            bool aligned = dir.X == 0f ? a.xMin < b.xMax && b.xMin < a.xMax : a.yMin < b.yMax && b.yMin < a.yMax;
            float score = along + (aligned ? 0f : across * 2f);
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    static void Press(Selectable s)
    {
        switch (s)
        {
            case Button b: b.Press(); break;
            case Toggle t: t.isOn = !t.isOn; break;
        }
    }
}
