namespace KelPrisoner.Engine.UI;

using System;
using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;

public enum CanvasScaleMode
{
    /// <summary>
    /// Sizes are given for <see cref="Canvas.referenceResolution"/> and the whole reference area fits the window
    /// at every shape: a wider window follows the height and gains room at the sides, a taller one follows the
    /// width and gains room above and below. At the reference shape it is the same as the others.
    /// </summary>
    Expand,
    /// <summary>Sizes are given for <see cref="Canvas.referenceResolution"/> and scale with the window.</summary>
    ScaleWithScreenSize,
    /// <summary>One unit is <see cref="Canvas.constantScaleFactor"/> pixels whatever the window.</summary>
    ConstantPixelSize,
}

/// <summary>
/// The root of an interface drawn over the screen. Its rectangle is the whole window; widget sizes and
/// positions below it are in canvas units, turned into pixels by <see cref="scaleFactor"/>. Canvases
/// draw in increasing <see cref="sortingOrder"/>; within one, children draw over their parents and
/// later siblings over earlier ones. A canvas below another canvas is simply part of it.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int sortingOrder;
    public CanvasScaleMode scaleMode = CanvasScaleMode.Expand;
    public Vector2 referenceResolution = new(1280f, 720f);
    /// <summary>For <see cref="CanvasScaleMode.ScaleWithScreenSize"/>: 0 = follow the width, 1 = follow the height, 0.5 = the geometric mean of both.</summary>
    public float matchWidthOrHeight = 0.5f;
    public float constantScaleFactor = 1f;

    internal int serial;

    /// <summary>
    /// The player's interface size (1 = as designed), one multiplier on every canvas's <see cref="scaleFactor"/>:
    /// the same for every screen, so it is set once and not per canvas.
    /// </summary>
    public static float interfaceScale = 1f;

    /// <summary>
    /// Whether this canvas grows past its design with an <see cref="interfaceScale"/> above 1: the play screen's
    /// corner pieces do; screens whose cards are made to fill the window would leave it, so they only shrink.
    /// </summary>
    public bool growsWithInterfaceScale;

    /// <summary>Pixels per canvas unit for the current window size and the player's <see cref="interfaceScale"/>.</summary>
    public float scaleFactor => WindowScaleFactor * (growsWithInterfaceScale ? interfaceScale : MathF.Min(interfaceScale, 1f));

    // Pixels per canvas unit as the window's size alone asks.
    float WindowScaleFactor
    {
        get
        {
            if (scaleMode == CanvasScaleMode.ConstantPixelSize) return constantScaleFactor;
            (int w, int h) = ScreenSize;
            if (scaleMode == CanvasScaleMode.Expand)
                return MathF.Min(w / MathF.Max(1f, referenceResolution.X), h / MathF.Max(1f, referenceResolution.Y));
            float lw = MathF.Log2(w / MathF.Max(1f, referenceResolution.X));
            float lh = MathF.Log2(h / MathF.Max(1f, referenceResolution.Y));
            return MathF.Pow(2f, Mathf.LerpUnclamped(lw, lh, Mathf.Clamp01(matchWidthOrHeight)));
        }
    }

    /// <summary>The window in pixels.</summary>
    public Rect pixelRect
    {
        get
        {
            (int w, int h) = ScreenSize;
            return new Rect(0, 0, w, h);
        }
    }

    /// <summary>True when no canvas sits above this one.</summary>
    public bool isRootCanvas => transform.parent?.GetComponentInParent<Canvas>() == null;

    internal (int w, int h) ScreenSize
    {
        get
        {
            Runtime? r = IsAttached ? gameObject.scene?.Runtime : null;
            r ??= Runtime.Current;
            return r == null ? (1280, 720) : (Math.Max(1, r.ScreenWidth), Math.Max(1, r.ScreenHeight));
        }
    }

    protected internal override void OnEnable() => gameObject.scene?.GetSystem<UISystem>().Add(this);

    protected internal override void OnDisable() => gameObject.scene?.GetSystem<UISystem>().Remove(this);
}
