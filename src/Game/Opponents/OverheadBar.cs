namespace KelPrisoner.Game.Opponents;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;

/// <summary>
/// Keeps an opponent's health bar over its head on screen while the bar is shown; out of sight (behind the
/// camera) the bar moves off screen.
/// </summary>
public sealed class OverheadBar : Behaviour
{
    public Transform? head;
    /// <summary>How far above the head the bar's lower edge sits, in metres.</summary>
    public float lift = 0.35f;

    UIRect? _rect;
    Canvas? _canvas;

    protected override void Awake()
    {
        _rect = GetComponent<UIRect>();
        _canvas = GetComponentInParent<Canvas>();
    }

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    void Follow()
    {
        Camera? cam = Camera.main;
        if (head == null || cam == null || _rect == null) return;
        // The bars live on a canvas of their own: a fighter switched off with his level's group shows no bar.
        Vector3 p = head.gameObject.activeInHierarchy ? cam.WorldToScreenPoint(head.position + Vec.Up * lift) : default;
        float scale = _canvas != null ? _canvas.scaleFactor : 1f;
        _rect.anchoredPosition = p.Z > 0f ? new Vector2(p.X, p.Y) / scale : new Vector2(-10000f, -10000f);
    }
}
