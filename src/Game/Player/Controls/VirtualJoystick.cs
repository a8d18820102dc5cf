namespace KelPrisoner.Game.Player.Controls;

using System.Numerics;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Names;

/// <summary>
/// The on-screen joystick: dragging its knob publishes two axes into the input model (by default "Mouse X"
/// for sideways, which also turns the camera, and "Vertical" for forward). Letting go recentres it.
/// Works with a finger or the mouse.
/// </summary>
public sealed class VirtualJoystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public string horizontalAxis = InputNames.MouseX;
    public string verticalAxis = InputNames.Vertical;
    /// <summary>The knob that follows the pointer.</summary>
    public UIRect? knob;
    /// <summary>How far the knob travels from the centre, in canvas units.</summary>
    public float range = 60f;

    Vector2 _value;

    /// <summary>Current deflection, each axis in -1..1 (forward positive).</summary>
    public Vector2 value => _value;

    public void OnPointerDown(PointerEventData e) => Follow(e.position);

    public void OnDrag(PointerEventData e) => Follow(e.position);

    public void OnPointerUp(PointerEventData e) => Publish(Vector2.Zero);

    protected override void OnDisable() => Publish(Vector2.Zero);

    void Follow(Vector2 pointer)
    {
        UIRect rect = GetComponent<UIRect>()!;
        Rect area = rect.screenRect;
        float scale = rect.canvas?.scaleFactor ?? 1f;
        Vector2 offset = (pointer - area.center) / (range * scale);
        if (offset.LengthSquared() > 1f) offset = Vector2.Normalize(offset);
        // Screen y grows downward; pushing the knob up means forward.
        Publish(new Vector2(offset.X, -offset.Y));
    }

    void Publish(Vector2 v)
    {
        _value = v;
        if (knob != null) knob.anchoredPosition = new Vector2(v.X, -v.Y) * range;
        if (Runtime.Current == null) return;
        Input.Model.SetVirtualAxis(horizontalAxis, v.X);
        Input.Model.SetVirtualAxis(verticalAxis, v.Y);
    }
}
