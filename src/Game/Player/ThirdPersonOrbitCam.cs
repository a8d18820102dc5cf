namespace KelPrisoner.Game.Player;

using System.Numerics;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;

/// <summary>
/// The gameplay camera. After every frame step it orbits its target by the look input, eases its pivot
/// and offset toward what aiming and flight ask for, pulls in so that no solid world (never a character
/// or a trigger) hides the target or comes near its near plane, never into the body itself (it looks over
/// the head instead), stands further off the big form, and eases its field of view (wider while sprinting).
/// </summary>
public class ThirdPersonOrbitCam : Behaviour
{
    /// <summary>Steps by which the camera pulls in toward the pivot when something blocks the view.</summary>
    public const float PullInStep = 0.5f;
    /// <summary>How far outside the body's radius the camera keeps when pulled in.</summary>
    public const float BodyMargin = 0.05f;
    /// <summary>Left between the camera's clearance sphere and what stopped it.</summary>
    const float Skin = 0.02f;

    public Transform player = null!;
    public Vector3 pivotOffset = new(0f, 1.0f, 0f);
    public Vector3 camOffset = new(0f, 0.7f, -3.0f);
    public float smooth = 10f;
    public float horizontalAimingSpeed = 400f;
    public float verticalAimingSpeed = 400f;
    public float maxVerticalAngle = 30f;
    public float minVerticalAngle = -60f;
    /// <summary>Pivot and camera offset while the big form shows and nothing else asks for others: higher and further off.</summary>
    public Vector3 bigFormPivotOffset = new(0f, 1.4f, 0f);
    public Vector3 bigFormCamOffset = new(0f, 0.9f, -4.2f);
    public string Axis_X = "Mouse X";
    public string Axis_Y = "Mouse Y";
    float angleH;
    float angleV;
    Transform cam = null!;
    Vector3 smoothPivotOffset;
    Vector3 smoothCamOffset;
    Vector3 targetPivotOffset;
    Vector3 targetCamOffset;
    float defaultFOV;
    float targetFOV;
    float targetMaxVerticalAngle;
    Camera camera = null!;
    Transform? hiddenBody;
    float shakeAmplitude, shakeSeconds, shakeLeft;

    internal float yaw => angleH;
    internal float pitch => angleV;
    internal Vector3 currentCamOffset => smoothCamOffset;
    internal Vector3 aimedCamOffset => targetCamOffset;
    internal float fovTarget => targetFOV;

    protected override void Awake()
    {
        cam = transform;
        camera = GetComponent<Camera>()!;
        cam.position = player.position + pivotOffset + camOffset;
        cam.rotation = Quaternion.Identity;
        smoothPivotOffset = targetPivotOffset = pivotOffset;
        smoothCamOffset = targetCamOffset = camOffset;
        defaultFOV = targetFOV = camera.fieldOfView;
        targetMaxVerticalAngle = maxVerticalAngle;
    }

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        bool touch = BasicBehaviour.Touch_controlls;
        float x = Mathf.Clamp(Input.GetAxis(touch ? Axis_X : "Mouse X"), -1f, 1f);
        float y = Mathf.Clamp(Input.GetAxis(touch ? Axis_Y : "Mouse Y"), -1f, 1f);
        angleH += x * horizontalAimingSpeed * dt;
        angleV += y * verticalAimingSpeed * dt;
        angleV = Mathf.Clamp(angleV, minVerticalAngle, targetMaxVerticalAngle);

        Quaternion camYRotation = Quat.Euler(0f, angleH, 0f);
        Quaternion aimRotation = Quat.Euler(-angleV, angleH, 0f);
        cam.rotation = aimRotation;

        camera.fieldOfView = Mathf.Lerp(camera.fieldOfView, targetFOV, dt);

        bool big = CameraClearance.BodyScale(player.gameObject) > 1f;
        Vector3 wantedPivot = big && targetPivotOffset == pivotOffset ? bigFormPivotOffset : targetPivotOffset;
        Vector3 wantedCam = big && targetCamOffset == camOffset ? bigFormCamOffset : targetCamOffset;
        float clearance = NearPlaneClearance();
        Vector3 focus = Focus();

        Vector3 baseTempPosition = player.position + camYRotation.Rotate(wantedPivot);
        Vector3 noCollisionOffset = wantedCam;
        if (wantedCam.Z <= 0f)
        {
            // Pull in by half-metre steps, but never nearer than the body's own radius.
            float nearest = -ClosestDistance();
            for (float zOffset = wantedCam.Z; zOffset <= 0f; zOffset += PullInStep)
            {
                noCollisionOffset.Z = System.MathF.Min(zOffset, nearest);
                Vector3 candidate = baseTempPosition + aimRotation.Rotate(noCollisionOffset);
                if (DoubleViewingPosCheck(candidate, clearance) || zOffset + PullInStep > nearest) break;
            }
        }

        float ease = Mathf.Clamp01(smooth * dt);
        smoothPivotOffset = Vector3.Lerp(smoothPivotOffset, wantedPivot, ease);
        smoothCamOffset = Vector3.Lerp(smoothCamOffset, noCollisionOffset, ease);
        // Easing only ever lets the camera out again: toward a wall it comes in at once.
        if (noCollisionOffset.Z <= 0f && smoothCamOffset.Z < noCollisionOffset.Z) smoothCamOffset.Z = noCollisionOffset.Z;
        Vector3 wanted = player.position + camYRotation.Rotate(smoothPivotOffset) + aimRotation.Rotate(smoothCamOffset);
        Place(focus, wanted + ShakeOffset(aimRotation), clearance);
    }

    /// <summary>Shakes the camera for a moment (the player was hit); a stronger shake replaces a weaker one.</summary>
    public void Shake(float amplitude, float seconds)
    {
        if (shakeLeft > 0f && amplitude * shakeLeft / shakeSeconds > amplitude) return;
        shakeAmplitude = amplitude;
        shakeSeconds = shakeLeft = System.MathF.Max(seconds, 1e-3f);
    }

    /// <summary>A quick side and up jitter that dies away; the clearance sweep still keeps it off the walls.</summary>
    Vector3 ShakeOffset(Quaternion aimRotation)
    {
        if (shakeLeft <= 0f) return Vector3.Zero;
        shakeLeft = System.MathF.Max(0f, shakeLeft - Time.unscaledDeltaTime);
        float a = shakeAmplitude * shakeLeft / shakeSeconds, t = Time.unscaledTime;
        return aimRotation.Rotate(new Vector3(System.MathF.Sin(t * 57f), System.MathF.Sin(t * 73f + 1.3f), 0f) * a);
    }

    /// <summary>True while a shake runs.</summary>
    internal bool shaking => shakeLeft > 0f;

    /// <summary>
    /// Puts the camera at <paramref name="wanted"/>, or as far toward it from the focus as the world leaves
    /// room for the near plane. Where that would be inside the body, it looks over the head instead; only
    /// where even that is walled in does it sit close and hide the body.
    /// </summary>
    void Place(Vector3 focus, Vector3 wanted, float clearance)
    {
        Vector3 at = Sweep(focus, wanted, clearance);
        if (InBody(at))
        {
            Vector3 overHead = player.position + Vec.Up * (BodyHeight() + clearance + 0.05f);
            Vector3 high = Sweep(focus, overHead, clearance);
            if (!InBody(high)) at = high;
        }
        cam.position = at;
        ShowBody(!InBody(at));
    }

    /// <summary>The farthest point from <paramref name="from"/> toward <paramref name="to"/> that a sphere of the clearance reaches.</summary>
    static Vector3 Sweep(Vector3 from, Vector3 to, float clearance)
    {
        Vector3 path = to - from;
        float length = path.Length();
        if (length < 1e-4f) return to;
        Vector3 dir = path / length;
        if (!Physics.SphereCast(from, clearance, dir, out RaycastHit hit, length, CameraClearance.WorldGeometry, QueryTriggerInteraction.Ignore))
            return to;
        return from + dir * System.MathF.Max(0f, hit.distance - Skin);
    }

    /// <summary>The point the camera looks at: half the height of the body that shows.</summary>
    Vector3 Focus() => player.position + Vec.Up * (BodyHeight() * 0.5f);

    /// <summary>The candidate position is clear of solid world all the way from the focus, with room for the near plane.</summary>
    bool DoubleViewingPosCheck(Vector3 checkPos, float clearance)
    {
        Vector3 from = Focus();
        Vector3 path = checkPos - from;
        float length = path.Length();
        if (length < 1e-4f) return !Physics.CheckSphere(checkPos, clearance, CameraClearance.WorldGeometry, QueryTriggerInteraction.Ignore);
        return !Physics.SphereCast(from, clearance, path / length, out _, length, CameraClearance.WorldGeometry, QueryTriggerInteraction.Ignore);
    }

    /// <summary>The radius around the camera that keeps its near plane off geometry, with a little skin.</summary>
    float NearPlaneClearance() => CameraClearance.NearPlaneReach(camera) + Skin;

    float BodyHeight() => CameraClearance.BodySize(player).Height;

    /// <summary>How close in front of the pivot the camera may come: just outside the body.</summary>
    float ClosestDistance() => CameraClearance.BodySize(player).Radius + BodyMargin;

    /// <summary>The point lies inside the body that shows.</summary>
    internal bool InBody(Vector3 point) => CameraClearance.InsideBody(player, point);

    /// <summary>Hides the followed body's meshes while the camera has to sit inside it, and shows them again after.</summary>
    void ShowBody(bool show)
    {
        if (hiddenBody == player && show) { SetRenderers(player, true); hiddenBody = null; }
        else if (!show && hiddenBody != player)
        {
            if (hiddenBody != null) SetRenderers(hiddenBody, true);
            SetRenderers(player, false);
            hiddenBody = player;
        }
    }

    static void SetRenderers(Transform body, bool on)
    {
        foreach (Renderer r in body.GetComponentsInChildren<Renderer>()) r.enabled = on;
    }

    /// <summary>Swings the camera round behind the player to look along <paramref name="yaw"/> (degrees), level.</summary>
    public void LookAlong(float yaw)
    {
        angleH = yaw;
        angleV = 0f;
    }

    public void SetTargetOffsets(Vector3 newPivotOffset, Vector3 newCamOffset)
    {
        targetPivotOffset = newPivotOffset;
        targetCamOffset = newCamOffset;
    }

    public void ResetTargetOffsets()
    {
        targetPivotOffset = pivotOffset;
        targetCamOffset = camOffset;
    }

    public void SetYCamOffset(float y) => targetCamOffset.Y = y;

    public void SetZCamOffset(float z) => targetCamOffset.Z = z;

    public void SetFOV(float customFOV) => targetFOV = customFOV;

    public void ResetFOV() => targetFOV = defaultFOV;

    public void SetMaxVerticalAngle(float angle) => targetMaxVerticalAngle = angle;

    public void ResetMaxVerticalAngle() => targetMaxVerticalAngle = maxVerticalAngle;

    /// <summary>How far the eased pivot still is from <paramref name="finalPivotOffset"/>.</summary>
    public float getCurrentPivotMagnitude(Vector3 finalPivotOffset) => System.MathF.Abs((finalPivotOffset - smoothPivotOffset).Length());
}
