namespace KelPrisoner.Game.Player;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Names;

/// <summary>
/// Walking, running, sprinting and jumping: the default behaviour. The body faces the camera's heading;
/// the travel itself comes from the locomotion animations that "H", "V" and "Speed" select. Pressed against a
/// wall, a door jamb, a desk or a pillar at an angle, he slides along it: the share of his speed that goes
/// into what he touches is taken away before each physics step, so the contact never grips him and stops him.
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

    /// <summary>A contact whose normal leans less than this from level is a wall to slide along, not the floor.</summary>
    public const float WallNormalMaxY = 0.5f;
    const int MaxWalls = 8;
    // The walls touched in the last physics step, as level normals pointing at the body, and when they were touched:
    // walls noted while another behaviour had control (aiming, flying) are stale by the time walking resumes.
    readonly List<Vector3> walls = new();
    float wallsAt = float.NegativeInfinity;

    BlockGuard? guard;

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
        guard = GetComponent<BlockGuard>();
    }

    protected override void Update()
    {
        if (BasicBehaviour.Touch_controlls) return;
        run = Input.GetButton(InputNames.Run);
        if (Input.GetButtonDown(InputNames.Jump)) jump = true;
    }

    public override void LocalFixedUpdate()
    {
        SlideAlongWalls();
        MovementManagement();
        JumpManagement();
    }

    void MovementManagement()
    {
        if (anim.GetBool(groundedBool)) rbody.useGravity = true;
        FaceCameraHeading(aimTurnSmoothing);
        if (!behaviourManager.IsMoving()) speed = 0f;
        else if (guard is { IsBlocking: true }) speed = walkSpeed; // behind his guard he only walks
        else if (behaviourManager.isSprinting()) speed = sprintSpeed;
        else if (run) speed = runSpeed;
        else speed = walkSpeed;
        anim.SetFloat(speedFloat, speed, speedDampTime, Time.deltaTime);
    }

    protected override void OnCollisionEnter(Collision collision) => NoteWalls(collision);

    protected override void OnCollisionStay(Collision collision) => NoteWalls(collision);

    // Only the jail itself (colliders without a body of their own) is slid along: a body met head-on, an
    // opponent or a training dummy, still stops the walk, so the player can square up to it.
    void NoteWalls(Collision collision)
    {
        if (collision.rigidbody != null) return;
        foreach (ContactPoint contact in collision.contacts)
        {
            Vector3 n = contact.normal;
            if (System.MathF.Abs(n.Y) >= WallNormalMaxY) continue;
            Vector3 level = Vec.Normalized(Vec.Flat(n));
            if (level == Vector3.Zero) continue;
            if (walls.Count == MaxWalls) walls.RemoveAt(0);
            walls.Add(level);
            wallsAt = Time.fixedTime;
        }
    }

    /// <summary>
    /// Takes away the share of the body's level speed that goes into a wall it touched: what is left runs along
    /// the wall (round an edge or a pillar, toward the doorway). Two passes settle a corner of two walls.
    /// </summary>
    void SlideAlongWalls()
    {
        if (walls.Count == 0) return;
        if (Time.fixedTime - wallsAt > 1.5f * Time.fixedDeltaTime)
        {
            walls.Clear();
            return;
        }
        Vector3 v = rbody.velocity;
        Vector3 level = Vec.Flat(v);
        for (int pass = 0; pass < 2; pass++)
            foreach (Vector3 n in walls)
            {
                float into = Vector3.Dot(level, n);
                if (into < 0f) level -= into * n;
            }
        walls.Clear();
        rbody.velocity = new Vector3(level.X, v.Y, level.Z);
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
