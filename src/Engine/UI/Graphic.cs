namespace KelPrisoner.Engine.UI;

using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;

/// <summary>
/// Base of the interface pieces the host draws (texts and images). A graphic draws and takes the
/// pointer only while enabled on an active object under a live <see cref="Canvas"/>.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    /// <summary>Whether the graphic catches the pointer (and hides what lies under it from the pointer).</summary>
    public bool raycastTarget = true;

    [SerializeField] Material? _material;

    /// <summary>
    /// The graphic's material (float properties drive effects such as a shine sweep). Reading it on a
    /// graphic without one gives it a plain material of its own, never one shared with other graphics.
    /// </summary>
    public Material material
    {
        get => _material ??= new Material("Default UI", ShaderKind.Unlit);
        set => _material = value;
    }

    /// <summary>The material the host draws with: null for the plain look.</summary>
    public Material? materialForRendering => _material;

    /// <summary>The layout rectangle of the object (added when missing).</summary>
    public UIRect rectTransform => GetComponent<UIRect>() ?? gameObject.AddComponent<UIRect>();

    /// <summary>The nearest canvas above the graphic.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    public Rect screenRect => rectTransform.screenRect;
}
