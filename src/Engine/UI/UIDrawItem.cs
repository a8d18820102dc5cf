namespace KelPrisoner.Engine.UI;

using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Rendering;

/// <summary>
/// One interface graphic as the host draws it: where (pixels, top-left origin), clipped to what
/// (a scroll list's viewport; the whole screen when nothing clips), in which colour (the graphic's
/// colour times its button's state tint) and at what scale (pixels per canvas unit, for font sizes
/// and corner radii). Items come in drawing order: the last one is on top.
/// </summary>
public readonly record struct UIDrawItem(Graphic Graphic, Rect Rect, Rect Clip, Color Color, float Scale, int CanvasOrder)
{
    public Text? Text => Graphic as Text;
    public Image? Image => Graphic as Image;
}

public enum ScaleMode { StretchToFill, ScaleAndCrop, ScaleToFit }

/// <summary>One texture drawn by the immediate-mode pass (<see cref="GUI.DrawTexture(Rect, Texture2D?, ScaleMode, bool, float)"/>).</summary>
public readonly record struct GuiDrawCommand(Rect Rect, Texture2D? Texture, ScaleMode ScaleMode, bool AlphaBlend, float ImageAspect, Color Color);
