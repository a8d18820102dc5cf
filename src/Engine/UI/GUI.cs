namespace KelPrisoner.Engine.UI;

using System;
using System.Collections.Generic;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Scenes;

/// <summary>
/// The immediate-mode drawing of the interface pass (OnGUI). Calls are recorded for the frame and the
/// host draws them after the widgets; the record starts empty and the colour white at each pass.
/// Rectangles are screen pixels, top-left origin.
/// </summary>
public static class GUI
{
    static UISystem Ui => (Scene.Active ?? throw new InvalidOperationException("No scene is loaded")).GetSystem<UISystem>();

    /// <summary>Tint of the following draws.</summary>
    public static Color color
    {
        get => Ui.GuiColor;
        set => Ui.GuiColor = value;
    }

    public static void DrawTexture(Rect position, Texture2D? image, ScaleMode scaleMode = ScaleMode.StretchToFill, bool alphaBlend = true, float imageAspect = 0f)
    {
        if (image == null) return;
        Ui.Record(new GuiDrawCommand(position, image, scaleMode, alphaBlend, imageAspect, Ui.GuiColor));
    }

    /// <summary>This frame's immediate-mode draws of the active scene, in order.</summary>
    public static IReadOnlyList<GuiDrawCommand> Commands => Scene.Active?.TryGetSystem<UISystem>()?.ImmediateDraws ?? Empty;

    static readonly GuiDrawCommand[] Empty = Array.Empty<GuiDrawCommand>();
}
