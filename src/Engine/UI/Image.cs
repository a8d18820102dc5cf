namespace KelPrisoner.Engine.UI;

using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;

public enum ImageType { Simple, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A picture or a plain colour panel. A filled image shows only <see cref="fillAmount"/> of itself:
/// horizontally from the left (fillOrigin 0) or right (1); vertically from the bottom (0) or top (1);
/// radially from the bottom (0), right (1), top (2) or left (3), clockwise unless told otherwise.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    /// <summary>A texture shown whole; takes precedence over the sprite.</summary>
    public Texture2D? texture;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public int fillOrigin;
    public bool fillClockwise = true;
    public bool preserveAspect;
    /// <summary>Rounded corners, canvas units (0 = square).</summary>
    public float cornerRadius;

    [SerializeField] float _fillAmount = 1f;

    /// <summary>The shown part, kept within 0..1 (NaN counts as empty).</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>The texture the host draws (null for a plain colour).</summary>
    public Texture2D? mainTexture => texture ?? sprite?.texture;

    /// <summary>The region of <see cref="mainTexture"/> to draw, 0..1 (u right, v down).</summary>
    public Rect uvRect => texture != null || sprite == null ? new Rect(0, 0, 1, 1) : sprite.uvRect;
}
