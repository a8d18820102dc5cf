namespace KelPrisoner.Game.Effects;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;

/// <summary>
/// Draws the eye to a label whose text has just changed (a new step, one opponent fewer): it turns
/// <see cref="flash"/> and eases back to its own colour over <see cref="seconds"/> of real time.
/// </summary>
public sealed class ChangeFlash : Behaviour
{
    public Color flash = new(1f, 0.8f, 0.2f);
    public float seconds = 1.5f;

    Text? _label;
    Color _own;
    string? _last;
    float _left;

    /// <summary>A flash is under way.</summary>
    public bool Flashing => _left > 0f;

    protected override void Awake()
    {
        _label = GetComponent<Text>();
        if (_label != null) _own = _label.color;
    }

    protected override void LateUpdate()
    {
        if (_label == null) return;
        // The first text a label gets is where it starts, not a change.
        if (_last != null && _label.text != _last && _label.text.Length > 0) _left = seconds;
        _last = _label.text;
        if (_left <= 0f) return;
        _left -= Time.unscaledDeltaTime;
        _label.color = Color.Lerp(_own, flash, _left / seconds);
    }

    protected override void OnDisable()
    {
        _left = 0f;
        if (_label != null) _label.color = _own;
    }
}
