namespace KelPrisoner.Engine.UI;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> picked along a track (volume,
/// sensitivity). Pressing or dragging puts the value under the pointer. <see cref="fillRect"/> is anchored
/// over the track from the start to the value, <see cref="handleRect"/> at the value.
/// </summary>
public sealed class Slider : Selectable, IBeginDragHandler, IDragHandler
{
    [SerializeField] float _value;

    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    /// <summary>Which way the value grows (the same directions as a scroll bar).</summary>
    public ScrollbarDirection direction = ScrollbarDirection.LeftToRight;
    public UIRect? fillRect;
    public UIRect? handleRect;
    public UIEvent<float> onValueChanged = new();

    public float value
    {
        get => _value;
        set
        {
            float v = Constrain(value);
            if (v == _value) return;
            SetValueWithoutNotify(v);
            onValueChanged.Invoke(_value);
        }
    }

    /// <summary>The value as a share of the range, 0..1.</summary>
    public float normalizedValue
    {
        get => maxValue == minValue ? 0f : Mathf.InverseLerp(minValue, maxValue, _value);
        set => this.value = Mathf.LerpUnclamped(minValue, maxValue, Mathf.Clamp01(value));
    }

    public void SetValueWithoutNotify(float v)
    {
        _value = Constrain(v);
        UpdateVisuals();
    }

    float Constrain(float v)
    {
        float lo = Mathf.Min(minValue, maxValue), hi = Mathf.Max(minValue, maxValue);
        v = float.IsNaN(v) ? lo : Mathf.Clamp(v, lo, hi);
        return wholeNumbers ? Mathf.Round(v) : v;
    }

    void UpdateVisuals()
    {
        float t = normalizedValue;
        if (fillRect != null)
        {
            TrackAxis.AnchorSpan(fillRect, direction, 0f, t);
            fillRect.sizeDelta = Vector2.Zero;
        }
        if (handleRect != null)
        {
            // The handle keeps its own size across the track and sits centred on the value.
            Vector2 size = handleRect.sizeDelta;
            TrackAxis.AnchorSpan(handleRect, direction, t, t);
            handleRect.sizeDelta = TrackAxis.IsHorizontal(direction) ? new Vector2(size.X, 0f) : new Vector2(0f, size.Y);
        }
    }

    void Follow(Vector2 point) => normalizedValue = TrackAxis.ValueAt(rectTransform.screenRect, direction, 0f, point, normalizedValue);

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (pressed) Follow(e.position);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (IsInteractable()) Follow(e.position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) Follow(e.position);
    }

    protected internal override void OnEnable() => UpdateVisuals();
}
