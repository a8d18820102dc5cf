using Raylib_cs;

namespace KelPrisoner.Engine.Desktop.Gl;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Math;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

/// <summary>Which program draws the meshes: lit with shadows, plain colour, or raylib's own per instance.</summary>
public enum PaintMode { Lit, Unlit, Basic }

/// <summary>
/// Draws one frame's batches: the sun's shadow pass into a depth texture, then the lit pass with ambient,
/// sun, point lights and fog. When the lit program cannot be built it falls back to a plain instanced
/// program, and when that fails too to raylib's built-in program one instance at a time, so the scene is
/// always drawn.
/// </summary>
public sealed unsafe class ScenePainter : IDisposable
{
    const int ShadowSlot = 10;
    readonly ShaderProgram? _depth, _unlit, _skinnedDepth;
    // Every build of the lit program, rigid and skinned, compiled the first time a draw needs it. Building
    // ahead of need was measured: each build holds about half a megabyte, and the software rasteriser still
    // translates a program at its first draw, which a build made ahead does not spare.
    readonly LitPrograms? _lit;
    // Set once a skinned build fails: bodies are then drawn by the rigid builds, standing in their bind pose.
    bool _skinnedUnbuilt;
    SunReach _frameSun;
    ShadowMap? _shadow;
    readonly Logger _log;
    // Whether the lit programs were built to read a shadow map that compares in the texture unit: a map made
    // later has to be of the same kind.
    readonly bool _compareInUnit;
    RlMaterial _material;
    readonly Vector3[] _pointPos = new Vector3[ShaderSources.MaxPointLights];
    readonly Vector3[] _pointColor = new Vector3[ShaderSources.MaxPointLights];
    readonly float[] _pointInvRange = new float[ShaderSources.MaxPointLights];
    LightSetup? _frameLights;
    // A buffer of instances per pass, so writing one pass's never waits on the draws of the one before.
    readonly InstanceStream _shadowInstances = new(), _occluderInstances = new(), _litInstances = new();
    int[] _starts = new int[64];
    // The lit pass's clusters: each batch's first cluster and how many it has, into one list for the frame.
    int[] _clusterFirst = new int[64], _clusterCount = new int[64];
    readonly List<LitCluster> _clusters = new();
    readonly LampClusters _split = new();
    // The lit pass's instances in the order of its buffer, for drawing a cluster one instance at a time.
    Matrix4x4[] _litPacked = new Matrix4x4[256];
    Matrix4x4 _mvp;

    public PaintMode Mode { get; }
    public bool ShadowsAvailable => _shadow != null && _depth != null;
    /// <summary>Side of the sun's shadow map in texels (0 without one).</summary>
    public int ShadowMapSize => _shadow?.Size ?? 0;
    /// <summary>The sun's shadows cover this far around the point the camera looks at.</summary>
    public float ShadowDistance { get; set; } = 44f;
    public int DrawCalls { get; private set; }
    /// <summary>Draws every lit batch with the longest light loop (its spare lamps black), to check the shorter builds against.</summary>
    internal bool LongestLightLoops { get; set; }
    /// <summary>Draws every batch whole, lit by each lamp reaching its box, to check the clusters against.</summary>
    internal bool WholeBatchLamps { get; set; }
    /// <summary>Instances of the last frame's lit pass drawn with each light loop length of <see cref="LitVersion.LampBounds"/>.</summary>
    public int[] LampLoopInstances { get; } = new int[LitVersion.LampBounds.Length];
    /// <summary>Time of each pass of the last frame (measured only when asked).</summary>
    public PassTimes Passes { get; } = new();

    public ScenePainter(Logger log, int shadowMapSize = 2048, bool forceUnlit = false)
    {
        _log = log;
        _material = Raylib.LoadMaterialDefault();
        if (!forceUnlit)
        {
            _depth = ShaderProgram.TryCompile("depth", ShaderSources.DepthVertex, ShaderSources.DepthFragment, log);
            if (_depth != null && shadowMapSize > 0) _shadow = ShadowMap.TryCreate(shadowMapSize, log);
            _compareInUnit = _shadow?.HardwareCompare == true;
            // One build at once tells whether the lit path works here; the rest are built when first needed.
            _lit = LitPrograms.TryCreate(_compareInUnit, ShadowSlot, _shadow == null ? 0f : 1f / _shadow.Size, FirstBuild, log);
        }
        if (_lit != null)
        {
            Mode = PaintMode.Lit;
            // Skinned bodies get the same programs with their vertices bent by a bone palette; where those do
            // not build, bodies are still drawn, standing in their bind pose.
            _skinnedDepth = ShaderProgram.TryCompile("skinned depth", ShaderSources.Skinned(ShaderSources.DepthVertex), ShaderSources.DepthFragment, log);
            if (_skinnedDepth == null) log.Error("Renderer: skinned bodies are drawn in their bind pose");
            return;
        }
        _shadow?.Unload();
        _shadow = null;
        _unlit = ShaderProgram.TryCompile("unlit", ShaderSources.UnlitVertex, ShaderSources.UnlitFragment, log);
        Mode = _unlit != null ? PaintMode.Unlit : PaintMode.Basic;
        log.Error(Mode == PaintMode.Unlit
            ? "Renderer: drawing without light (plain instanced colours)"
            : "Renderer: drawing without light through the basic program, one instance at a time");
    }

    /// <summary>
    /// Makes the sun's shadow map anew at <paramref name="size"/> texels a side (0: no sun shadows), between
    /// frames. Without the lit program there is no map to make.
    /// </summary>
    public void ResizeShadowMap(int size)
    {
        if (size == ShadowMapSize || _lit == null || _depth == null) return;
        _shadow?.Unload();
        _shadow = size > 0 ? ShadowMap.TryCreate(size, _log, _compareInUnit) : null;
        if (_shadow != null && _shadow.HardwareCompare != _compareInUnit)
        {
            _log.Error("Renderer: the new shadow map does not suit the lit program; shadows are off");
            _shadow.Unload();
            _shadow = null;
        }
        if (_shadow == null) return;
        _lit.SetShadowTexel(1f / _shadow.Size);
    }

    /// <summary>The build compiled with the painter: a plain textured surface under the sun with a few lamps.</summary>
    static readonly LitVersion FirstBuild = new(4, true, SurfaceGlow.None, SunReach.Shadowed, false);

    /// <summary>Lit builds compiled so far (0 without the lit path).</summary>
    public int LitBuilds => _lit?.Compiled ?? 0;

    /// <summary>How the sun reaches what is not under a roof: not without one, through its map when the map is drawn.</summary>
    static SunReach SunFor(bool hasSun, bool mapDrawn) =>
        !hasSun ? SunReach.None : mapDrawn ? SunReach.Shadowed : SunReach.Unshadowed;

    /// <summary>The GPU camera for an engine view (mirrored into the right-handed space).</summary>
    public static Camera3D GlCamera(in ViewSetup view)
    {
        Vector3 forward = Vector3.Transform(Vec.Forward, view.Rotation);
        Vector3 up = Vector3.Transform(Vec.Up, view.Rotation);
        return new Camera3D
        {
            Position = GlSpace.ToGl(view.Position),
            Target = GlSpace.ToGl(view.Position + forward),
            Up = GlSpace.ToGl(up),
            FovY = view.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>Where the sun's shadow map is centred for a view: a little ahead of the camera, on its level.</summary>
    public Vector3 ShadowFocus(in ViewSetup view)
    {
        Vector3 forward = Vector3.Transform(Vec.Forward, view.Rotation);
        return view.Position + Vec.Flat(forward) * (ShadowReach(view) * 0.3f);
    }

    public float ShadowReach(in ViewSetup view) => MathF.Min(ShadowDistance, view.Far);

    /// <summary>The box whose objects can throw shadows into the map for this view and sun.</summary>
    public ShadowVolume ShadowVolume(in ViewSetup view, Vector3 sunDirection) => new(ShadowFocus(view), sunDirection, ShadowReach(view));

    /// <summary>
    /// Draws the frame's 3D part into the current target (the window or a render texture): the
    /// <paramref name="casters"/> into the sun's shadow map, then <paramref name="visible"/> lit.
    /// <paramref name="inWorld"/> runs inside the 3D pass (billboards, particles) with the GPU camera.
    /// <paramref name="viewTarget"/> is the texture the view goes into when it is not the window: the shadow
    /// pass leaves its own target for the window's, so the view's is taken up again after it.
    /// </summary>
    public void Paint(in ViewSetup view, LightSetup lights, DrawQueue visible, DrawQueue casters, Action<Camera3D>? inWorld = null,
        RenderTexture2D? viewTarget = null)
    {
        DrawCalls = 0;
        Passes.Start();
        Matrix4x4 lightVP = Matrix4x4.Identity;
        bool shadows = Mode == PaintMode.Lit && ShadowsAvailable && lights.HasSun && lights.SunShadows && AnySunlit(visible);
        if (shadows)
        {
            lightVP = PaintShadows(view, lights, casters);
            if (viewTarget is { } target) Raylib.BeginTextureMode(target);
        }
        Passes.Mark(FramePass.Shadow);

        Raylib.ClearBackground(view.Clear);
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Camera3D cam = GlCamera(view);
        Raylib.BeginMode3D(cam);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlSpace.CullFrontFaces ? 0 : 1);
        visible.SortInstances();
        IReadOnlyList<DrawBatch> batches = visible.Batches;
        _mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        bool prePass = Mode == PaintMode.Lit && _depth != null;
        if (prePass) PaintDepthOnly(batches);
        Passes.Mark(FramePass.Depth);
        if (Mode == PaintMode.Lit) SetLightUniforms(view, lights, lightVP, shadows);
        StageLit(batches);
        // After the pre-pass the walls' and floors' depth is already there: the lit pass shades nothing they hide,
        // and where it draws them again it finds the same depth (which passes the "less or equal" test).
        for (int i = 0; i < batches.Count; i++)
        {
            DrawBatch b = batches[i];
            if (b.Look.Transparent) Rlgl.DisableDepthMask();
            if (_lit == null && _unlit != null) DrawInstanced(b, _unlit, _litInstances, _starts[i], b.Count);
            else if (_lit == null) DrawEach(b, b.Instances, 0, b.Count);
            else
            {
                // Each cluster of the batch gets the lamps reaching it, and the light loop as long as those.
                int end = _clusterFirst[i] + _clusterCount[i];
                for (int c = _clusterFirst[i]; c < end; c++)
                {
                    LitCluster cluster = _clusters[c];
                    ShaderProgram? program = _unlit;
                    if (LitProgramFor(b, cluster.Mask, out LitVersion drawn) is { } lit) program = SetPointLights(lit, drawn, cluster.Mask);
                    if (program != null) DrawInstanced(b, program, _litInstances, cluster.Start, cluster.Count);
                    else DrawEach(b, _litPacked, cluster.Start, cluster.Count);
                    LampLoopInstances[Math.Max(0, Array.IndexOf(LitVersion.LampBounds, drawn.Lamps))] += cluster.Count;
                }
            }
            if (b.Look.Transparent) Rlgl.EnableDepthMask();
        }
        Rlgl.DisableBackfaceCulling();
        inWorld?.Invoke(cam);
        Raylib.EndMode3D();
        Passes.Mark(FramePass.Lit);
        Rlgl.SetClipPlanes(0.01, 1000.0);
        if (shadows)
        {
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
    }

    /// <summary>Whether anything in view can be reached by the sun: with everything under roofs the shadow pass is not needed.</summary>
    static bool AnySunlit(DrawQueue visible)
    {
        IReadOnlyList<DrawBatch> batches = visible.Batches;
        for (int i = 0; i < batches.Count; i++)
            if (!batches[i].Look.Roofed) return true;
        return false;
    }

    /// <summary>
    /// The solid batches' occluders into the depth buffer only. Small things are left to the lit pass: they
    /// hide little, and drawing their vertices twice would cost more than the shading it saves.
    /// </summary>
    void PaintDepthOnly(IReadOnlyList<DrawBatch> batches)
    {
        Rlgl.ColorMask(false, false, false, false);
        Stage(_occluderInstances, batches, occluders: true, castersOnly: false);
        for (int i = 0; i < batches.Count; i++)
        {
            DrawBatch b = batches[i];
            if (b.Look.Transparent || b.OccluderCount == 0) continue;
            DrawInstanced(b, DepthFor(b), _occluderInstances, _starts[i], b.OccluderCount);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>
    /// Draws the casters into the sun's shadow map and returns the sun camera's view-projection. Front faces
    /// are culled as in the lit pass: every closed shape leaves the depth of its sun-facing side, as before,
    /// for half the fill.
    /// </summary>
    Matrix4x4 PaintShadows(in ViewSetup view, LightSetup lights, DrawQueue queue)
    {
        float reach = ShadowReach(view);
        Vector3 focus = GlSpace.ToGl(ShadowFocus(view));
        Vector3 dir = Vector3.Normalize(GlSpace.ToGl(lights.SunDirection));
        Camera3D sun = SunCamera(focus, dir, reach, _shadow!.Size);

        Raylib.BeginTextureMode(_shadow.Target);
        Raylib.ClearBackground(RlColor.White);
        Rlgl.SetClipPlanes(0.5, reach * 4f);
        Raylib.BeginMode3D(sun);
        Matrix4x4 lightVP = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlSpace.CullFrontFaces ? 0 : 1);
        IReadOnlyList<DrawBatch> batches = queue.Batches;
        _mvp = lightVP;
        Stage(_shadowInstances, batches, occluders: false, castersOnly: true);
        for (int i = 0; i < batches.Count; i++)
        {
            DrawBatch b = batches[i];
            if (b.Look.Transparent || !b.Look.CastsShadow) continue;
            DrawInstanced(b, DepthFor(b), _shadowInstances, _starts[i], b.Count);
        }
        Rlgl.DisableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return lightVP;
    }

    ShaderProgram DepthFor(DrawBatch b) => b.Skin > 0 && _skinnedDepth != null ? _skinnedDepth : _depth!;

    /// <summary>
    /// An orthographic camera looking along the sun over <paramref name="focus"/>. The focus is snapped to
    /// whole shadow-map texels across the sun's view so shadow edges do not crawl as the camera moves.
    /// </summary>
    internal static Camera3D SunCamera(Vector3 focus, Vector3 dir, float reach, int mapSize)
    {
        Vector3 up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Vector3 right = Vector3.Normalize(Vector3.Cross(dir, up));
        Vector3 trueUp = Vector3.Cross(right, dir);
        float texel = reach / mapSize;
        float a = Vector3.Dot(focus, right), c = Vector3.Dot(focus, trueUp);
        focus += right * (MathF.Round(a / texel) * texel - a) + trueUp * (MathF.Round(c / texel) * texel - c);
        return new Camera3D
        {
            Position = focus - dir * (reach * 2f),
            Target = focus,
            Up = up,
            FovY = reach,
            Projection = CameraProjection.Orthographic,
        };
    }

    void SetLightUniforms(in ViewSetup view, LightSetup lights, in Matrix4x4 lightVP, bool shadows)
    {
        _frameLights = lights;
        _frameSun = SunFor(lights.HasSun, shadows);
        _lit!.BeginFrame(new FrameLight(GlSpace.ToGl(view.Position), lights.Ambient, Vector3.Normalize(GlSpace.ToGl(lights.SunDirection)),
            lights.HasSun ? lights.SunColor : Vector3.Zero, lights.Fog ? lights.FogColor : Vector3.Zero,
            lights.Fog ? new Vector2(lights.FogStart, lights.FogEnd) : new Vector2(1e9f, 2e9f), lightVP));
        if (shadows)
        {
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.EnableTexture(_shadow!.Target.Depth.Id);
            Rlgl.ActiveTextureSlot(0);
        }
    }

    /// <summary>
    /// The lit build a batch's cluster draws with: its light loop as long as the frame's point lights that reach
    /// the cluster (<paramref name="mask"/>, a bit per frame light; a light beyond them lights none of it),
    /// its picture, glow and sun. A skinned body whose build does not compile is drawn rigid, in its bind pose.
    /// </summary>
    ShaderProgram? LitProgramFor(DrawBatch b, int mask, out LitVersion drawn)
    {
        int lamps = LongestLightLoops ? ShaderSources.MaxPointLights : System.Numerics.BitOperations.PopCount((uint)mask);
        bool skinned = b.Skin > 0 && !_skinnedUnbuilt;
        ShaderProgram? p = _lit!.ForDraw(LitVersion.For(b.Look, lamps, _frameSun, skinned), out drawn);
        if (p != null || !skinned) return p;
        _skinnedUnbuilt = true;
        _log.Error("Renderer: skinned bodies are drawn in their bind pose");
        return _lit.ForDraw(LitVersion.For(b.Look, lamps, _frameSun, skinned: false), out drawn);
    }

    /// <summary>
    /// Hands a lit build the frame's point lights of <paramref name="mask"/>, nearest first as chosen; the
    /// slots of its loop past them get black lights, which add nothing. The arrays are sent again only when
    /// the set changes.
    /// </summary>
    ShaderProgram SetPointLights(ShaderProgram p, LitVersion drawn, int mask)
    {
        if (drawn.Lamps == 0 || !_lit!.NeedsLights(drawn, mask)) return p;
        List<PointLightSetup> points = _frameLights!.Points;
        int count = 0;
        for (int i = 0; i < points.Count && count < drawn.Lamps; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            PointLightSetup l = points[i];
            _pointPos[count] = GlSpace.ToGl(l.Position);
            _pointColor[count] = l.Color;
            _pointInvRange[count] = 1f / MathF.Max(l.Range, 0.01f);
            count++;
        }
        for (; count < drawn.Lamps; count++)
        {
            _pointPos[count] = Vector3.Zero;
            _pointColor[count] = Vector3.Zero;
            _pointInvRange[count] = 1f;
        }
        p.Set("pointPos", _pointPos, drawn.Lamps);
        p.Set("pointColor", _pointColor, drawn.Lamps);
        p.Set("pointInvRange", _pointInvRange, drawn.Lamps);
        return p;
    }

    /// <summary>Whether a light's sphere of reach meets a box (engine space; an empty box meets none).</summary>
    internal static bool Reaches(in PointLightSetup light, Vector3 min, Vector3 max)
    {
        if (min.X > max.X) return false;
        Vector3 nearest = Vector3.Clamp(light.Position, min, max);
        return Vector3.DistanceSquared(nearest, light.Position) < light.Range * light.Range;
    }

    /// <summary>
    /// Writes the lit pass's instances into its buffer in one go, each batch split into clusters by the lamps
    /// reaching its instances (see <see cref="LampClusters"/>); without the lit program a batch is one cluster.
    /// </summary>
    void StageLit(IReadOnlyList<DrawBatch> batches)
    {
        if (_starts.Length < batches.Count) Array.Resize(ref _starts, batches.Count * 2);
        if (_clusterFirst.Length < batches.Count)
        {
            _clusterFirst = new int[batches.Count * 2];
            _clusterCount = new int[batches.Count * 2];
        }
        _clusters.Clear();
        Array.Clear(LampLoopInstances);
        List<PointLightSetup>? points = _frameLights?.Points;
        int lightCount = points == null ? 0 : Math.Min(points.Count, ShaderSources.MaxPointLights);
        _litInstances.Begin();
        int total = 0;
        for (int i = 0; i < batches.Count; i++)
        {
            DrawBatch b = batches[i];
            _clusterFirst[i] = _clusters.Count;
            if (_litPacked.Length < total + b.Count) Array.Resize(ref _litPacked, Math.Max(_litPacked.Length * 2, total + b.Count));
            if (_lit == null || points == null || WholeBatchLamps)
            {
                Array.Copy(b.Instances, 0, _litPacked, total, b.Count);
                total += b.Count;
                _starts[i] = _litInstances.Append(b.Instances, b.Count);
                _clusters.Add(new LitCluster(_starts[i], b.Count, points == null ? 0 : BoxMask(b, points, lightCount)));
                _clusterCount[i] = 1;
                continue;
            }
            _split.Split(b.Reaches, b.Count, points, lightCount);
            ReadOnlySpan<int> order = _split.Order;
            for (int k = 0; k < order.Length; k++) _litPacked[total + k] = b.Instances[order[k]];
            int start = _litInstances.Append(_litPacked, total, b.Count);
            total += b.Count;
            _starts[i] = start;
            for (int c = 0; c < _split.Count; c++) _clusters.Add(new LitCluster(start + _split.Start(c), _split.Length(c), _split.Mask(c)));
            _clusterCount[i] = _split.Count;
        }
        _litInstances.Upload();
    }

    /// <summary>The frame lights (a bit each) reaching the box around all of a batch's instances.</summary>
    static int BoxMask(DrawBatch b, List<PointLightSetup> points, int lightCount)
    {
        int mask = 0;
        for (int l = 0; l < lightCount; l++)
            if (Reaches(points[l], b.BoundsMin, b.BoundsMax)) mask |= 1 << l;
        return mask;
    }

    /// <summary>A stretch of the lit pass's buffer drawn with one set of lamps.</summary>
    readonly record struct LitCluster(int Start, int Count, int Mask);

    /// <summary>
    /// Writes a pass's instances into its buffer in one go, noting where each batch's start: the shadow pass's
    /// casters, the pre-pass's occluders, or every instance of the lit pass.
    /// </summary>
    void Stage(InstanceStream stream, IReadOnlyList<DrawBatch> batches, bool occluders, bool castersOnly)
    {
        if (_starts.Length < batches.Count) Array.Resize(ref _starts, batches.Count * 2);
        stream.Begin();
        for (int i = 0; i < batches.Count; i++)
        {
            DrawBatch b = batches[i];
            if (occluders) _starts[i] = b.Look.Transparent || b.OccluderCount == 0 ? 0 : stream.Append(b.Occluders, b.OccluderCount);
            else if (castersOnly && (b.Look.Transparent || !b.Look.CastsShadow)) _starts[i] = 0;
            else _starts[i] = stream.Append(b.Instances, b.Count);
        }
        stream.Upload();
    }

    /// <summary>
    /// One instanced draw of a batch's stretch of the pass's buffer: the program, its view-projection, the
    /// surface's texture and (lit) its emission, as raylib's own instanced draw would set them.
    /// </summary>
    void DrawInstanced(DrawBatch b, ShaderProgram program, InstanceStream stream, int start, int count)
    {
        if (program != _depth && program != _skinnedDepth)
        {
            // Only the part-glowing builds read the emission; the others are built for theirs.
            if (_lit != null && LitVersion.GlowOf(b.Look.Emission) == SurfaceGlow.Partial) program.Set("emission", b.Look.Emission);
            program.Set("faceTile", b.Look.FaceTile);
        }
        if (b.Skin > 0) program.SetPalette("bonePalette", b.Palette, Math.Min(b.PaletteCount, ShaderSources.MaxBones));
        Shader shader = program.Shader;
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], _mvp);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(b.Look.TextureId != 0 ? b.Look.TextureId : Rlgl.GetTextureIdDefault());
        stream.Draw(b.Mesh, start, count);
        DrawCalls++;
    }

    /// <summary>Draws <paramref name="count"/> of a batch's instances from <paramref name="packed"/> one at a time, with raylib's own program.</summary>
    void DrawEach(DrawBatch b, Matrix4x4[] packed, int start, int count)
    {
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        for (int i = start; i < start + count; i++)
        {
            Vector4 t = InstanceData.Tint(packed[i]);
            var tint = new RlColor((byte)Math.Clamp(t.X * 255f, 0f, 255f), (byte)Math.Clamp(t.Y * 255f, 0f, 255f),
                (byte)Math.Clamp(t.Z * 255f, 0f, 255f), (byte)Math.Clamp(t.W * 255f, 0f, 255f));
            MaterialMaps.SetAlbedo(ref _material, tint, b.Look.TextureId);
            Raylib.DrawMesh(b.Mesh, _material, InstanceData.Model(packed[i]));
        }
        DrawCalls += count;
    }

    public void Dispose()
    {
        _lit?.Unload();
        _depth?.Unload();
        _skinnedDepth?.Unload();
        _unlit?.Unload();
        _shadow?.Unload();
        _shadowInstances.Dispose();
        _occluderInstances.Dispose();
        _litInstances.Dispose();
        // The material's maps are ours; its shader belongs to the programs above.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.MemFree(_material.Maps);
    }
}
