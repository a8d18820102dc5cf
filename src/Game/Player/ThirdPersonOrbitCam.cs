namespace KelPrisoner.Game.Player;

using System.Numerics;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Settings;

/// <summary>
/// The gameplay camera. After every frame step it orbits its target by the look input, eases its pivot
/// and offset toward what aiming and flight ask for, pulls in so that no solid world (never a character
/// or a trigger) hides the target or comes near its near plane, never into the body itself (walled in, it
/// rises over the head and shoulder and tips its view down to him), fades the body when it has to come close
/// and any opponent who stands in the way of him, stands further off the big form, and eases its field of view (wider while sprinting).
/// </summary>
public class ThirdPersonOrbitCam : Behaviour
{
    /// <summary>Steps by which the camera pulls in toward the pivot when something blocks the view.</summary>
    public const float PullInStep = 0.5f;
    /// <summary>How far outside the body's radius the camera keeps when pulled in.</summary>
    public const float BodyMargin = 0.05f;
    /// <summary>Left between the camera's clearance sphere and what stopped it.</summary>
    const float Skin = 0.02f;
    /// <summary>The body starts fading this far off its surface, over this length, down to this alpha.</summary>
    public const float FadeStart = 0.15f, FadeLength = 0.5f, FadedAlpha = 0.25f;
    /// <summary>Steps up the body when looking for a sweep origin with room for the camera.</summary>
    const float OriginStep = 0.15f;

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
    public string Axis_X = InputNames.MouseX;
    public string Axis_Y = InputNames.MouseY;
    /// <summary>While it has something to show (a lock on an opponent), it turns the camera instead of the look input.</summary>
    public IViewSteer? steer;
    float angleH;
    float angleV;
    Transform cam = null!;
    Vector3 smoothPivotOffset;
    Vector3 smoothCamOffset;
    Vector3 targetPivotOffset;
    Vector3 targetCamOffset;
    float defaultFOV;
    // How much wider than at rest the view is asked to be (sprinting): kept as a widening, so it rides on the
    // player's field of view.
    float fovWidening;
    float targetMaxVerticalAngle;
    Camera camera = null!;
    readonly BodyFade fade = new();
    readonly CrowdFade crowd = new();
    Vector3 lastClearOffset;
    bool hasLastClear;
    float wakeNearPlane;
    float tilt;
    bool raised;
    float shakeAmplitude, shakeSeconds, shakeLeft;

    internal float yaw => angleH;
    internal float pitch => angleV;
    internal Vector3 currentCamOffset => smoothCamOffset;
    internal Vector3 aimedCamOffset => targetCamOffset;
    internal float fovTarget => targetFOV;
    /// <summary>The field of view eased toward: the player's, widened by what sprinting asks.</summary>
    float targetFOV => PlayerSettings.Current.FieldOfView + fovWidening;
    internal CrowdFade crowdFade => crowd;

    protected override void Awake()
    {
        cam = transform;
        camera = GetComponent<Camera>()!;
        cam.position = player.position + pivotOffset + camOffset;
        cam.rotation = Quaternion.Identity;
        smoothPivotOffset = targetPivotOffset = pivotOffset;
        smoothCamOffset = targetCamOffset = camOffset;
        defaultFOV = camera.fieldOfView;
        targetMaxVerticalAngle = maxVerticalAngle;
        wakeNearPlane = camera.nearClipPlane;
    }

    /// <summary>Switched off (a talk's side view takes over), it leaves the body as it looks.</summary>
    protected override void OnDisable()
    {
        fade.Restore();
        crowd.Restore();
    }

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        bool touch = BasicBehaviour.Touch_controlls;
        float x = Mathf.Clamp(Input.GetAxis(touch ? Axis_X : InputNames.MouseX), -1f, 1f);
        float y = Mathf.Clamp(Input.GetAxis(touch ? Axis_Y : InputNames.MouseY), -1f, 1f);
        if (steer == null || !steer.Steer(ref angleH, ref angleV, cam.position, dt))
        {
            angleH += x * horizontalAimingSpeed * dt;
            angleV += y * verticalAimingSpeed * dt;
        }
        angleV = Mathf.Clamp(angleV, minVerticalAngle, targetMaxVerticalAngle);

        Quaternion camYRotation = Quat.Euler(0f, angleH, 0f);
        Quaternion aimRotation = Quat.Euler(-angleV, angleH, 0f);
        cam.rotation = aimRotation;

        camera.fieldOfView = Mathf.Lerp(camera.fieldOfView, targetFOV, dt);
        FitNearPlane();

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
        KeepHeadInView(dt);
        crowd.Show(cam.position, player, dt);
    }

    /// <summary>
    /// Raised over the head in a corner, the camera would look out over him at the room; it tips its view down
    /// (the view only, not the look angles, so the way the keys walk stays) until his head shows, and back up
    /// once it stands behind him again.
    /// </summary>
    void KeepHeadInView(float dt)
    {
        Vector3 head = player.position + Vec.Up * (CameraClearance.BodySize(player).Height * HeadShare);
        Vector3 toHead = head - cam.position;
        float across = Vec.Flat(toHead).Length();
        float below = System.MathF.Atan2(-toHead.Y, System.MathF.Max(across, 1e-3f)) * Mathf.Rad2Deg;
        float lookDown = -angleV;
        float wanted = raised ? System.MathF.Max(0f, below - (camera.fieldOfView * 0.5f - HeadViewMargin) - lookDown) : 0f;
        wanted = System.MathF.Min(wanted, MaxViewDown - lookDown);
        tilt = Mathf.Lerp(tilt, wanted, Mathf.Clamp01(smooth * dt));
        if (tilt > 0.01f) cam.rotation = Quat.Euler(lookDown + tilt, angleH, 0f);
    }

    /// <summary>The part of the body's height where the head is, and how far inside the view's lower edge it is kept.</summary>
    const float HeadShare = 0.9f, HeadViewMargin = 8f;
    /// <summary>The steepest the view tips down, right over his head (short of straight down, so the keys still know which way is ahead).</summary>
    const float MaxViewDown = 80f;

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
        if (!PlayerSettings.Current.CameraShake) shakeLeft = 0f;
        if (shakeLeft <= 0f) return Vector3.Zero;
        shakeLeft = System.MathF.Max(0f, shakeLeft - Time.unscaledDeltaTime);
        float a = shakeAmplitude * shakeLeft / shakeSeconds, t = Time.unscaledTime;
        return aimRotation.Rotate(new Vector3(System.MathF.Sin(t * 57f), System.MathF.Sin(t * 73f + 1.3f), 0f) * a);
    }

    /// <summary>True while a shake runs.</summary>
    internal bool shaking => shakeLeft > 0f;

    /// <summary>
    /// Puts the camera at <paramref name="wanted"/>, or as far toward it from the focus as the world leaves
    /// room for the near plane. Where that would bring it into the body or so close that the near plane cuts
    /// it (a corner, a wall at his back), it rises over the head and shoulder instead; the body fades as the
    /// camera comes near and hides only where even that is walled in.
    /// </summary>
    void Place(Vector3 focus, Vector3 wanted, float clearance)
    {
        (float height, float radius) = CameraClearance.BodySize(player);
        (Vector3 origin, float sweep) = SweepStart(focus, height, radius, clearance);
        Vector3 at = Sweep(origin, wanted, sweep);
        Vector3 swept = at;
        if (AxisDistance(at) < radius + clearance) at = OverTheShoulder(origin, sweep, at, wanted - focus, height, radius, clearance);
        // A sweep that started where even the focus had no room leaves the camera touching something, and a low
        // ceiling over a corner leaves it in the body: it stays where it last was clear, as long as that still is.
        if (!Clear(at, clearance) || InBody(at))
        {
            Vector3 last = player.position + lastClearOffset;
            if (hasLastClear && Clear(last, clearance) && !InBody(last)
                && Vector3.Dot(Vec.Flat(last - player.position), Vec.Flat(wanted - focus)) > 0f
                && !Physics.Linecast(focus, last, CameraClearance.WorldGeometry, QueryTriggerInteraction.Ignore)) at = last;
        }
        // Still walled in all round (a sprint into a cell's corner): where it stood last frame is better than his head.
        if ((!Clear(at, clearance) || InBody(at)) && Clear(cam.position, clearance) && !InBody(cam.position)) at = cam.position;
        if (Clear(at, clearance) && !InBody(at)) { lastClearOffset = at - player.position; hasLastClear = true; }
        raised = at.Y > swept.Y + 0.05f;
        cam.position = at;
        fade.Show(player, FadeFor(AxisDistance(at) - radius, InBody(at)));
    }

    /// <summary>
    /// Where the camera goes when the way back is walled in: above the head, then out over a shoulder, straight
    /// behind, a little to either side or, failing those, right out to a side, at the head's height or above it.
    /// Of the places with room, outside the body, the one furthest behind him wins, so he stays in view.
    /// </summary>
    Vector3 OverTheShoulder(Vector3 origin, float sweep, Vector3 at, Vector3 back, float height, float radius, float clearance)
    {
        Vector3 flat = Vec.Flat(back);
        if (flat.LengthSquared() < 1e-6f) flat = Vec.Flat(cam.rotation.Rotate(-Vec.Forward));
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : -Vec.Forward;
        Vector3 best = at;
        float bestScore = Usable(at) ? Score(at) : float.NegativeInfinity;
        // As high over the head as the ceiling leaves room for: from higher up it looks down on him and the way ahead.
        Vector3 top = Sweep(origin, player.position + Vec.Up * (height + clearance + OverHeadRise), sweep);
        Consider(top);
        Vector3 side = new(flat.Z, 0f, -flat.X);
        float reach = radius + clearance + ShoulderReach;
        foreach (Vector3 from in new[] { top, player.position + Vec.Up * (height - radius) })
        {
            Vector3 start = Sweep(origin, from, sweep);
            foreach (float off in ShoulderOffsets)
                Consider(Sweep(start, start + Vector3.Normalize(flat + side * off) * reach, sweep));
            // Straight out to a side only where nothing behind or above had room: looking on ahead from there
            // the camera does not show him, but it is out of his head.
            Consider(Sweep(start, start + side * reach, sweep), SidePenalty);
            Consider(Sweep(start, start - side * reach, sweep), SidePenalty);
        }
        return best;

        bool Usable(Vector3 p) => Clear(p, clearance) && !InBody(p) && AxisDistance(p) >= radius + BodyMargin;
        float Score(Vector3 p) => Vector3.Dot(Vec.Flat(p - player.position), flat) + 0.25f * AxisDistance(p);
        void Consider(Vector3 p, float penalty = 0f)
        {
            float score = Score(p) - penalty;
            if (score > bestScore + 0.01f && Usable(p)) { best = p; bestScore = score; }
        }
    }

    /// <summary>How far over the top of the head (and the near plane's reach) the camera rises when walled in from behind.</summary>
    const float OverHeadRise = 0.6f;

    /// <summary>Counted against a place straight out to a side, so any place behind or above him wins over it.</summary>
    const float SidePenalty = 10f;

    /// <summary>Sideways leans of the shoulder views, as a share of their way back (about 25 degrees either side at most).</summary>
    static readonly float[] ShoulderOffsets = { 0f, 0.45f, -0.45f };

    /// <summary>How far beyond the body's edge a shoulder view reaches out.</summary>
    const float ShoulderReach = 0.3f;

    /// <summary>How solid the body shows with the camera this far off its surface: fading in the last half metre, hidden inside.</summary>
    internal static float FadeFor(float offSurface, bool inside) =>
        inside ? 0f : FadedAlpha + (1f - FadedAlpha) * Mathf.Clamp01((offSurface - FadeStart) / FadeLength);

    /// <summary>
    /// Where the camera's sweeps start, and how big a sphere they sweep. The focus, where it has room for the
    /// camera; where the body stands against or a little into a wall, a point up the body, or else the nearest
    /// point beside the body with room, on the side where the camera was (never through the wall); where even
    /// that fails, the focus with a sphere as big as fits there.
    /// </summary>
    (Vector3 Origin, float Radius) SweepStart(Vector3 focus, float height, float radius, float clearance)
    {
        if (Roomy(focus, clearance)) return (focus, clearance);
        Vector3 axis = player.position;
        for (float h = height * 0.5f + OriginStep; h <= height + clearance; h += OriginStep)
        {
            Vector3 p = axis + Vec.Up * h;
            if (Roomy(p, clearance)) return (p, clearance);
        }
        Vector3 was = cam.position;
        for (float d = OriginStep; d <= radius + 2f * clearance; d += OriginStep)
        {
            Vector3 best = focus;
            float bestDistance = float.PositiveInfinity;
            for (int k = 0; k < OriginDirections; k++)
            {
                float a = k * 2f * System.MathF.PI / OriginDirections;
                foreach (float h in new[] { focus.Y - axis.Y, height - radius })
                {
                    Vector3 p = axis + new Vector3(System.MathF.Cos(a) * d, h, System.MathF.Sin(a) * d);
                    float toWas = Vector3.Distance(p, was);
                    if (toWas >= bestDistance || !Roomy(p, clearance)
                        || Physics.Linecast(was, p, CameraClearance.WorldGeometry, QueryTriggerInteraction.Ignore)) continue;
                    best = p;
                    bestDistance = toWas;
                }
            }
            if (bestDistance < float.PositiveInfinity) return (best, clearance);
        }
        float fits = clearance;
        while (fits > MinSweepRadius && !Roomy(focus, fits)) fits -= OriginStep * 0.25f;
        return (focus, System.MathF.Max(fits, MinSweepRadius));
    }

    /// <summary>A sphere swept from here starts free of solid world.</summary>
    static bool Roomy(Vector3 p, float radius) =>
        !Physics.CheckSphere(p, radius + 0.005f, CameraClearance.WorldGeometry, QueryTriggerInteraction.Ignore);

    const int OriginDirections = 12;
    const float MinSweepRadius = 0.05f;

    static bool Clear(Vector3 p, float clearance) =>
        !Physics.CheckSphere(p, clearance - Skin, CameraClearance.WorldGeometry, QueryTriggerInteraction.Ignore);

    /// <summary>Distance from a point to the axis of the body that shows.</summary>
    float AxisDistance(Vector3 p) => CameraClearance.AxisDistance(player, p);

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

    /// <summary>
    /// A wide view (a sprint) spreads the near plane's corners out; the near plane comes in so its reach still
    /// fits beside a body standing against a wall, which is where the camera's sweeps start.
    /// </summary>
    void FitNearPlane()
    {
        float room = CameraClearance.BodySize(player).Radius - Skin - CameraClearance.NearPlaneMargin - Skin;
        float perNear = CameraClearance.NearPlaneHalfSize(1f, camera.fieldOfView, camera.aspect);
        camera.nearClipPlane = Mathf.Clamp(room / perNear, MinNearPlane, wakeNearPlane);
    }

    /// <summary>The nearest the near plane comes in for a wide view.</summary>
    const float MinNearPlane = 0.03f;

    /// <summary>The radius around the camera that keeps its near plane off geometry, with a little skin.</summary>
    float NearPlaneClearance() => CameraClearance.NearPlaneReach(camera) + Skin;

    float BodyHeight() => CameraClearance.BodySize(player).Height;

    /// <summary>How close in front of the pivot the camera may come: just outside the body.</summary>
    float ClosestDistance() => CameraClearance.BodySize(player).Radius + BodyMargin;

    /// <summary>The point lies inside the body that shows.</summary>
    internal bool InBody(Vector3 point) => CameraClearance.InsideBody(player, point);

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

    /// <summary>Asks for a view as much wider than the scene's camera was built with as <paramref name="customFOV"/> is (sprinting).</summary>
    public void SetFOV(float customFOV) => fovWidening = customFOV - defaultFOV;

    public void ResetFOV() => fovWidening = 0f;

    public void SetMaxVerticalAngle(float angle) => targetMaxVerticalAngle = angle;

    public void ResetMaxVerticalAngle() => targetMaxVerticalAngle = maxVerticalAngle;

    /// <summary>How far the eased pivot still is from <paramref name="finalPivotOffset"/>.</summary>
    public float getCurrentPivotMagnitude(Vector3 finalPivotOffset) => System.MathF.Abs((finalPivotOffset - smoothPivotOffset).Length());
}
