namespace KelPrisoner.Game.Play.Intro;

using System;
using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Runtime;

/// <summary>
/// A follow camera: after every frame step it eases round behind its target (yaw plus <see cref="X"/>) at
/// <see cref="distance"/> and <see cref="height"/>, and looks at it. The level intro drives it; the side view
/// of the conversations is one with a sideways yaw offset. The presets point it at the scene's camera marks.
/// </summary>
public sealed class SmoothFollow : Behaviour
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    /// <summary>Degrees added to the target's yaw: 0 behind it, 90 or −90 beside it.</summary>
    public float X;
    /// <summary>When set, the camera jumps to its place each time it is shown instead of easing in from where it was.</summary>
    public bool snapWhenShown;
    /// <summary>When set, the camera comes in front of a wall that would stand between it and its target.</summary>
    public bool keepClear;

    public Transform? playercam, playercam1, playercam2, playercam3, robbercam, truck_camrotation, firecam;

    // The presets' distance, height and dampings: the player marks close in, the vehicle and fire marks wider and slower.
    const float NearDistance = 9f, FarDistance = 10f, PresetHeight = 3f;
    const float NearHeightDamping = 1f, NearRotationDamping = 2f, SlowDamping = 0.5f;
    const float WallGap = 0.25f;

    protected override void OnEnable()
    {
        if (snapWhenShown) Snap();
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        float dt = Time.deltaTime;
        float yaw = Mathf.LerpAngle(transform.eulerAngles.Y, target.eulerAngles.Y + X, rotationDamping * dt);
        float y = Mathf.Lerp(transform.position.Y, target.position.Y + height, heightDamping * dt);
        Place(yaw, y);
    }

    /// <summary>Puts the camera where it is heading at once, with no easing.</summary>
    public void Snap()
    {
        if (target != null) Place(target.eulerAngles.Y + X, target.position.Y + height);
    }

    void Place(float yaw, float y)
    {
        Vector3 at = target!.position - Quat.Euler(0f, yaw, 0f).Rotate(Vec.Forward) * distance;
        at.Y = y;
        transform.position = keepClear ? Clear(target.position, at) : at;
        transform.LookAt(target);
    }

    // Short of the first solid thing on the way out from the target, so a room's wall never fills the view.
    static Vector3 Clear(Vector3 from, Vector3 to)
    {
        Vector3 way = to - from;
        float length = way.Length();
        if (length < 1e-4f || !Physics.Raycast(from, way, out RaycastHit hit, length, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            return to;
        return from + way / length * MathF.Max(hit.distance - WallGap, 0f);
    }

    public void CameraSwitch(Transform setcam, float setdistance, float setheight)
    {
        target = setcam;
        distance = setdistance;
        height = setheight;
    }

    public void CameraSwitch_damp(Transform setcam, float setdistance, float setheight, float setheighdamp, float setrotationdamp)
    {
        CameraSwitch(setcam, setdistance, setheight);
        heightDamping = setheighdamp;
        rotationDamping = setrotationdamp;
    }

    public void player_cams() => Near(playercam);
    public void player_cams1() => Near(playercam1);
    public void player_cams2() => Near(playercam2);
    public void player_cams3() => Near(playercam3);
    public void rober_cams() => Near(robbercam);
    public void Truck_Cam_rotation() => Slow(truck_camrotation);
    public void fire_Cam_rotation() => Slow(firecam);

    void Near(Transform? mark)
    {
        target = mark;
        (distance, height, heightDamping, rotationDamping) = (NearDistance, PresetHeight, NearHeightDamping, NearRotationDamping);
    }

    void Slow(Transform? mark)
    {
        target = mark;
        (distance, height, heightDamping, rotationDamping) = (FarDistance, PresetHeight, SlowDamping, SlowDamping);
    }
}
