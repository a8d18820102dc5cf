namespace KelPrisoner.Game.Player;

using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Names;

/// <summary>
/// Flight that costs stamina. The fly button toggles flight (gravity off) and lifts the body for 2 s; every
/// moment in the air drains stamina, however the button was pressed. In flight the forward input flies
/// along the view (back input backs off), the horizontal input slides sideways, the jump and run keys rise
/// and sink, and no input hovers; the body turns, at a bounded rate, to face where the camera looks.
/// </summary>
public class FlyBehaviour : GenericBehaviour
{
    /// <summary>How long one press of the fly button lifts the body (1 unit per second).</summary>
    public const float RiseSeconds = 2.0f;
    /// <summary>The camera's horizontal turn rate while steering in flight, and otherwise.</summary>
    public const float SteeringTurnSpeed = 35f, IdleTurnSpeed = 400f;
    /// <summary>Degrees per second the flying body turns toward where the camera looks.</summary>
    public const float MaxTurnRate = 180f;
    /// <summary>How far the body leans into its flight (forward input pitches, sideways input rolls).</summary>
    public const float LeanDegrees = 15f;

    public float flySpeed = 4.0f;
    float sprintFactor = 2.0f;
    public float flyMaxVerticalAngle = 60.0f;
    int flyBool;
    int groundedBool;
    bool fly;
    bool flybtn;
    bool goupcheck;
    AudioSource? audio;

    internal bool flying => fly;
    internal bool rising => goupcheck;

    protected override void Start()
    {
        goupcheck = false;
        flyBool = Animator.StringToHash(AnimatorNames.Player.Fly);
        groundedBool = Animator.StringToHash(AnimatorNames.Player.Grounded);
        behaviourManager.SubscribeBehaviour(this);
        audio = MainCameraAudio();
    }

    protected override void Update()
    {
        // The fly key and the pad's fly button work like the on-screen fly button.
        if (Input.GetButtonDown(InputNames.Fly)) flybtndown();
        if (Input.GetButtonUp(InputNames.Fly)) flybtnup();

        if (Input.GetButtonDown(InputNames.Fly) || flybtn)
        {
            flybtn = false;
            fly = !fly;
            rbody.useGravity = !fly;
            if (fly) behaviourManager.RegisterBehaviour(behaviourCode);
            else
            {
                camScript.ResetTargetOffsets();
                // Steering in flight slows the camera's turn; on foot it turns at its full rate again.
                SetCameraTurn(InputNames.MouseX, IdleTurnSpeed);
                behaviourManager.UnregisterBehaviour(behaviourCode);
            }
        }

        if (goupcheck) transform.position += Vec.Up * Time.deltaTime;

        fly = fly && behaviourManager.IsCurrentBehaviour(behaviourCode);
        // Stamina pays for the time in the air, and only for that.
        GetComponent<Stamina_Controls>()?.set_stamina_order(!fly);

        anim.SetBool(groundedBool, IsGrounded());
        anim.SetBool(flyBool, fly);
    }

    public override void LocalFixedUpdate()
    {
        camScript.SetMaxVerticalAngle(flyMaxVerticalAngle);
        camScript.SetYCamOffset(0.5f);
        camScript.SetZCamOffset(-3.0f);

        float h = behaviourManager.GetH;
        float v = behaviourManager.GetV;
        float lift = VerticalInput();
        Transform view = behaviourManager.playerCamera!;
        Vector3 direction = FlightDirection(view, h, v, lift);

        bool moving = behaviourManager.IsMoving();
        if (moving) SetCameraTurn(InputNames.Horizontal, SteeringTurnSpeed);
        else SetCameraTurn(InputNames.MouseX, IdleTurnSpeed);
        StopFootsteps();
        // The body faces where the camera looks, whichever way it flies: backing off never turns it round.
        Vector3 heading = Vec.Flat(view.forward);
        if (heading.LengthSquared() > 1e-6f)
        {
            FaceHeading(heading, h, v);
            behaviourManager.SetLastDirection(heading);
        }

        if (fly)
        {
            // Flight keeps no momentum: each step's push sets the speed, so letting go hovers in place.
            rbody.velocity = Vector3.Zero;
            float boost = behaviourManager.isSprinting() ? sprintFactor : 1f;
            rbody.AddForce(direction * flySpeed * 100f * boost, ForceMode.Acceleration);
        }
    }

    /// <summary>Rise (jump key) minus sink (run key), or nothing on the touch screen, where the view's pitch climbs.</summary>
    static float VerticalInput()
    {
        if (BasicBehaviour.Touch_controlls) return 0f;
        return (Input.GetButton(InputNames.Jump) ? 1f : 0f) - (Input.GetButton(InputNames.Run) ? 1f : 0f);
    }

    void SetCameraTurn(string axis, float speed)
    {
        camScript.Axis_X = axis;
        camScript.horizontalAimingSpeed = speed;
    }

    /// <summary>
    /// Forward and back along the view (look up to climb, down to dive), sideways across it, and straight up
    /// or down for the rise and sink keys; no input, no motion (a hover). At most unit length.
    /// </summary>
    internal static Vector3 FlightDirection(Transform view, float h, float v, float lift)
    {
        Vector3 d = view.forward * v + Vec.Flat(view.right) * h + Vec.Up * lift;
        return d.LengthSquared() > 1f ? Vector3.Normalize(d) : d;
    }

    /// <summary>Turns the body toward the heading at no more than <see cref="MaxTurnRate"/>, leaning into the input.</summary>
    void FaceHeading(Vector3 heading, float h, float v)
    {
        Quaternion target = Quat.LookRotation(heading) * Quat.Euler(fly ? LeanDegrees * v : 0f, 0f, fly ? -LeanDegrees * h : 0f);
        transform.rotation = Quat.RotateTowards(transform.rotation, target, MaxTurnRate * Time.deltaTime);
    }

    /// <summary>Flight silences the footsteps; the camera's source otherwise carries the level music, which keeps playing.</summary>
    void StopFootsteps()
    {
        MoveBehaviour? move = GetComponent<MoveBehaviour>();
        move?.setsoundcheck(false);
        if (audio == null || audio.clip == null || move == null || audio.clip != move.footstepsound) return;
        audio.loop = false;
        audio.clip = null;
        audio.Stop();
    }

    /// <summary>Fly button pressed (also when stamina runs out): lift for 2 s, drain stamina, toggle flight next frame.</summary>
    public void flybtndown()
    {
        goupcheck = true;
        Invoke(nameof(goingupstop), RiseSeconds);
        GetComponent<Stamina_Controls>()?.set_stamina_order(false);
        GetComponent<MoveBehaviour>()?.setsoundcheck(false);
        flybtn = true;
    }

    /// <summary>Fly button released: flight goes on, and so does its cost; only landing lets stamina recharge.</summary>
    public void flybtnup() { }

    public void goingupstop() => goupcheck = false;
}
