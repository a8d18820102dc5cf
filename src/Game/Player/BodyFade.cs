namespace KelPrisoner.Game.Player;

using System.Collections.Generic;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;

/// <summary>
/// Fades the meshes of the body the camera follows when the camera has to come close to it, so the body never
/// fills the view: see-through as the camera nears, hidden once it is inside. The body's own look comes back
/// unchanged when the camera moves off again or follows another body.
/// </summary>
internal sealed class BodyFade
{
    /// <summary>Below this alpha the body is hidden rather than drawn faintly.</summary>
    public const float HiddenBelow = 0.05f;

    readonly Dictionary<Material, (ShaderKind Shader, Color Color)> _looks = new();
    readonly Dictionary<Renderer, bool> _faded = new();
    Transform? _body;
    float _alpha = 1f;

    /// <summary>How visible the body is now (1 solid, 0 hidden).</summary>
    public float Alpha => _alpha;

    /// <summary>Shows <paramref name="body"/> at <paramref name="alpha"/> (1 = as it is).</summary>
    public void Show(Transform body, float alpha)
    {
        if (_body != body) Restore();
        _body = body;
        if (alpha >= 1f && _alpha >= 1f) return;
        _alpha = alpha;
        if (alpha >= 1f) { Restore(); return; }
        foreach (Renderer r in body.GetComponentsInChildren<Renderer>(true))
        {
            if (!_faded.TryGetValue(r, out bool wasOn)) _faded[r] = wasOn = r.enabled;
            r.enabled = wasOn && alpha >= HiddenBelow;
            foreach (Material? m in r.materials)
            {
                if (m == null) continue;
                if (!_looks.TryGetValue(m, out var look)) _looks[m] = look = (m.shader, m.color);
                m.shader = ShaderKind.Transparent;
                m.color = new Color(look.Color.r, look.Color.g, look.Color.b, look.Color.a * alpha);
            }
        }
    }

    /// <summary>Puts back every faded mesh's look and shows it again.</summary>
    public void Restore()
    {
        foreach ((Renderer r, bool wasOn) in _faded)
        {
            foreach (Material? m in r.DrawMaterials)
                if (m != null && _looks.TryGetValue(m, out var look)) { m.shader = look.Shader; m.color = look.Color; }
            r.enabled = wasOn;
        }
        _faded.Clear();
        _looks.Clear();
        _alpha = 1f;
    }
}
