namespace KelPrisoner.Game.Player;

using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Names;

/// <summary>
/// Walking, running, sprinting and jumping: the default behaviour. The body faces the camera's heading;
/// the travel itself comes from the locomotion animations that "H", "V" and "Speed" select.
/// </summary>
public class MoveBehaviour : GenericBehaviour
{
    public float walkSpeed = 0.15f;
    public float runSpeed = 1.0f;
    public float sprintSpeed = 2.0f;
    public float speedDampTime = 0.1f;
    public float jumpHeight = 1.0f;
    float speed;
    int jumpBool;
    int groundedBool;
    public bool run;
    bool jump;
    public float aimTurnSmoothing = 15.0f;
    bool soundcheck;
    public AudioClip? footstepsound;

    internal float chosenSpeed => speed;
    internal bool jumpPending => jump;
    internal bool footsteps => soundcheck;

    protected override void Start()
    {
        soundcheck = true;
        jumpBool = Animator.StringToHash(AnimatorNames.Player.Jump);
        groundedBool = Animator.StringToHash(AnimatorNames.Player.Grounded);
        anim.SetBool(groundedBool, true);
        behaviourManager.SubscribeBehaviour(this);
        behaviourManager.RegisterDefaultBehaviour(behaviourCode);
    }

    protected override void Update()
    {
        if (BasicBehaviour.Touch_controlls) return;
        run = Input.GetButton("Run");
        if (Input.GetButtonDown("Jump")) jump = true;
    }

    public override void LocalFixedUpdate()
    {
        MovementManagement();
        JumpManagement();
    }

    void MovementManagement()
    {
        if (anim.GetBool(groundedBool)) rbody.useGravity = true;
        FaceCameraHeading(aimTurnSmoothing);
        if (!behaviourManager.IsMoving()) speed = 0f;
        else if (behaviourManager.isSprinting()) speed = sprintSpeed;
        else if (run) speed = runSpeed;
        else speed = walkSpeed;
        anim.SetFloat(speedFloat, speed, speedDampTime, Time.deltaTime);
    }

    void JumpManagement()
    {
        if (anim.GetBool(jumpBool) && (rbody.velocity.Y < 0f || StandingJumpOver()))
        {
            jump = false;
            anim.SetBool(jumpBool, false);
        }
        if (jump && !anim.GetBool(jumpBool) && IsGrounded())
        {
            anim.SetBool(jumpBool, true);
            // A standing jump only plays the animation; a moving one leaves the ground.
            if (speed > 0f) rbody.AddForce(Vec.Up * jumpHeight * rbody.mass * 10f, ForceMode.Impulse);
        }
    }

    /// <summary>
    /// A jump without an impulse never falls, so it would hold the jump pose for good: it ends once the jump
    /// animation has played through with the body not rising.
    /// </summary>
    bool StandingJumpOver()
    {
        AnimatorStateInfo state = anim.GetCurrentAnimatorStateInfo(0);
        return rbody.velocity.Y <= 0f && state.IsName(AnimatorNames.Player.JumpState) && state.normalizedTime >= 1f;
    }

    /// <summary>On-screen jump button: only from the ground.</summary>
    public void onjumpbt()
    {
        if (IsGrounded()) jump = true;
    }

    public void onrunbtdown() => run = true;

    public void onrunbtup() => run = false;

    public void setsoundcheck(bool value) => soundcheck = value;
}
