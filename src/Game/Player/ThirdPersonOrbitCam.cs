using System.Numerics;
using KelPrisoner.Engine;

namespace KelPrisoner.Game;

/// <summary>
/// The gameplay camera. After every frame step it orbits its target by the look input, eases its pivot
/// and offset toward what aiming and flight ask for, pulls in so that nothing solid hides the target,
/// and eases its field of view (wider while sprinting).
/// </summary>
public class ThirdPersonOrbitCam : Behaviour
{
    /// <summary>Steps by which the camera pulls in toward the pivot when something blocks the view.</summary>
    public const float PullInStep = 0.5f;

    public Transform player = null!;
    public Vector3 pivotOffset = new(0f, 1.0f, 0f);
    public Vector3 camOffset = new(0f, 0.7f, -3.0f);
    public float smooth = 10f;
    public float horizontalAimingSpeed = 400f;
    public float verticalAimingSpeed = 400f;
    public float maxVerticalAngle = 30f;
    public float minVerticalAngle = -60f;
    public string Axis_X = "Mouse X";
    public string Axis_Y = "Mouse Y";
    float angleH;
    float angleV;
    Transform cam = null!;
    Vector3 relCameraPos;
    float relCameraPosMag;
    Vector3 smoothPivotOffset;
    Vector3 smoothCamOffset;
    Vector3 targetPivotOffset;
    Vector3 targetCamOffset;
    float defaultFOV;
    float targetFOV;
    float targetMaxVerticalAngle;
    Camera camera = null!;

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
        relCameraPos = cam.position - player.position;
        relCameraPosMag = relCameraPos.Length() - 0.5f;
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

        Vector3 baseTempPosition = player.position + camYRotation.Rotate(targetPivotOffset);
        Vector3 noCollisionOffset = targetCamOffset;
        if (targetCamOffset.Z <= 0f)
        {
            for (float zOffset = targetCamOffset.Z; zOffset <= 0f; zOffset += PullInStep)
            {
                noCollisionOffset.Z = zOffset;
                Vector3 candidate = baseTempPosition + aimRotation.Rotate(noCollisionOffset);
                if (DoubleViewingPosCheck(candidate, System.MathF.Abs(zOffset)) || zOffset == 0f) break;
            }
        }

        smoothPivotOffset = Vector3.Lerp(smoothPivotOffset, targetPivotOffset, Mathf.Clamp01(smooth * dt));
        smoothCamOffset = Vector3.Lerp(smoothCamOffset, noCollisionOffset, Mathf.Clamp01(smooth * dt));
        cam.position = player.position + camYRotation.Rotate(smoothPivotOffset) + aimRotation.Rotate(smoothCamOffset);
    }

    bool DoubleViewingPosCheck(Vector3 checkPos, float offset)
    {
        // A stand-in body without a capsule (a scripted figure) is looked at from a person's half height.
        CapsuleCollider? capsule = player.GetComponent<CapsuleCollider>();
        float playerFocusHeight = (capsule != null ? capsule.height : 1.8f) * 0.5f;
        return ViewingPosCheck(checkPos, playerFocusHeight) && ReverseViewingPosCheck(checkPos, playerFocusHeight, offset);
    }

    /// <summary>Nothing solid between the candidate position and the target's focus point.</summary>
    bool ViewingPosCheck(Vector3 checkPos, float deltaPlayerHeight)
    {
        Vector3 target = player.position + Vec.Up * deltaPlayerHeight;
        if (Physics.Raycast(checkPos, target - checkPos, out RaycastHit hit, relCameraPosMag, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            return Clear(hit, false);
        return true;
    }

    /// <summary>Nothing solid from the target's focus point back out to the candidate position.</summary>
    bool ReverseViewingPosCheck(Vector3 checkPos, float deltaPlayerHeight, float maxDistance)
    {
        Vector3 origin = player.position + Vec.Up * deltaPlayerHeight;
        if (Physics.Raycast(origin, checkPos - player.position, out RaycastHit hit, maxDistance, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            return Clear(hit, true);
        return true;
    }

    bool Clear(RaycastHit hit, bool cameraCounts)
    {
        Transform t = hit.transform;
        if (t == player || (cameraCounts && t == transform)) return true;
        return hit.collider.isTrigger;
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
