using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using KelPrisoner.Engine;
using KelPrisoner.Engine.Desktop;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace KelPrisoner.Bench.Render;

/// <summary>
/// The yardstick of the render benchmark: raylib alone drawing the same meshes as the scene, frozen at one
/// moment, grouped once by mesh and drawn instanced with the same programs (a sun depth pass, then
/// the lit pass): no scene walk, no animation, no interface.
/// </summary>
public static class BareInstancedLoop
{
    sealed class Group
    {
        public required RlMesh Mesh;
        public readonly List<Matrix4x4> Instances = new();
    }

    /// <summary>Times <paramref name="frames"/> frames after <paramref name="warmup"/>; returns the sorted frame times in ms.</summary>
    public static double[] Run(Scene scene, int frames, int warmup, int shadowMapSize)
    {
        RenderRegistry reg = scene.GetSystem<RenderRegistry>();
        var meshes = new Dictionary<KelPrisoner.Engine.Mesh, RlMesh>();
        var groups = new Dictionary<KelPrisoner.Engine.Mesh, Group>();
        foreach (MeshRenderer r in reg.MeshRenderers)
        {
            if (r.mesh == null || r.mesh.triangleCount == 0) continue;
            if (!meshes.TryGetValue(r.mesh, out RlMesh gpu))
            {
                gpu = MeshUpload.Build(r.mesh);
                Raylib.UploadMesh(ref gpu, false);
                meshes[r.mesh] = gpu;
            }
            KelPrisoner.Engine.Color c = r.sharedMaterial?.color ?? KelPrisoner.Engine.Color.white;
            if (!groups.TryGetValue(r.mesh, out Group? g)) groups[r.mesh] = g = new Group { Mesh = gpu };
            g.Instances.Add(InstanceData.Pack(r.transform.localToWorldMatrix, new Vector4(c.r, c.g, c.b, c.a)));
        }
        Camera cam = Camera.main!;
        var view = new ViewSetup
        {
            Position = cam.transform.position,
            Rotation = cam.transform.rotation,
            FieldOfView = cam.fieldOfView,
            Near = cam.nearClipPlane,
            Far = cam.farClipPlane,
        };
        Camera3D glCam = ScenePainter.GlCamera(view);
        Light sunLight = reg.Sun!;
        Vector3 sunDir = Vector3.Normalize(GlSpace.ToGl(sunLight.transform.forward));
        Camera3D sunCam = ScenePainter.SunCamera(GlSpace.ToGl(view.Position + Vec.Flat(cam.transform.forward) * 13f), sunDir, 44f, shadowMapSize);

        var log = new Logger();
        ShaderProgram lit = ShaderProgram.TryCompile("lit", ShaderSources.LitVertex, ShaderSources.LitFragment, log)!;
        ShaderProgram depth = ShaderProgram.TryCompile("depth", ShaderSources.DepthVertex, ShaderSources.DepthFragment, log)!;
        ShadowMap shadow = ShadowMap.TryCreate(shadowMapSize, log)!;
        lit.Set("shadowMap", 10);
        lit.Set("shadowTexel", 1f / shadowMapSize);
        lit.Set("sunDir", sunDir);
        lit.Set("sunColor", ColorBytes.Light(sunLight.color, sunLight.intensity));
        lit.Set("ambientColor", ColorBytes.Light(reg.Settings.ambientLight, 1f));
        lit.Set("viewPos", GlSpace.ToGl(view.Position));
        lit.Set("fogColor", new Vector3(0.6f, 0.65f, 0.7f));
        lit.Set("fogRange", new Vector2(view.Far * 0.7f, view.Far));
        lit.Set("shadowOn", 1);
        RlMaterial material = Raylib.LoadMaterialDefault();
        var arrays = new List<(Group g, Matrix4x4[] m)>();
        foreach (Group g in groups.Values) arrays.Add((g, g.Instances.ToArray()));

        var samples = new double[frames];
        long last = Stopwatch.GetTimestamp();
        for (int i = 0; i < warmup + frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.BeginTextureMode(shadow.Target);
            Raylib.ClearBackground(RlColor.White);
            Rlgl.SetClipPlanes(0.5, 176.0);
            Raylib.BeginMode3D(sunCam);
            Matrix4x4 lightVP = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
            material.Shader = depth.Shader;
            foreach (var (g, m) in arrays) Raylib.DrawMeshInstanced(g.Mesh, material, m, m.Length);
            Raylib.EndMode3D();
            Raylib.EndTextureMode();

            Raylib.ClearBackground(new RlColor(140, 173, 209, 255));
            Rlgl.SetClipPlanes(view.Near, view.Far);
            Raylib.BeginMode3D(glCam);
            lit.SetMatrix("lightVP", lightVP);
            Rlgl.ActiveTextureSlot(10);
            Rlgl.EnableTexture(shadow.Target.Depth.Id);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
            material.Shader = lit.Shader;
            foreach (var (g, m) in arrays)
            {
                Raylib.DrawMeshInstanced(g.Mesh, material, m, m.Length);
            }
            Rlgl.DisableBackfaceCulling();
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            if (i >= warmup) samples[i - warmup] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            last = now;
        }
        Array.Sort(samples);
        lit.Unload();
        depth.Unload();
        shadow.Unload();
        foreach (RlMesh m in meshes.Values) Raylib.UnloadMesh(m);
        return samples;
    }

    public static int InstanceCount(Scene scene)
    {
        int n = 0;
        foreach (MeshRenderer r in scene.GetSystem<RenderRegistry>().MeshRenderers)
            if (r.mesh != null && r.mesh.triangleCount > 0) n++;
        return n;
    }
}
