using System;
using System.Numerics;
using KelPrisoner.Engine;
using KelPrisoner.Game;

namespace KelPrisoner.Bench.Feel;

/// <summary>What one idle run measured.</summary>
public readonly record struct FeelSample(int Frames, int CameraInBodyFrames, int NearPlaneFrames, int HealthLost, float MaxShove, float Moved)
{
    public float CameraInBodyPercent => Frames == 0 ? 0f : 100f * CameraInBodyFrames / Frames;
}

/// <summary>Samples the player and the gameplay camera after each frame.</summary>
public sealed class FeelProbe
{
    int _frames, _inBody, _nearPlane, _startHp = -1, _lastHp;
    float _maxShove, _moved;
    Vector3? _start, _last;

    public FeelSample Result => new(_frames, _inBody, _nearPlane, _startHp < 0 ? 0 : Math.Max(0, _startHp - _lastHp), _maxShove, _moved);

    public void Sample(float dt)
    {
        GameObject? player = GameObject.FindWithTag("Player");
        GameObject? cameraObject = GameObject.FindWithTag("MainCamera");
        if (player == null || !player.activeInHierarchy || cameraObject == null) return;
        _frames++;
        Vector3 p = player.transform.position;
        Vector3 flat = new(p.X, 0f, p.Z);
        _start ??= flat;
        if (_last is Vector3 last) _maxShove = MathF.Max(_maxShove, Vector3.Distance(flat, last) / dt);
        _last = flat;
        _moved = MathF.Max(_moved, Vector3.Distance(flat, _start.Value));

        if (player.GetComponent<HealthManager_Vrel>() is { } health)
        {
            if (_startHp < 0) _startHp = health.HP;
            _lastHp = health.hp;
        }

        Camera? camera = cameraObject.GetComponent<Camera>();
        Vector3 c = cameraObject.transform.position;
        if (InBody(player, c)) _inBody++;
        if (camera != null && Engine.Physics.CheckSphere(c, NearPlaneReach(camera) + CameraClearance.NearPlaneMargin, CameraClearance.WorldGeometry, QueryTriggerInteraction.Ignore))
            _nearPlane++;
    }

    /// <summary>The camera inside the capsule of the body that shows (the big form is larger).</summary>
    static bool InBody(GameObject player, Vector3 c)
    {
        CapsuleCollider? capsule = player.GetComponent<CapsuleCollider>();
        if (capsule == null) return false;
        float scale = CameraClearance.BodyScale(player);
        float radius = capsule.radius * scale, height = capsule.height * scale;
        Vector3 foot = player.transform.position;
        Vector3 a = foot + Vec.Up * radius, b = foot + Vec.Up * (height - radius);
        return CameraClearance.DistanceToSegment(c, a, b) < radius;
    }

    /// <summary>Distance from the camera to the corners of its near plane.</summary>
    static float NearPlaneReach(Camera camera) => CameraClearance.NearPlaneHalfSize(camera.nearClipPlane, camera.fieldOfView, camera.aspect);
}
