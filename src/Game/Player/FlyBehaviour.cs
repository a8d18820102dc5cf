using System.Numerics;
using KelPrisoner.Engine;

namespace KelPrisoner.Game;

/// <summary>
/// Flight that costs stamina. The fly button toggles flight (gravity off), lifts the body for 2 s and
/// drains stamina while held. In flight the forward input pushes along the body's forward axis, the
/// horizontal input yaws and banks the body, and the body leans into its flight direction.
/// </summary>
public class FlyBehaviour : GenericBehaviour
{
    /// <summary>How long one press of the fly button lifts the body (1 unit per second).</summary>
    public const float RiseSeconds = 2.0f;
    /// <summary>The camera's horizontal turn rate while steering in flight, and otherwise.</summary>
    public const float SteeringTurnSpeed = 35f, IdleTurnSpeed = 400f;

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
        flyBool = Animator.StringToHash("Fly");
        groundedBool = Animator.StringToHash("Grounded");
        behaviourManager.SubscribeBehaviour(this);
        audio = MainCameraAudio();
    }

    protected override void Update()
    {
        // The fly key and the pad's fly button work like the on-screen fly button.
        if (Input.GetButtonDown("Fly")) flybtndown();
        if (Input.GetButtonUp("Fly")) flybtnup();

        if (Input.GetButtonDown("Fly") || flybtn)
        {
            flybtn = false;
            fly = !fly;
            rbody.useGravity = !fly;
            if (fly) behaviourManager.RegisterBehaviour(behaviourCode);
            else
            {
                camScript.ResetTargetOffsets();
                // Steering in flight slows the camera's turn; on foot it turns at its full rate again.
                SetCameraTurn("Mouse X", IdleTurnSpeed);
                behaviourManager.UnregisterBehaviour(behaviourCode);
            }
        }

        if (goupcheck) transform.position += Vec.Up * Time.deltaTime;

        fly = fly && behaviourManager.IsCurrentBehaviour(behaviourCode);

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
        Vector3 forward = Vec.Normalized(transform.forward);
        transform.Rotate(Vec.Up, h, Space.Self);
        Vector3 direction = FlightDirection(forward, h, v);

        bool moving = behaviourManager.IsMoving();
        if (moving && direction != Vector3.Zero)
        {
            SetCameraTurn("Horizontal", SteeringTurnSpeed);
            if (fly)
            {
                SteerToward(direction, h, v);
                Vector3 e = transform.localEulerAngles;
                transform.localEulerAngles = new Vector3(-15f * v, e.Y, -15f * h);
            }
            StopFootsteps();
            behaviourManager.SetLastDirection(direction);
        }
        else if (!moving)
        {
            SetCameraTurn("Mouse X", IdleTurnSpeed);
            StopFootsteps();
            Vector3 view = behaviourManager.playerCamera!.forward;
            Quaternion target = Quat.LookRotation(view);
            transform.rotation = Quaternion.Slerp(transform.rotation, target, Mathf.Clamp01(behaviourManager.turnSmoothing * Time.deltaTime));
            behaviourManager.SetLastDirection(view);
        }

        if (fly)
        {
            // Flight keeps no momentum: each step's push sets the speed, so letting go hovers in place.
            rbody.velocity = Vector3.Zero;
            float boost = behaviourManager.isSprinting() ? sprintFactor : 1f;
            rbody.AddForce(direction * flySpeed * 100f * boost, ForceMode.Acceleration);
        }
    }

    void SetCameraTurn(string axis, float speed)
    {
        camScript.Axis_X = axis;
        camScript.horizontalAimingSpeed = speed;
    }

    /// <summary>
    /// Along the body's forward axis for forward or back input, plus a sideways and upward push for the
    /// horizontal input, taken in the body's heading so it goes toward the side the player steers to.
    /// </summary>
    Vector3 FlightDirection(Vector3 forward, float h, float v)
    {
        Quaternion heading = Quat.Euler(0f, transform.eulerAngles.Y, 0f);
        Vector3 side = heading.Rotate(new Vector3(h, 0.5f * v, v)) * System.MathF.Abs(h);
        return forward * System.MathF.Abs(v) + side;
    }

    /// <summary>Turns the body toward where it flies, pitched by the forward and rolled by the sideways input.</summary>
    void SteerToward(Vector3 direction, float h, float v)
    {
        Quaternion target = Quat.LookRotation(direction) * Quat.Euler(25f * v, 0f, -25f * h);
        transform.rotation = Quaternion.Slerp(transform.rotation, target, Mathf.Clamp01(behaviourManager.turnSmoothing * Time.deltaTime));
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

    /// <summary>Fly button released: stamina recharges again; flight goes on.</summary>
    public void flybtnup()
    {
        Stamina_Controls? stamina = GetComponent<Stamina_Controls>();
        if (stamina != null && !stamina.get_staminarate())
        {
            stamina.set_stamina_order(true);
            flybtn = false;
        }
    }

    public void goingupstop() => goupcheck = false;
}
