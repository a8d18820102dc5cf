namespace KelPrisoner.Engine.Desktop.Gl;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Logging;

/// <summary>The light and fog of one frame, as every lit build reads them.</summary>
readonly record struct FrameLight(Vector3 ViewPos, Vector3 Ambient, Vector3 SunDir, Vector3 SunColor, Vector3 FogColor, Vector2 FogRange,
    Matrix4x4 LightVP);

/// <summary>
/// The lit program's builds (see <see cref="LitVersion"/>), each compiled the first time it is asked for and
/// kept. A build is handed the frame's light and fog the first time it draws in a frame, and remembers which
/// point lights it was last handed, so a batch drawn with the same set as the one before sends nothing.
/// </summary>
sealed class LitPrograms
{
    sealed class Build(ShaderProgram? program)
    {
        public readonly ShaderProgram? Program = program;
        public int Frame = -1;
        public int Lights = -1;
    }

    readonly Dictionary<LitVersion, Build> _builds = new();
    readonly bool _hardwareCompare;
    readonly int _shadowSlot;
    readonly Logger _log;
    int _frame;
    FrameLight _light;
    float _shadowTexel;

    LitPrograms(bool hardwareCompare, int shadowSlot, float shadowTexel, Logger log)
    {
        _hardwareCompare = hardwareCompare;
        _shadowSlot = shadowSlot;
        _shadowTexel = shadowTexel;
        _log = log;
    }

    /// <summary>Builds compiled so far (those that did not build included).</summary>
    public int Compiled => _builds.Count;

    /// <summary>
    /// The builds' cache with <paramref name="first"/> compiled, or null when that does not build (the lit
    /// path cannot be used on this machine). <paramref name="shadowSlot"/> is the texture slot of the sun's map.
    /// </summary>
    public static LitPrograms? TryCreate(bool hardwareCompare, int shadowSlot, float shadowTexel, LitVersion first, Logger log)
    {
        var programs = new LitPrograms(hardwareCompare, shadowSlot, shadowTexel, log);
        return programs.Compile(first) == null ? null : programs;
    }

    /// <summary>The build for <paramref name="version"/>, compiled now if it was not; null if it does not build.</summary>
    public ShaderProgram? Compile(LitVersion version)
    {
        if (_builds.TryGetValue(version, out Build? known)) return known.Program;
        string vertex = version.Skinned ? ShaderSources.Skinned(ShaderSources.LitVertex) : ShaderSources.LitVertex;
        ShaderProgram? p = ShaderProgram.TryCompile(version.ToString(), vertex, ShaderSources.LitFragmentFor(_hardwareCompare, version), _log);
        if (p != null)
        {
            p.Set("shadowMap", _shadowSlot);
            p.Set("shadowTexel", _shadowTexel);
        }
        _builds[version] = new Build(p);
        return p;
    }

    /// <summary>
    /// The program to draw <paramref name="version"/> with this frame: its own build, else the nearest longer
    /// light loop that builds (the lamps past the batch's count are handed black); null if none builds.
    /// The frame's light and fog are sent to it on its first draw of the frame.
    /// </summary>
    public ShaderProgram? ForDraw(LitVersion version, out LitVersion drawn)
    {
        LitVersion? v = version;
        while (v is { } candidate)
        {
            if (Compile(candidate) != null)
            {
                drawn = candidate;
                Build b = _builds[candidate];
                if (b.Frame != _frame) SendFrame(b);
                return b.Program;
            }
            v = candidate.Longer();
        }
        drawn = version;
        return null;
    }

    /// <summary>A new frame's light and fog: every build is handed them again on its first draw.</summary>
    public void BeginFrame(in FrameLight light)
    {
        _frame++;
        _light = light;
    }

    /// <summary>The sun's map was made anew at another size: every build reads it with the new texel.</summary>
    public void SetShadowTexel(float texel)
    {
        _shadowTexel = texel;
        foreach (Build b in _builds.Values) b.Program?.Set("shadowTexel", texel);
    }

    void SendFrame(Build b)
    {
        ShaderProgram p = b.Program!;
        b.Frame = _frame;
        b.Lights = -1;
        p.Set("viewPos", _light.ViewPos);
        p.Set("ambientColor", _light.Ambient);
        p.Set("sunDir", _light.SunDir);
        p.Set("sunColor", _light.SunColor);
        p.Set("fogColor", _light.FogColor);
        p.Set("fogRange", _light.FogRange);
        p.SetMatrix("lightVP", _light.LightVP);
    }

    /// <summary>
    /// Whether the build of <paramref name="version"/> must be handed the point lights of <paramref name="mask"/>
    /// (a bit per frame light); the answer is yes once per change of set.
    /// </summary>
    public bool NeedsLights(LitVersion version, int mask)
    {
        Build b = _builds[version];
        if (b.Lights == mask) return false;
        b.Lights = mask;
        return true;
    }

    public void Unload()
    {
        foreach (Build b in _builds.Values) b.Program?.Unload();
        _builds.Clear();
    }
}
