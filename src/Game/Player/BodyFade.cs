namespace KelPrisoner.Game.Player;

using System.Collections.Generic;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;

/// <summary>
/// Fades the meshes of one body: the one the camera follows when the camera has to come close to it, so the
/// body never fills the view (see-through as the camera nears, hidden once it is inside), or an opponent who
/// stands between the camera and the player. The faint body is drawn with
/// copies of its own materials, taken afresh every frame, so a change of look made meanwhile (the uniform put on
/// in the clothes room) shows through the fade and stays once the body is solid again; the body's own materials
/// go back on it unchanged when the camera moves off or follows another body.
/// </summary>
internal sealed class BodyFade
{
    /// <summary>Below this alpha the body is hidden rather than drawn faintly.</summary>
    public const float HiddenBelow = 0.05f;

    // Each faded renderer: whether it was drawn, its own materials and the see-through copies drawn instead.
    sealed record Faded(bool WasOn, Material?[] Own, Material?[] Copies);

    readonly Dictionary<Renderer, Faded> _faded = new();
    readonly List<Renderer> _renderers = new();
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
        body.gameObject.GetComponentsInChildren(_renderers, true);
        foreach (Renderer r in _renderers)
        {
            if (!_faded.TryGetValue(r, out Faded? f))
            {
                Material?[] own = r.sharedMaterials;
                var copies = new Material?[own.Length];
                for (int i = 0; i < own.Length; i++)
                    if (own[i] is Material m) copies[i] = new Material(m) { name = m.name + " (Faded)" };
                _faded[r] = f = new Faded(r.enabled, own, copies);
                r.sharedMaterials = copies;
            }
            r.enabled = f.WasOn && alpha >= HiddenBelow;
            for (int i = 0; i < f.Copies.Length; i++)
            {
                if (f.Copies[i] is not Material copy || f.Own[i] is not Material own) continue;
                copy.CopyPropertiesFromMaterial(own);
                copy.shader = ShaderKind.Transparent;
                Color c = own.color;
                copy.color = new Color(c.r, c.g, c.b, c.a * alpha);
            }
        }
    }

    /// <summary>Puts every faded mesh's own materials back and shows it again.</summary>
    public void Restore()
    {
        foreach ((Renderer r, Faded f) in _faded)
        {
            Material?[] now = r.sharedMaterials;
            // A slot something else has changed since (another model put on) keeps that change.
            for (int i = 0; i < now.Length && i < f.Copies.Length; i++)
                if (ReferenceEquals(now[i], f.Copies[i])) now[i] = f.Own[i];
            r.sharedMaterials = now;
            r.enabled = f.WasOn;
        }
        _faded.Clear();
        _alpha = 1f;
    }
}
