namespace KelPrisoner.Engine.Desktop.Gl;

using System.Numerics;
using KelPrisoner.Engine.Logging;

/// <summary>
/// The two lit programs: one for what the sun may reach, one without the sun for what stands under a roof.
/// Both get the frame's light and fog; each remembers which point lights it was last handed, so a batch
/// drawn with the same set as the one before sends nothing.
/// </summary>
sealed class LitPrograms
{
    readonly ShaderProgram _sunlit, _roofed;
    int _sunlitLights = -1, _roofedLights = -1;

    LitPrograms(ShaderProgram sunlit, ShaderProgram roofed)
    {
        _sunlit = sunlit;
        _roofed = roofed;
        Both = new[] { sunlit, roofed };
    }

    /// <summary>Both programs, or null (and nothing left loaded) when either does not build.</summary>
    /// <paramref name="skinned"/> builds them for skinned meshes: the same fragment work, the vertices bent by a bone palette.
    public static LitPrograms? TryCompile(bool hardwareCompare, Logger log, bool skinned = false)
    {
        string vertex = skinned ? ShaderSources.Skinned(ShaderSources.LitVertex) : ShaderSources.LitVertex;
        string kind = skinned ? "skinned lit" : "lit";
        ShaderProgram? sunlit = ShaderProgram.TryCompile(kind, vertex, ShaderSources.LitFragmentFor(hardwareCompare), log);
        if (sunlit == null) return null;
        ShaderProgram? roofed = ShaderProgram.TryCompile(kind + " under roofs", vertex, ShaderSources.LitFragmentFor(hardwareCompare, underRoof: true), log);
        if (roofed != null) return new LitPrograms(sunlit, roofed);
        sunlit.Unload();
        return null;
    }

    public ShaderProgram For(bool roofed) => roofed ? _roofed : _sunlit;

    /// <summary>Both programs, for the uniforms they share (the frame's light and fog, the shadow map's slot).</summary>
    public ShaderProgram[] Both { get; }

    /// <summary>The sun's view-projection: only the sunlit program reads the shadow map.</summary>
    public void SetLightMatrix(in Matrix4x4 lightVP) => _sunlit.SetMatrix("lightVP", lightVP);

    /// <summary>A new frame: the point lights may have changed, so both programs are handed theirs again.</summary>
    public void BeginFrame()
    {
        _sunlitLights = -1;
        _roofedLights = -1;
    }

    /// <summary>
    /// Whether <paramref name="p"/> must be handed the point lights of <paramref name="mask"/> (a bit per frame
    /// light); the answer is yes once per change of set.
    /// </summary>
    public bool NeedsLights(ShaderProgram p, int mask)
    {
        ref int sent = ref p == _roofed ? ref _roofedLights : ref _sunlitLights;
        if (sent == mask) return false;
        sent = mask;
        return true;
    }

    public void Unload()
    {
        _sunlit.Unload();
        _roofed.Unload();
    }
}
