using Raylib_cs;

namespace KelPrisoner.Engine.Desktop.Interface;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Desktop.Rendering;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.UI;
using EngineTexture = KelPrisoner.Engine.Rendering.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;
using RlColor = Raylib_cs.Color;

/// <summary>
/// Draws the interface over the 3D view: the widgets of every canvas in their order (texts, images with
/// fills and rounded corners, tinted by their buttons' states, clipped by scroll lists), then the
/// immediate-mode texture draws of the interface pass.
/// </summary>
public sealed class InterfacePainter
{
    const int Triangles = 0x0004; // RL_TRIANGLES
    const int MaxCachedLayouts = 512;
    readonly FontLibrary _fonts;
    readonly GpuCache<EngineTexture, GpuTexture> _textures;
    // Labels rarely change from frame to frame: their line breaks, widths and the text as the font library
    // reads it (UTF-8, which drawing a .NET string would convert anew on every call) are worked out once.
    // A label is kept by its size and width before scaling, so one that pulses or grows (a new scale every
    // frame) keeps its line breaks and is only measured again at the new size.
    readonly Dictionary<(string text, int fontSize, float width, bool wrap, bool bold), LaidOut> _layouts = new();

    sealed class LaidOut(List<string> lines, float[] widths, float size)
    {
        public readonly List<string> Lines = lines;
        public readonly float[] Widths = widths;
        public readonly byte[][] Utf8 = lines.ConvertAll(Utf8Of).ToArray();
        public float Size = size;

        static byte[] Utf8Of(string line)
        {
            byte[] bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(line) + 1];
            System.Text.Encoding.UTF8.GetBytes(line, bytes);
            return bytes;
        }
    }
    Rect? _scissor;

    /// <summary>
    /// Both arguments are borrowed: the painter has no Dispose and releases neither.
    /// </summary>
    public InterfacePainter(FontLibrary fonts, GpuCache<EngineTexture, GpuTexture> textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    public FontLibrary Fonts => _fonts;

    /// <summary>The scene's widgets, laid out for the current window; false when it has no live canvas.</summary>
    public bool DrawWidgets(Scene scene, int screenWidth, int screenHeight)
    {
        UISystem? ui = scene.TryGetSystem<UISystem>();
        if (ui == null || ui.Canvases.Count == 0) return false;
        var screen = new Rect(0, 0, screenWidth, screenHeight);
        IReadOnlyList<UIDrawItem> items = ui.BuildDrawList();
        for (int i = 0; i < items.Count; i++)
        {
            UIDrawItem item = items[i];
            // Skips an item only when both sides are empty; a label with a rectangle 0 wide and 20
            // high is still drawn.
            if (item.Rect.width <= 0f && item.Rect.height <= 0f) continue;
            SetClip(item.Clip, screen);
            if (item.Text is { } text) DrawText(text, item);
            else if (item.Image is { } image) DrawImage(image, item);
        }
        // Closes any clip left by the last item, since a clip equal to the screen counts as none.
        // Without this, later drawing would be cut to that item's area.
        SetClip(screen, screen);
        return true;
    }

    /// <summary>What a scene with neither a camera nor an interface shows, so an empty window explains itself.</summary>
    public void DrawNothingToShow(string sceneName, int screenWidth, int screenHeight)
    {
        string line = $"{sceneName}: no camera and no interface to show";
        // One fortieth of the window height, but at least 14: 1080 gives 27, while 480 would give
        // 12 and is raised to 14.
        float size = MathF.Max(14f, screenHeight / 40f);
        Font font = _fonts.For(size, false);
        Vector2 extent = Raylib.MeasureTextEx(font, line, size, 0f);
        var at = new Vector2(MathF.Round((screenWidth - extent.X) * 0.5f), MathF.Round((screenHeight - extent.Y) * 0.5f));
        Raylib.DrawTextEx(font, line, at, size, 0f, new RlColor(150, 150, 160, 255));
    }

    /// <summary>The interface pass's <c>GUI.DrawTexture</c> calls, over everything else.</summary>
    public void DrawImmediate(IReadOnlyList<GuiDrawCommand> commands)
    {
        for (int i = 0; i < commands.Count; i++)
        {
            GuiDrawCommand c = commands[i];
            if (c.Texture == null) continue;
            float aspect = c.ImageAspect > 0f ? c.ImageAspect : c.Texture.width / (float)c.Texture.height;
            var (rect, uv) = FillGeometry.Fit(c.Rect, c.ScaleMode, aspect);
            DrawTextureRegion(_textures.Get(c.Texture).Gpu, uv, rect, ColorBytes.ToRaylib(c.Color));
        }
    }

    void SetClip(Rect clip, Rect screen)
    {
        // A clip that covers the whole screen cuts nothing, so it is treated as no clip and needs
        // no scissor.
        bool full = clip.xMin <= screen.xMin && clip.yMin <= screen.yMin && clip.xMax >= screen.xMax && clip.yMax >= screen.yMax;
        Rect? want = full ? null : clip;
        if (want == _scissor) return;
        // raylib's scissor areas do not nest, so the old one is closed before another begins.
        if (_scissor != null) Raylib.EndScissorMode();
        _scissor = want;
        if (want is Rect r) Raylib.BeginScissorMode((int)MathF.Floor(r.x), (int)MathF.Floor(r.y), (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));
    }

    void DrawImage(Image image, in UIDrawItem item)
    {
        RlColor tint = ColorBytes.ToRaylib(item.Color);
        if (tint.A == 0) return;
        Rect r = item.Rect;
        EngineTexture? tex = image.mainTexture;
        Rect uv = image.uvRect;
        if (tex != null && image.preserveAspect)
        {
            // The aspect is that of the region shown, not of the whole texture: half the width of
            // a 256 by 128 texture is 128 by 128, so 1. The lower bound of 1 keeps an empty region
            // from dividing by zero.
            float aspect = tex.width * uv.width / MathF.Max(1f, tex.height * uv.height);
            (r, _) = FillGeometry.Fit(r, ScaleMode.ScaleToFit, aspect);
        }
        GpuTexture? gpu = tex == null ? null : _textures.Get(tex).Gpu;
        if (image.type == ImageType.Filled)
        {
            if (image.fillMethod == FillMethod.Radial360)
            {
                // The fan is cut from the full rectangle, and the same rectangle goes along so
                // that DrawFan can map each point to the texture; a partial fill therefore reveals
                // the picture without squeezing it.
                DrawFan(gpu, uv, r, FillGeometry.Radial(r, image.fillOrigin, image.fillClockwise, image.fillAmount), tint);
                return;
            }
            var (part, partUv) = FillGeometry.Linear(r, image.fillMethod, image.fillOrigin, image.fillAmount);
            r = part;
            // Linear answers in fractions of the image's own region, so they are scaled into it.
            // With uv.x and uv.width both 0.5, a quarter filled from the right gives partUv.x 0.75
            // and width 0.25, hence x 0.875 and width 0.125.
            uv = new Rect(uv.x + partUv.x * uv.width, uv.y + partUv.y * uv.height, partUv.width * uv.width, partUv.height * uv.height);
            if (r.width <= 0f || r.height <= 0f) return;
        }
        if (gpu is GpuTexture t)
        {
            DrawTextureRegion(t, uv, r, tint);
            return;
        }
        float radius = image.cornerRadius * item.Scale;
        var rect = new Rectangle(r.x, r.y, r.width, r.height);
        if (radius > 0.5f)
        {
            // raylib wants roundness as a share of half the shorter side: radius 8 on a 100 by 40
            // box gives 16 / 40 = 0.4. Only images without a texture get here, so cornerRadius has
            // no effect on textured ones.
            float roundness = Math.Clamp(radius * 2f / MathF.Max(1f, MathF.Min(r.width, r.height)), 0f, 1f);
            Raylib.DrawRectangleRounded(rect, roundness, 8, tint);
        }
        else Raylib.DrawRectangleRec(rect, tint);
    }

    static void DrawTextureRegion(GpuTexture t, Rect uv, Rect r, RlColor tint)
    {
        var src = new Rectangle(uv.x * t.Width, uv.y * t.Height, uv.width * t.Width, uv.height * t.Height);
        Raylib.DrawTexturePro(t, src, new Rectangle(r.x, r.y, r.width, r.height), Vector2.Zero, 0f, tint);
    }

    /// <summary>A triangle fan in screen pixels, textured by where each point falls in the image's rectangle.</summary>
    static void DrawFan(GpuTexture? texture, Rect uv, Rect r, List<Vector2> fan, RlColor tint)
    {
        // Radial returns an empty list for a zero fill or an empty rectangle, and a triangle needs
        // three points.
        if (fan.Count < 3) return;
        // raylib's default texture is plain white, so an image without a texture comes out in the
        // tint alone.
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // Each step joins the centre to two neighbouring border points, so 5 points make 3
        // triangles.
        for (int i = 1; i + 1 < fan.Count; i++)
        {
            // Screen y goes down, so this order is counter-clockwise for the 2D view.
            Point(fan[0], r, uv);
            Point(fan[i + 1], r, uv);
            Point(fan[i], r, uv);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Point(Vector2 p, Rect r, Rect uv)
    {
        float u = uv.x + (p.X - r.x) / MathF.Max(1f, r.width) * uv.width;
        float v = uv.y + (p.Y - r.y) / MathF.Max(1f, r.height) * uv.height;
        // The texture coordinate must be set before the vertex, because Vertex2f stores whichever
        // coordinate is current.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    void DrawText(Text text, in UIDrawItem item)
    {
        if (string.IsNullOrEmpty(text.text)) return;
        RlColor tint = ColorBytes.ToRaylib(item.Color);
        if (tint.A == 0) return;
        float size = MathF.Max(1f, text.fontSize * item.Scale);
        Font font = _fonts.For(size, text.bold);
        float spacing = _fonts.HasTrueType ? 0f : size / 10f;
        LaidOut laid = Layout(text, size, item, font, spacing);
        List<string> lines = laid.Lines;
        float lineHeight = size * 1.15f * MathF.Max(0.1f, text.lineSpacing);
        if (_placed.Length < lines.Count) _placed = new Vector2[Math.Max(lines.Count, _placed.Length * 2)];
        Span<Vector2> at = _placed;
        TextLayout.Place(item.Rect, text.alignment, laid.Widths, lineHeight, at);
        float alpha = item.Color.a;
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].Length == 0) continue;
            byte[] line = laid.Utf8[i];
            if (text.shadow)
                Draw(font, line, at[i] + text.shadowOffset * item.Scale, size, spacing, Faded(text.shadowColor, alpha));
            if (text.outline)
            {
                RlColor oc = Faded(text.outlineColor, alpha);
                float w = MathF.Max(1f, text.outlineWidth * item.Scale);
                foreach (Vector2 o in OutlineOffsets)
                    Draw(font, line, at[i] + o * w, size, spacing, oc);
            }
            Draw(font, line, at[i], size, spacing, tint);
        }
    }

    LaidOut Layout(Text text, float size, in UIDrawItem item, Font font, float spacing)
    {
        float width = item.Rect.width;
        float unscaledWidth = text.wrap ? MathF.Round((item.Scale > 0f ? width / item.Scale : width) * 100f) / 100f : 0f;
        var key = (text.text, text.fontSize, unscaledWidth, text.wrap, text.bold);
        if (_layouts.TryGetValue(key, out LaidOut? cached))
        {
            if (cached.Size != size)
            {
                for (int i = 0; i < cached.Lines.Count; i++) cached.Widths[i] = Measure(font, cached.Utf8[i], size, spacing);
                cached.Size = size;
            }
            return cached;
        }
        if (_layouts.Count >= MaxCachedLayouts) _layouts.Clear();
        var (lines, widths) = Measure(text.text, width, text.wrap, font, size, spacing);
        return _layouts[key] = new LaidOut(lines, widths, size);
    }

    static unsafe float Measure(Font font, byte[] utf8, float size, float spacing)
    {
        fixed (byte* p = utf8) return Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
    }

    static unsafe void Draw(Font font, byte[] utf8, Vector2 at, float size, float spacing, RlColor tint)
    {
        fixed (byte* p = utf8) Raylib.DrawTextEx(font, (sbyte*)p, at, size, spacing, tint);
    }

    // Apart from the cache look-up: the measuring closure is made only for a text not laid out yet.
    static (List<string> lines, float[] widths) Measure(string s, float width, bool wrap, Font font, float size, float spacing)
    {
        Func<string, float> measure = t => Raylib.MeasureTextEx(font, t, size, spacing).X;
        List<string> lines = TextLayout.Lines(s, wrap, width, measure);
        var widths = new float[lines.Count];
        for (int i = 0; i < lines.Count; i++) widths[i] = measure(lines[i]);
        return (lines, widths);
    }

    // Where each line of the text being drawn starts, reused from text to text.
    Vector2[] _placed = new Vector2[8];

    /// <summary>
    /// The diagonals use 0.7, about 1 / √2, so all eight copies lie roughly one outline width away.
    /// </summary>
    static readonly Vector2[] OutlineOffsets =
    {
        new(-1, 0), new(1, 0), new(0, -1), new(0, 1), new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f),
    };

    /// <summary>
    /// Multiplies the two alphas so shadow and outline fade with their label: 0.5 under a label at
    /// 0.5 gives 0.25.
    /// </summary>
    static RlColor Faded(Color c, float alpha) => ColorBytes.ToRaylib(c.WithAlpha(c.a * alpha));
}
