using Raylib_cs;

namespace KelPrisoner.Bench.Render;

using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using KelPrisoner.Engine.Desktop.Gl;
using KelPrisoner.Engine.Desktop.Rendering;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Scenes;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

/// <summary>
/// The yardstick of the render benchmark: raylib alone drawing the same meshes as the scene, frozen at one
/// moment, grouped once by mesh and drawn instanced with the same programs (a sun depth pass, then the lit
/// pass with the scene's lights): no scene walk, no animation, no culling, no interface.
/// </summary>
public sealed class BareInstancedLoop : IDisposable
{
    readonly List<(RlMesh mesh, Matrix4x4[] instances)> _groups = new();
    readonly ShaderProgram _lit, _depth;
    readonly ShadowMap _shadow;
    readonly Camera3D _view, _sun;
    readonly float _near, _far;
    RlMaterial _material;

    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));

    public int Instances { get; }
    public long Triangles { get; }

    public BareInstancedLoop(Scene scene, int shadowMapSize)
    {
        RenderRegistry reg = scene.GetSystem<RenderRegistry>();
        var byMesh = new Dictionary<(KelPrisoner.Engine.Rendering.Mesh, Vector3), (RlMesh gpu, List<Matrix4x4> list)>();
        foreach (MeshRenderer r in reg.MeshRenderers)
        {
            if (r.mesh == null || r.mesh.triangleCount == 0) continue;
            // The yardstick stays the old way of drawing: a box whose texture repeats had a mesh of its own per size.
            Vector3 size = r.mesh.faceTile > 0f ? Round(r.transform.lossyScale) : Vector3.Zero;
            if (!byMesh.TryGetValue((r.mesh, size), out var g))
            {
                RlMesh gpu = MeshUpload.Build(r.mesh);
                Raylib.UploadMesh(ref gpu, false);
                byMesh[(r.mesh, size)] = g = (gpu, new List<Matrix4x4>());
            }
            KelPrisoner.Engine.Rendering.Color c = r.sharedMaterial?.color ?? KelPrisoner.Engine.Rendering.Color.white;
            g.list.Add(InstanceData.Pack(r.transform.localToWorldMatrix, new Vector4(c.r, c.g, c.b, c.a)));
            Instances++;
            Triangles += r.mesh.triangleCount;
        }
        foreach (var (gpu, list) in byMesh.Values) _groups.Add((gpu, list.ToArray()));

        // The camera the renderer draws from: outside a tick there is no current runtime for Camera.main to ask.
        Camera cam = SceneRenderer.MainCamera(reg)!;
        var view = new ViewSetup { Position = cam.transform.position, Rotation = cam.transform.rotation, FieldOfView = cam.fieldOfView };
        _near = cam.nearClipPlane;
        _far = cam.farClipPlane;
        _view = ScenePainter.GlCamera(view);
        Light sun = reg.Sun!;
        Vector3 sunDir = Vector3.Normalize(GlSpace.ToGl(sun.transform.forward));
        _sun = ScenePainter.SunCamera(GlSpace.ToGl(view.Position + Vec.Flat(cam.transform.forward) * 13f), sunDir, 44f, shadowMapSize);

        var log = new Logger();
        _lit = ShaderProgram.TryCompile("lit", ShaderSources.LitVertex, OldLitFragment.Fragment, log)!;
        _depth = ShaderProgram.TryCompile("depth", ShaderSources.DepthVertex, ShaderSources.DepthFragment, log)!;
        _shadow = ShadowMap.TryCreate(shadowMapSize, log, compareInUnit: false)!;
        _lit.Set("shadowMap", 10);
        _lit.Set("shadowTexel", 1f / shadowMapSize);
        _lit.Set("sunDir", sunDir);
        _lit.Set("sunColor", ColorBytes.Light(sun.color, sun.intensity));
        _lit.Set("ambientColor", ColorBytes.Light(reg.Settings.ambientLight, 1f));
        _lit.Set("viewPos", _view.Position);
        var points = new List<Light>();
        foreach (Light l in reg.Lights) if (l.type != LightType.Directional && points.Count < ShaderSources.MaxPointLights) points.Add(l);
        _lit.Set("pointCount", points.Count);
        _lit.Set("pointPos", points.ConvertAll(l => GlSpace.ToGl(l.transform.position)).ToArray(), points.Count);
        _lit.Set("pointColor", points.ConvertAll(l => ColorBytes.Light(l.color, l.intensity)).ToArray(), points.Count);
        _lit.Set("pointRange", points.ConvertAll(l => l.range).ToArray(), points.Count);
        _lit.Set("fogColor", ColorBytes.Light(reg.Settings.fogColor, 1f));
        _lit.Set("fogRange", new Vector2(reg.Settings.fogStartDistance, reg.Settings.fogEndDistance));
        _lit.Set("shadowOn", 1);
        _material = Raylib.LoadMaterialDefault();
    }

    /// <summary>Draws <paramref name="frames"/> frames, adding each frame's time in ms but the first's to <paramref name="samples"/>.</summary>
    public void Run(int frames, FrameSamples samples)
    {
        long last = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.BeginTextureMode(_shadow.Target);
            Raylib.ClearBackground(RlColor.White);
            Rlgl.SetClipPlanes(0.5, 176.0);
            Raylib.BeginMode3D(_sun);
            Matrix4x4 lightVP = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
            _material.Shader = _depth.Shader;
            foreach (var (mesh, m) in _groups) Raylib.DrawMeshInstanced(mesh, _material, m, m.Length);
            Raylib.EndMode3D();
            Raylib.EndTextureMode();

            Raylib.ClearBackground(new RlColor(140, 173, 209, 255));
            Rlgl.SetClipPlanes(_near, _far);
            Raylib.BeginMode3D(_view);
            _lit.SetMatrix("lightVP", lightVP);
            Rlgl.ActiveTextureSlot(10);
            Rlgl.EnableTexture(_shadow.Target.Depth.Id);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
            _material.Shader = _lit.Shader;
            foreach (var (mesh, m) in _groups) Raylib.DrawMeshInstanced(mesh, _material, m, m.Length);
            Rlgl.DisableBackfaceCulling();
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            // The first frame of a block carries the switch from the engine's frames: not kept, as on our side.
            if (i > 0) samples.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
    }

    public void Dispose()
    {
        _lit.Unload();
        _depth.Unload();
        _shadow.Unload();
        foreach (var (mesh, _) in _groups) Raylib.UnloadMesh(mesh);
    }
}
