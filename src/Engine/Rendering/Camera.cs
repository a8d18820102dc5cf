namespace KelPrisoner.Engine.Rendering;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Scenes;

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>
/// A perspective view from its object along the object's forward (+Z), up = the object's up.
/// Screen points are window pixels with the origin at the top-left and y going down (the same
/// as <see cref="Input.mousePosition"/>); their z is the depth in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);
    /// <summary>Cameras draw in increasing depth; the last one drawn is on top.</summary>
    public float depth;
    /// <summary>Layers the camera draws (bit per layer; all by default).</summary>
    public int cullingMask = -1;

    /// <summary>The enabled camera on an active object tagged "MainCamera" (the first such one), or null.</summary>
    public static Camera? main
    {
        get
        {
            RenderRegistry? reg = Scene.Active?.TryGetSystem<RenderRegistry>();
            if (reg == null) return null;
            // By index: a foreach over the read-only list would box its enumerator on every look-up.
            IReadOnlyList<Camera> cameras = reg.Cameras;
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].CompareTag(BuiltInTags.MainCamera)) return cameras[i];
            return null;
        }
    }

    /// <summary>Every live camera of the active scene, in increasing depth.</summary>
    public static Camera[] allCameras
    {
        get
        {
            RenderRegistry? reg = Scene.Active?.TryGetSystem<RenderRegistry>();
            if (reg == null) return Array.Empty<Camera>();
            var list = new List<Camera>(reg.Cameras);
            list.Sort((a, b) => a.depth.CompareTo(b.depth));
            return list.ToArray();
        }
    }

    public static int ScreenWidth => Math.Max(1, Screen.width);
    public static int ScreenHeight => Math.Max(1, Screen.height);

    /// <summary>Width over height of the window.</summary>
    public float aspect => (float)ScreenWidth / ScreenHeight;

    /// <summary>World to camera space (row vectors; camera space is left-handed: x right, y up, z forward).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            Matrix4x4 pose = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            Matrix4x4.Invert(pose, out Matrix4x4 view);
            return view;
        }
    }

    /// <summary>Left-handed perspective projection (row vectors, depth 0 at the near plane, 1 at the far plane).</summary>
    public Matrix4x4 GetProjectionMatrix(float aspectRatio) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfView * Mathf.Deg2Rad, aspectRatio, nearClipPlane, farClipPlane);

    public Matrix4x4 projectionMatrix => GetProjectionMatrix(aspect);

    float TanHalfFov => MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);

    /// <summary>Where a world point appears: pixels from the top-left, and its depth in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 p = Vector3.Transform(world, worldToCameraMatrix);
        float t = TanHalfFov;
        float z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        float ndcX = p.X / (z * t * aspect);
        float ndcY = p.Y / (z * t);
        return new Vector3((ndcX + 1f) * 0.5f * ScreenWidth, (1f - ndcY) * 0.5f * ScreenHeight, p.Z);
    }

    /// <summary>The world point at a screen pixel (top-left origin) and a depth in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => transform.position + ViewDirection(screen.X, screen.Y) * screen.Z;

    /// <summary>The ray from the near plane through a screen pixel (top-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        Vector3 d = ViewDirection(screen.X, screen.Y);
        return new Ray(transform.position + d * nearClipPlane, d);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    // World direction through a pixel, scaled so its forward component is 1.
    Vector3 ViewDirection(float sx, float sy)
    {
        float t = TanHalfFov;
        float ndcX = sx / ScreenWidth * 2f - 1f;
        float ndcY = 1f - sy / ScreenHeight * 2f;
        return transform.rotation.Rotate(new Vector3(ndcX * t * aspect, ndcY * t, 1f));
    }

    RenderRegistry? Registry => gameObject.scene?.GetSystem<RenderRegistry>();

    protected internal override void OnEnable() => Registry?.Add(this);

    protected internal override void OnDisable() => Registry?.Remove(this);
}
