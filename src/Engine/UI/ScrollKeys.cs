namespace KelPrisoner.Engine.UI;

using System.Numerics;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;

/// <summary>
/// Up and Down scroll a vertical list while it is on screen, so a long text (a privacy policy) can be read
/// to its end on the keyboard as well as with the wheel or a drag. Real time, so a frozen screen still scrolls.
/// </summary>
public sealed class ScrollKeys : Behaviour
{
    public ScrollRect? list;

    /// <summary>Canvas units a second while a key is held.</summary>
    public float speed = 420f;

    protected internal override void Update()
    {
        if (list == null || !list.isActiveAndEnabled || list.content == null) return;
        float direction = (Input.GetKey(Key.Up) ? 1f : 0f) - (Input.GetKey(Key.Down) ? 1f : 0f);
        if (direction != 0f) list.ScrollBy(new Vector2(0f, direction * speed * Time.unscaledDeltaTime * list.content.ParentScale));
    }
}
