using Raylib_cs;

namespace KelPrisoner.Engine.Desktop.Gl;

using KelPrisoner.Engine.Logging;

/// <summary>The sun's depth texture: a framebuffer with only a depth attachment.</summary>
sealed class ShadowMap
{
    const int MagFilter = 0x2800, MinFilter = 0x2801, Linear = 0x2601;

    public RenderTexture2D Target { get; }
    public int Size { get; }
    /// <summary>
    /// The texture unit compares depths itself and filters the four results: one lookup gives a soft edge
    /// where the lit program would otherwise take four.
    /// </summary>
    public bool HardwareCompare { get; }

    ShadowMap(RenderTexture2D target, int size, bool hardwareCompare)
    {
        Target = target;
        Size = size;
        HardwareCompare = hardwareCompare;
    }

    /// <summary>
    /// Null (with an error line) when the driver cannot make a depth-only framebuffer. With
    /// <paramref name="compareInUnit"/> the texture unit compares where it can (see <see cref="HardwareCompare"/>).
    /// </summary>
    public static ShadowMap? TryCreate(int size, Logger log, bool compareInUnit = true)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0)
        {
            log.Error("Renderer: no framebuffer for the shadow map; shadows are off");
            return null;
        }
        target.Texture.Width = size;
        target.Texture.Height = size;
        Rlgl.EnableFramebuffer(target.Id);
        target.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        target.Depth.Width = size;
        target.Depth.Height = size;
        target.Depth.Format = (PixelFormat)19; // the depth format raylib reports for depth textures
        target.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            log.Error("Renderer: the shadow map framebuffer is incomplete; shadows are off");
            Rlgl.UnloadFramebuffer(target.Id);
            return null;
        }
        return new ShadowMap(target, size, compareInUnit && TryCompareInUnit(target.Depth.Id));
    }

    static bool TryCompareInUnit(uint depthId)
    {
        Rlgl.EnableTexture(depthId);
        bool ok = GlNative.TryEnableDepthCompare();
        Rlgl.DisableTexture();
        if (ok)
        {
            Rlgl.TextureParameters(depthId, MagFilter, Linear);
            Rlgl.TextureParameters(depthId, MinFilter, Linear);
        }
        return ok;
    }

    public void Unload() => Rlgl.UnloadFramebuffer(Target.Id);
}
