namespace KelPrisoner.Game.Player.Controls;

using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;

/// <summary>
/// A screen area that turns drags into a look axis for the camera in touch mode: the axis carries this
/// frame's drag, scaled so a quick swipe reaches full speed, and falls back to 0 when the finger rests.
/// </summary>
public sealed class LookPad : Behaviour, IDragHandler, IPointerUpHandler
{
    public string verticalAxis = "Look Y";
    /// <summary>Canvas units of drag per frame that count as a full look input.</summary>
    public float fullDrag = 12f;

    float _pending;

    public void OnDrag(PointerEventData e) => _pending += -e.delta.Y;

    public void OnPointerUp(PointerEventData e) => _pending = 0f;

    protected override void Update()
    {
        Input.Model.SetVirtualAxis(verticalAxis, Mathf.Clamp(_pending / fullDrag, -1f, 1f));
        _pending = 0f;
    }

    protected override void OnDisable() => Input.Model.SetVirtualAxis(verticalAxis, 0f);
}
