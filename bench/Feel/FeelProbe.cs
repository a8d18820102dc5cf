namespace KelPrisoner.Bench.Feel;

using System;
using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Player;

/// <summary>What one idle run measured.</summary>
public readonly record struct FeelSample(int Frames, int CameraInBodyFrames, int NearPlaneFrames, int HealthLost, float MaxShove, float Moved, int HiddenFrames)
{
    public float CameraInBodyPercent => Frames == 0 ? 0f : 100f * CameraInBodyFrames / Frames;
    /// <summary>Share of frames in which an opponent's body, drawn solid, hid the player's chest from the camera.</summary>
    public float HiddenPercent => Frames == 0 ? 0f : 100f * HiddenFrames / Frames;
}

/// <summary>Samples the player and the gameplay camera after each frame.</summary>
public sealed class FeelProbe
{
    /// <summary>Set FEEL_TRACE=1 to print every frame that shoves harder than the target.</summary>
    static readonly bool Trace = Environment.GetEnvironmentVariable("FEEL_TRACE") == "1";

    int _frames, _inBody, _nearPlane, _hidden, _startHp = -1, _lastHp;
    float _maxShove, _moved;
    const int Window = 7;
    readonly Vector3[] _recent = new Vector3[Window];
    Vector3? _start;

    public FeelSample Result => new(_frames, _inBody, _nearPlane, _startHp < 0 ? 0 : Math.Max(0, _startHp - _lastHp), _maxShove, _moved, _hidden);

    public void Sample(float dt)
    {
        GameObject? player = GameObject.FindWithTag("Player");
        GameObject? cameraObject = GameObject.FindWithTag("MainCamera");
        if (player == null || !player.activeInHierarchy || cameraObject == null) return;
        _frames++;
        Vector3 p = player.transform.position;
        Vector3 flat = new(p.X, 0f, p.Z);
        _start ??= flat;
        // Speed over six frames (0.1 s, a whole number of physics steps), so a frame that happens to hold a
        // physics step does not read as a faster shove than the body really took.
        _recent[_frames % Window] = flat;
        if (_frames > Window)
        {
            float shove = Vector3.Distance(flat, _recent[(_frames + 1) % Window]) / ((Window - 1) * dt);
            if (Trace && shove > 3f) Console.WriteLine($"  frame {_frames} shove {shove:F2} at {p} knock {player.GetComponent<KnockBack>()?.current} v {player.GetComponent<Rigidbody>()?.velocity}");
            _maxShove = MathF.Max(_maxShove, shove);
        }
        _moved = MathF.Max(_moved, Vector3.Distance(flat, _start.Value));

        if (player.GetComponent<HealthManager_Vrel>() is { } health)
        {
            if (_startHp < 0) _startHp = health.HP;
            _lastHp = health.hp;
        }

        Camera? camera = cameraObject.GetComponent<Camera>();
        if (CameraClearance.InsideBody(player.transform, cameraObject.transform.position)) _inBody++;
        if (camera != null && CameraClearance.NearPlaneTouches(camera)) _nearPlane++;
        if (CrowdSight.ChestHidden(player.transform, cameraObject.transform.position)) _hidden++;
    }
}
