namespace KelPrisoner.Game.Player;

using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Names;

/// <summary>
/// Base of the player's locomotion behaviours (walk, aim, flight). Each one claims and releases control
/// through the hub's registry; the hub runs the physics step of the one in control.
/// </summary>
public abstract class GenericBehaviour : Behaviour
{
    /// <summary>The ground check skips the ignore-ray-casts layer (the player's own body sits on it).</summary>
    internal const int GroundMask = ~(1 << 2);

    protected internal Rigidbody rbody = null!;
    protected internal Animator anim = null!;
    protected internal int speedFloat;
    protected internal BasicBehaviour behaviourManager = null!;
    protected internal ThirdPersonOrbitCam camScript = null!;
    protected internal int behaviourCode;
    protected internal bool canSprint;
    protected internal float distToGround;

    protected override void Awake()
    {
        anim = GetComponent<Animator>()!;
        rbody = GetComponent<Rigidbody>()!;
        behaviourManager = GetComponent<BasicBehaviour>()!;
        camScript = behaviourManager.playerCamera!.GetComponent<ThirdPersonOrbitCam>()!;
        speedFloat = Animator.StringToHash(AnimatorNames.Player.Speed);
        canSprint = true;
        behaviourCode = GetType().GetHashCode();
        distToGround = GetComponent<Collider>()!.bounds.extents.Y;
    }

    /// <summary>The behaviour's physics step, run by the hub only while this behaviour is in control.</summary>
    public abstract void LocalFixedUpdate();

    public int GetBehaviourCode() => behaviourCode;

    public bool AllowSprint() => canSprint;

    /// <summary>Something solid lies under the body within half its height plus 0.1.</summary>
    public bool IsGrounded() =>
        Physics.Raycast(transform.position, Vec.Down, distToGround + 0.1f, GroundMask, QueryTriggerInteraction.Ignore);

    /// <summary>Turns the body toward the camera's heading (vertical part dropped) and records it as the last direction.</summary>
    protected void FaceCameraHeading(float turnSmoothing)
    {
        Vector3 forward = Vec.Normalized(Vec.Flat(behaviourManager.playerCamera!.forward));
        if (forward == Vector3.Zero) return;
        Quaternion target = Quat.LookRotation(forward);
        rbody.MoveRotation(Quaternion.Slerp(rbody.rotation, target, Mathf.Clamp01(turnSmoothing * Time.deltaTime)));
        behaviourManager.SetLastDirection(forward);
    }

    /// <summary>The audio source on the camera tagged "MainCamera", if any.</summary>
    protected static AudioSource? MainCameraAudio() => GameObject.FindWithTag(BuiltInTags.MainCamera)?.GetComponent<AudioSource>();
}
