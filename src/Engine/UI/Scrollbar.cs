namespace KelPrisoner.Engine.UI;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;

public enum ScrollbarDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A track with a handle. <see cref="value"/> (0..1) is the handle's place along the track in
/// <see cref="direction"/>, <see cref="size"/> (0..1) its length as a share of the track. Pressing the
/// track puts the handle's centre under the pointer and dragging moves it along. The handle's
/// rectangle (<see cref="handleRect"/>, a child) is anchored to its place whenever the value changes.
/// </summary>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler
{
    [SerializeField] float _value;
    [SerializeField] float _size = 0.2f;

    public ScrollbarDirection direction = ScrollbarDirection.LeftToRight;
    /// <summary>0 = continuous; otherwise the value snaps to this many evenly spaced steps.</summary>
    public int numberOfSteps;
    public UIRect? handleRect;
    public UIEvent<float> onValueChanged = new();

    public float value
    {
        get => _value;
        set
        {
            float v = Snap(value);
            if (v == _value) return;
            SetValueWithoutNotify(v);
            onValueChanged.Invoke(_value);
        }
    }

    public float size
    {
        get => _size;
        set
        {
            _size = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
            UpdateHandle();
        }
    }

    public void SetValueWithoutNotify(float v)
    {
        _value = Snap(v);
        UpdateHandle();
    }

    float Snap(float v)
    {
        v = float.IsNaN(v) ? 0f : Mathf.Clamp01(v);
        if (numberOfSteps > 1) v = Mathf.Round(v * (numberOfSteps - 1)) / (numberOfSteps - 1);
        return v;
    }

    /// <summary>Anchors the handle at its place along the track.</summary>
    void UpdateHandle()
    {
        if (handleRect == null) return;
        float start = _value * (1f - _size);
        TrackAxis.AnchorSpan(handleRect, direction, start, start + _size);
        handleRect.sizeDelta = Vector2.Zero;
    }

    /// <summary>The value that puts the handle's centre at a screen point.</summary>
    public float ValueAt(Vector2 screenPoint) => TrackAxis.ValueAt(rectTransform.screenRect, direction, _size, screenPoint, _value);

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (pressed) value = ValueAt(e.position);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (IsInteractable()) value = ValueAt(e.position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) value = ValueAt(e.position);
    }

    protected internal override void OnEnable() => UpdateHandle();
}
