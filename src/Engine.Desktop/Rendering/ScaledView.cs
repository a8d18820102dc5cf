using Raylib_cs;

namespace KelPrisoner.Engine.Desktop.Rendering;

using System;

/// <summary>
/// The 3D view drawn into a smaller texture and stretched over the window, for a render scale below 1.
/// The texture is remade when the window's size changes.
/// </summary>
sealed class ScaledView : IDisposable
{
    RenderTexture2D _target;
    bool _loaded;

    /// <summary>The texture the view is drawn into.</summary>
    public RenderTexture2D Target => _target;
    public int Width => _target.Texture.Width;
    public int Height => _target.Texture.Height;

    /// <summary>Starts drawing into the texture for a window of <paramref name="width"/>×<paramref name="height"/> at <paramref name="scale"/>.</summary>
    public void Begin(int width, int height, float scale)
    {
        int w = Math.Max(1, (int)MathF.Round(width * scale)), h = Math.Max(1, (int)MathF.Round(height * scale));
        if (!_loaded || w != Width || h != Height)
        {
            if (_loaded) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _loaded = true;
        }
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Ends drawing and covers the window with the texture, as it is (no blending: the view is opaque).</summary>
    public void EndOnto(int width, int height)
    {
        Raylib.EndTextureMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures come out upside down: a negative source height turns them back.
        var source = new Rectangle(0f, 0f, Width, -Height);
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(0f, 0f, width, height), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadRenderTexture(_target);
        _loaded = false;
    }
}
