using Raylib_cs;

namespace KelPrisoner.Engine.Desktop.Rendering;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Desktop.Gl;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Scenes;
using EngineColor = KelPrisoner.Engine.Rendering.Color;
using EngineMesh = KelPrisoner.Engine.Rendering.Mesh;
using EngineTexture = KelPrisoner.Engine.Rendering.Texture2D;
using GpuMesh = Raylib_cs.Mesh;
using GpuTexture = Raylib_cs.Texture2D;
using RlImage = Raylib_cs.Image;

/// <summary>
/// Draws a scene's rendering model through the <see cref="ScenePainter"/>: the main camera's view, the sun,
/// ambient light, the nearest point lights and fog from the scene's look, every live mesh renderer batched by
/// mesh and look (skipping what the camera cannot see), sprites and particles.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    readonly ScenePainter _painter;
    readonly GpuCache<EngineMesh, GpuMesh> _meshes;
    readonly GpuCache<EngineTexture, GpuTexture> _textures;
    readonly DrawQueue _visible = new(), _casters = new();
    readonly LightSetup _lights = new();
    readonly SunRoofs _roofs = new();
    readonly Func<MeshRenderer, bool> _solidShadow;
    readonly Func<MeshRenderer, Matrix4x4> _worldOf;
    readonly Dictionary<Transform, Matrix4x4> _world = new(ReferenceEqualityComparer.Instance);
    readonly List<(float dist, PointLightSetup light)> _points = new();
    readonly GpuTexture _dot;
    readonly ScaledView _scaled = new();
    readonly SkinAttributes _skins = new();
    Matrix4x4[] _palette = new Matrix4x4[ShaderSources.MaxBones];
    readonly Action<Camera3D> _drawQuads;
    (RenderRegistry reg, Camera cam) _quadsOf;
    Scene? _lastScene;
    int _copiedRenderers = -1;
    bool _collectNextFrame;

    public ScenePainter Painter => _painter;
    /// <summary>GPU copies of the engine's pictures, shared with the interface painter.</summary>
    public GpuCache<EngineTexture, GpuTexture> Textures => _textures;
    public int VisibleInstances { get; private set; }
    /// <summary>Of those, the ones under roofs: drawn without the sun and its shadow lookups.</summary>
    public int RoofedInstances { get; private set; }
    /// <summary>Triangles of the instances drawn lit last frame, and of those drawn into the shadow map.</summary>
    public long VisibleTriangles { get; private set; }
    public long CasterTriangles { get; private set; }
    /// <summary>Fraction of the target's size the 3D view is drawn at (1: full size); see <see cref="RenderPresets.Scales"/>.</summary>
    public float RenderScale { get; set; } = 1f;
    /// <summary>The farthest any camera sees, in metres, whatever its own far plane says (the quality preset's limit).</summary>
    public float FarLimit { get; set; } = float.MaxValue;
    /// <summary>The 3D view's light is multiplied by this after drawing (1: as drawn); see <see cref="ViewBrightness"/>.</summary>
    public float Brightness { get; set; } = 1f;
    /// <summary>Meshes and pictures copied to the GPU so far (new ones, or changed since their last copy).</summary>
    public int Uploads => _meshes.Uploads + _textures.Uploads;
    /// <summary>Instances drawn into the sun's shadow map last frame.</summary>
    public int ShadowCasters { get; private set; }
    public int DrawCalls => _painter.DrawCalls;

    public SceneRenderer(Logger log, int shadowMapSize = 2048, bool forceUnlit = false)
    {
        _painter = new ScenePainter(log, shadowMapSize, forceUnlit);
        _solidShadow = ThrowsSolidShadow;
        _worldOf = r => World(r.transform);
        // Made once: a lambda over the frame's registry and camera would be a new closure every frame.
        _drawQuads = _ => DrawQuads(_quadsOf.reg, _quadsOf.cam);
        _meshes = new GpuCache<EngineMesh, GpuMesh>(Upload, m => m.version, m =>
        {
            _skins.Free(m);
            Raylib.UnloadMesh(m);
        });
        _textures = new GpuCache<EngineTexture, GpuTexture>(TextureUpload.Upload, t => t.version, Raylib.UnloadTexture);
        _meshes.Dropped += key => { _visible.ForgetMesh(key); _casters.ForgetMesh(key); };
        // White all over, fading only in alpha: a fade to black would leave dark rims on every particle.
        RlImage dot = Raylib.GenImageGradientRadial(32, 32, 0.1f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
    }

    GpuMesh Upload(EngineMesh m)
    {
        GpuMesh gpu = MeshUpload.Build(m);
        Raylib.UploadMesh(ref gpu, false);
        _skins.Add(m, gpu);
        return gpu;
    }

    /// <summary>
    /// Draws the scene's 3D view into the current target, sized <paramref name="width"/>×<paramref name="height"/>,
    /// at the <see cref="RenderScale"/>; false when the scene has no live camera (the target is only cleared).
    /// </summary>
    public bool Draw(Scene scene, int width, int height)
    {
        Painter.Passes.Mark(FramePass.Logic);
        bool viewed;
        if (RenderScale >= 1f) viewed = DrawView(scene, width, height, null);
        else
        {
            _scaled.Begin(width, height, RenderScale);
            viewed = DrawView(scene, _scaled.Width, _scaled.Height, _scaled.Target);
            _scaled.EndOnto(width, height);
        }
        if (viewed) ViewBrightness.Apply(width, height, Brightness);
        return viewed;
    }

    /// <summary>Takes a quality preset while running: its view distance at once, its shadow map made anew at the preset's size.</summary>
    public void SetQuality(RenderQuality quality, int fullShadowMapSize)
    {
        FarLimit = RenderPresets.FarLimit(quality);
        _painter.ResizeShadowMap(RenderPresets.ShadowMapSize(quality, fullShadowMapSize));
    }

    bool DrawView(Scene scene, int width, int height, RenderTexture2D? target)
    {
        if (!ReferenceEquals(scene, _lastScene))
        {
            _lastScene = scene;
            _copiedRenderers = -1;
            _meshes.Sweep();
            _textures.Sweep();
            _collectNextFrame = true;
        }
        else if (_collectNextFrame)
        {
            // The scene left behind has let go of its meshes and pictures, but they stay alive until the collector
            // runs, and loading rarely reaches a full collection: without one the sweep would keep, say, the
            // splash's full-screen pictures on the GPU through the whole first level. On the new scene's second
            // frame nothing of this renderer's own still points at the old scene, and the costly first frame
            // is over.
            _collectNextFrame = false;
            GC.Collect();
            _meshes.Sweep();
            _textures.Sweep();
        }
        RenderRegistry? reg = scene.TryGetSystem<RenderRegistry>();
        Camera? cam = reg == null ? null : MainCamera(reg);
        if (reg == null || cam == null)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(16, 16, 20, 255));
            VisibleInstances = RoofedInstances = 0;
            VisibleTriangles = CasterTriangles = 0;
            return false;
        }
        if (reg.MeshRenderers.Count + reg.SkinnedMeshRenderers.Count != _copiedRenderers)
        {
            CopyAllToGpu(reg);
            _roofs.Find(reg.MeshRenderers, _solidShadow);
        }
        _world.Clear();
        ViewSetup view = ViewOf(cam);
        view.Far = MathF.Max(MathF.Min(view.Far, FarLimit), view.Near + 0.1f);
        float aspect = width / (float)Math.Max(1, height);
        var frustum = new ViewFrustum(view.Position, view.Rotation, view.FieldOfView, aspect, view.Near, view.Far);
        SetLights(reg, view, frustum);
        // Only casters that can shade something seen go into the map: what lies in view short of full fog.
        Span<Vector3> corners = stackalloc Vector3[8];
        frustum.Corners(MathF.Min(view.Far, _lights.FogEnd), corners);
        ShadowVolume map = _painter.ShadowVolume(view, _lights.SunDirection);
        ShadowVolume shadowBox = map.FittedTo(corners, 2f * map.Reach / _painter.ShadowMapSize);
        Queue(reg, cam.cullingMask, frustum, view.Position, shadowBox, _lights.HasSun);
        VisibleInstances = _visible.InstanceCount;
        RoofedInstances = _visible.RoofedCount;
        ShadowCasters = _casters.InstanceCount;
        VisibleTriangles = _visible.TriangleCount;
        CasterTriangles = _casters.TriangleCount;
        if (cam.clearFlags == CameraClearFlags.Skybox) view.Clear = ColorBytes.ToRaylib(cam.backgroundColor);
        _quadsOf = (reg, cam);
        Painter.Passes.Mark(FramePass.Cull);
        _painter.Paint(view, _lights, _visible, _casters, _drawQuads, target);
        _quadsOf = default;
        _visible.Clear();
        _casters.Clear();
        return true;
    }

    /// <summary>
    /// Copies every mesh and picture the scene's renderers use to the GPU, seen or not, whenever renderers come
    /// or go: an object turning into view then costs nothing more than drawing it.
    /// </summary>
    void CopyAllToGpu(RenderRegistry reg)
    {
        IReadOnlyList<MeshRenderer> renderers = reg.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.mesh is { vertexCount: > 0 } mesh) _meshes.Get(mesh);
            foreach (Material? m in r.DrawMaterials)
                if (m?.mainTexture is { } tex) _textures.Get(tex);
        }
        IReadOnlyList<SkinnedMeshRenderer> skinned = reg.SkinnedMeshRenderers;
        for (int i = 0; i < skinned.Count; i++)
        {
            SkinnedMeshRenderer r = skinned[i];
            if (r.sharedMesh is { vertexCount: > 0 } mesh) _meshes.Get(mesh);
            foreach (Material? m in r.DrawMaterials)
                if (m?.mainTexture is { } tex) _textures.Get(tex);
        }
        _copiedRenderers = renderers.Count + skinned.Count;
    }

    /// <summary>The camera tagged "MainCamera", else the live camera drawn last (highest depth).</summary>
    internal static Camera? MainCamera(RenderRegistry reg)
    {
        Camera? best = null;
        IReadOnlyList<Camera> cameras = reg.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera c = cameras[i];
            if (c.CompareTag(BuiltInTags.MainCamera)) return c;
            if (best == null || c.depth > best.depth) best = c;
        }
        return best;
    }

    static ViewSetup ViewOf(Camera cam) => new()
    {
        Position = cam.transform.position,
        Rotation = cam.transform.rotation,
        FieldOfView = Math.Clamp(cam.fieldOfView, 1f, 179f),
        Near = MathF.Max(cam.nearClipPlane, 0.01f),
        Far = MathF.Max(cam.farClipPlane, MathF.Max(cam.nearClipPlane, 0.01f) + 0.1f),
        Clear = ColorBytes.ToRaylib(cam.backgroundColor),
    };

    void SetLights(RenderRegistry reg, in ViewSetup view, in ViewFrustum frustum)
    {
        SceneLook look = reg.Settings;
        _lights.Clear();
        _lights.Ambient = ColorBytes.Light(look.ambientLight, 1f);
        Light? sun = reg.Sun;
        if (sun != null)
        {
            _lights.HasSun = true;
            _lights.SunDirection = Vec.Normalized(sun.transform.forward);
            _lights.SunColor = ColorBytes.Light(sun.color, sun.intensity);
        }
        // Fog always closes in toward the far plane so nothing pops at the clip distance; the scene's own
        // fog brings it nearer and gives its colour.
        _lights.Fog = true;
        if (look.fog)
        {
            _lights.FogColor = ColorBytes.Light(look.fogColor, 1f);
            _lights.FogEnd = MathF.Min(look.fogEndDistance, view.Far);
            _lights.FogStart = Math.Clamp(look.fogStartDistance, 0f, _lights.FogEnd * 0.98f);
        }
        else
        {
            Raylib_cs.Color bg = view.Clear;
            _lights.FogColor = new Vector3(bg.R, bg.G, bg.B) / 255f;
            _lights.FogEnd = view.Far;
            _lights.FogStart = view.Far * 0.7f;
        }
        // Every pixel loops over the lights handed to the lit program: a light whose reach lies wholly outside
        // the view, or wholly in full fog, lights nothing seen and is left out.
        _points.Clear();
        IReadOnlyList<Light> lights = reg.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            Light l = lights[i];
            if (l.type == LightType.Directional || l.intensity <= 0f) continue;
            Vector3 p = l.transform.position;
            float d = Vector3.Distance(p, view.Position) - l.range;
            if (d >= _lights.FogEnd || !frustum.MayContain(p, l.range)) continue;
            _points.Add((d, new PointLightSetup(p, ColorBytes.Light(l.color, l.intensity), l.range)));
        }
        _points.Sort(NearestLightFirst);
        for (int i = 0; i < _points.Count && i < ShaderSources.MaxPointLights; i++) _lights.Points.Add(_points[i].light);
    }

    static readonly Comparison<(float dist, PointLightSetup light)> NearestLightFirst = static (a, b) => a.dist.CompareTo(b.dist);

    void Queue(RenderRegistry reg, int cullingMask, in ViewFrustum frustum, Vector3 eye, in ShadowVolume shadowBox, bool sunlit)
    {
        IReadOnlyList<MeshRenderer> renderers = reg.MeshRenderers;
        if (sunlit) _roofs.Begin(shadowBox, _worldOf);
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            EngineMesh? mesh = r.mesh;
            if (mesh == null || mesh.vertexCount == 0 || mesh.triangleCount == 0) continue;
            if ((cullingMask & (1 << (r.gameObject.layer & 31))) == 0) continue;
            Matrix4x4 world = World(r.transform);
            Vector3 centre = Vector3.Transform(mesh.bounds.center, world);
            float radius = BoundingRadius(world, mesh.bounds.extents);
            bool seen = frustum.MayContain(centre, radius);
            // What stands wholly under a roof adds no shade to the roof's own: it stays out of the sun's map,
            // and where the map covers it the sun is known not to reach it.
            bool mayCast = sunlit && r.castShadows && shadowBox.MayCast(centre, radius);
            bool underRoof = (mayCast || (seen && sunlit)) && _roofs.Hides(world, mesh.bounds);
            bool casts = mayCast && !underRoof;
            if (!seen && !casts) continue;
            bool roofed = seen && sunlit && ((underRoof && shadowBox.Holds(centre, radius)) || _roofs.SeenFromBelow(r, world, eye));
            GpuCache<EngineMesh, GpuMesh>.Entry gpu = _meshes.Get(mesh);
            float distance = Vector3.Distance(centre, eye) - radius;
            bool occluder = seen && IsOccluder(world, mesh.bounds.extents);
            ReadOnlySpan<Material?> mats = r.DrawMaterials;
            if (mats.Length == 0)
            {
                Add(gpu, DefaultLook.For(roofed, mesh.faceTile), DefaultTint, world, distance, seen, casts, occluder, centre, radius, mesh.bounds.extents);
                continue;
            }
            foreach (Material? m in mats)
            {
                var (look, tint) = m == null ? (DefaultLook, DefaultTint) : LookOf(m);
                Add(gpu, look.For(roofed, mesh.faceTile), tint, world, distance, seen, casts && look.CastsShadow, occluder, centre, radius, mesh.bounds.extents);
            }
        }
        QueueSkinned(reg, cullingMask, frustum, eye, shadowBox, sunlit);
    }

    /// <summary>
    /// The skinned bodies, by the rigid meshes' rules (layers, view, shadow box, roofs, materials), each a draw
    /// of its own with this frame's bone palette. Their box is the renderer's own, which follows the root bone.
    /// </summary>
    void QueueSkinned(RenderRegistry reg, int cullingMask, in ViewFrustum frustum, Vector3 eye, in ShadowVolume shadowBox, bool sunlit)
    {
        IReadOnlyList<SkinnedMeshRenderer> renderers = reg.SkinnedMeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            SkinnedMeshRenderer r = renderers[i];
            EngineMesh? mesh = r.sharedMesh;
            if (mesh == null || mesh.vertexCount == 0 || mesh.triangleCount == 0) continue;
            if ((cullingMask & (1 << (r.gameObject.layer & 31))) == 0) continue;
            Bounds box = r.bounds;
            Vector3 centre = box.center;
            float radius = box.extents.Length();
            bool seen = frustum.MayContain(centre, radius);
            bool mayCast = sunlit && r.castShadows && shadowBox.MayCast(centre, radius);
            bool underRoof = (mayCast || (seen && sunlit)) && _roofs.Hides(Matrix4x4.Identity, box);
            bool casts = mayCast && !underRoof;
            if (!seen && !casts) continue;
            bool roofed = seen && sunlit && underRoof && shadowBox.Holds(centre, radius);
            Matrix4x4 world = World(r.transform);
            int bones = r.BonePalette(_palette);
            ReadOnlySpan<Matrix4x4> palette = _palette.AsSpan(0, bones);
            GpuCache<EngineMesh, GpuMesh>.Entry gpu = _meshes.Get(mesh);
            float distance = Vector3.Distance(centre, eye) - radius;
            bool occluder = seen && IsOccluder(Matrix4x4.Identity, box.extents);
            ReadOnlySpan<Material?> mats = r.DrawMaterials;
            int skin = i + 1;
            if (mats.Length == 0)
            {
                AddSkinned(skin, gpu, DefaultLook.For(roofed, mesh.faceTile), DefaultTint, world, palette, distance, seen, casts, occluder, centre, radius);
                continue;
            }
            foreach (Material? m in mats)
            {
                var (look, tint) = m == null ? (DefaultLook, DefaultTint) : LookOf(m);
                AddSkinned(skin, gpu, look.For(roofed, mesh.faceTile), tint, world, palette, distance, seen, casts && look.CastsShadow, occluder, centre, radius);
            }
        }
    }

    void AddSkinned(int skin, GpuCache<EngineMesh, GpuMesh>.Entry gpu, SurfaceLook look, Vector4 tint, in Matrix4x4 world, ReadOnlySpan<Matrix4x4> palette,
        float distance, bool seen, bool casts, bool occluder, Vector3 centre, float radius)
    {
        if (seen) _visible.AddSkinned(skin, gpu.Key, gpu.Gpu, look, world, tint, palette, distance, occluder, centre, radius);
        if (casts) _casters.AddSkinned(skin, gpu.Key, gpu.Gpu, SurfaceLook.Caster, world, tint, palette);
    }

    /// <summary>Every material of the renderer throws a solid shadow.</summary>
    bool ThrowsSolidShadow(MeshRenderer r)
    {
        foreach (Material? m in r.DrawMaterials)
        {
            if (m == null) continue;
            SurfaceLook look = LookOf(m).look;
            if (look.Transparent || !look.CastsShadow) return false;
        }
        return true;
    }

    static readonly SurfaceLook DefaultLook = new(0, 0f, false);
    static readonly Vector4 DefaultTint = new(0.78f, 0.78f, 0.78f, 1f);

    void Add(GpuCache<EngineMesh, GpuMesh>.Entry gpu, SurfaceLook look, Vector4 tint, in Matrix4x4 world, float distance, bool seen, bool casts, bool occluder,
        Vector3 centre, float radius, Vector3 extents)
    {
        if (seen) _visible.Add(gpu.Key, gpu.Gpu, look, world, tint, distance, occluder, centre, radius, extents);
        if (casts) _casters.Add(gpu.Key, gpu.Gpu, SurfaceLook.Caster, world, tint);
    }

    (SurfaceLook look, Vector4 tint) LookOf(Material m)
    {
        EngineTexture? tex = m.mainTexture;
        uint texId = tex == null ? 0u : _textures.Get(tex).Gpu.Id;
        EngineColor c = m.color;
        return m.shader switch
        {
            ShaderKind.Unlit => (new SurfaceLook(texId, 1f, c.a < 0.999f, false), Tint(c)),
            ShaderKind.Emissive => (new SurfaceLook(texId, 1f, false, false), Tint(c + m.GetColor("_EmissionColor").WithAlpha(0f))),
            ShaderKind.Transparent => (new SurfaceLook(texId, 0f, true, false), Tint(c)),
            _ => (new SurfaceLook(texId, 0f, false, true), Tint(c)),
        };
    }

    static Vector4 Tint(EngineColor c) => new(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), Math.Clamp(c.a, 0f, 1f));

    /// <summary>World matrices of this frame, each computed once from its parent's.</summary>
    Matrix4x4 World(Transform t)
    {
        if (_world.TryGetValue(t, out Matrix4x4 m)) return m;
        Matrix4x4 local = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
        m = t.parent == null ? local : local * World(t.parent);
        _world[t] = m;
        return m;
    }

    /// <summary>Things at least this wide in two directions (walls, floors, big crates) are drawn in the depth pre-pass.</summary>
    public const float OccluderHalfWidth = 0.75f;

    /// <summary>Whether an object's box is wide in two directions: its middle half-extent in the world reaches <see cref="OccluderHalfWidth"/>.</summary>
    public static bool IsOccluder(in Matrix4x4 world, Vector3 localExtents)
    {
        float x = new Vector3(world.M11, world.M12, world.M13).Length() * localExtents.X;
        float y = new Vector3(world.M21, world.M22, world.M23).Length() * localExtents.Y;
        float z = new Vector3(world.M31, world.M32, world.M33).Length() * localExtents.Z;
        float middle = MathF.Max(MathF.Min(x, y), MathF.Min(MathF.Max(x, y), z));
        return middle >= OccluderHalfWidth;
    }

    /// <summary>
    /// The radius of the sphere around a local box once placed in the world: the farthest of its corners from
    /// its centre, exact for any scale (a long thin wall's sphere is as long as the wall, not as wide).
    /// </summary>
    internal static float BoundingRadius(in Matrix4x4 m, Vector3 extents)
    {
        Vector3 x = new Vector3(m.M11, m.M12, m.M13) * extents.X;
        Vector3 y = new Vector3(m.M21, m.M22, m.M23) * extents.Y;
        Vector3 z = new Vector3(m.M31, m.M32, m.M33) * extents.Z;
        // Opposite corners are as far: four of the eight are enough.
        float d = MathF.Max(MathF.Max((x + y + z).LengthSquared(), (x + y - z).LengthSquared()),
            MathF.Max((x - y + z).LengthSquared(), (x - y - z).LengthSquared()));
        return MathF.Sqrt(d);
    }

    void DrawQuads(RenderRegistry reg, Camera cam)
    {
        Vector3 camRight = cam.transform.right, camUp = cam.transform.up;
        Rlgl.DisableDepthMask();
        // Index loops: a foreach over the registry's read-only lists would allocate an enumerator every frame.
        IReadOnlyList<SpriteRenderer> sprites = reg.SpriteRenderers;
        for (int i = 0; i < sprites.Count; i++) DrawSprite(sprites[i], camRight, camUp);
        IReadOnlyList<ParticleEmitter> emitters = reg.Emitters;
        for (int i = 0; i < emitters.Count; i++) DrawParticles(emitters[i], camRight, camUp);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    void DrawSprite(SpriteRenderer s, Vector3 camRight, Vector3 camUp)
    {
        uint tex = Rlgl.GetTextureIdDefault();
        var uv = new Vector4(0f, 0f, 1f, 1f);
        if (s.sprite is { } sp)
        {
            tex = _textures.Get(sp.texture).Gpu.Id;
            Rect r = sp.uvRect;
            uv = new Vector4(r.x, r.y, r.x + r.width, r.y + r.height);
        }
        if (s.flipX) uv = new Vector4(uv.Z, uv.Y, uv.X, uv.W);
        if (s.flipY) uv = new Vector4(uv.X, uv.W, uv.Z, uv.Y);
        Raylib_cs.Color tint = ColorBytes.ToRaylib(s.color);
        if (s.billboard)
        {
            Vector3 scale = s.transform.lossyScale;
            WorldQuads.Billboard(tex, s.transform.position, camRight, camUp, s.size * new Vector2(scale.X, scale.Y), uv, tint);
            return;
        }
        // The quad lies in the object's x-y plane facing its -Z, like a quad mesh.
        Matrix4x4 w = World(s.transform);
        float hx = s.size.X * 0.5f, hy = s.size.Y * 0.5f;
        WorldQuads.Draw(tex,
            Vector3.Transform(new Vector3(-hx, hy, 0f), w), Vector3.Transform(new Vector3(hx, hy, 0f), w),
            Vector3.Transform(new Vector3(hx, -hy, 0f), w), Vector3.Transform(new Vector3(-hx, -hy, 0f), w), uv, tint);
    }

    void DrawParticles(ParticleEmitter e, Vector3 camRight, Vector3 camUp)
    {
        ReadOnlySpan<Particle> ps = e.particles;
        if (ps.Length == 0) return;
        uint tex = e.material?.mainTexture is { } t ? _textures.Get(t).Gpu.Id : _dot.Id;
        EngineColor tint = e.material?.color ?? EngineColor.white;
        var uv = new Vector4(0f, 0f, 1f, 1f);
        foreach (ref readonly Particle p in ps)
            WorldQuads.Billboard(tex, p.position, camRight, camUp, new Vector2(p.size), uv, ColorBytes.ToRaylib(p.color * tint));
    }

    public void Dispose()
    {
        _painter.Dispose();
        _scaled.Dispose();
        _meshes.Clear();
        _textures.Clear();
        Raylib.UnloadTexture(_dot);
    }
}
