namespace KelPrisoner.Game.Player;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Names;

/// <summary>
/// The player's controller hub: reads the input once per frame (keyboard/gamepad or the on-screen
/// joystick), feeds the animator, runs the physics step of the one behaviour in control, keeps the
/// sprint state and the sprint field of view, and owns the punch and kick with their limb hit volumes.
/// </summary>
public class BasicBehaviour : Behaviour
{
    /// <summary>How long the limb hit volumes stay live after an attack starts.</summary>
    public const float AttackWindow = 0.7f;
    /// <summary>Above this forward input the walk becomes a run.</summary>
    public const float RunThreshold = 0.8f;
    /// <summary>Hit volumes in <see cref="p_hitcol"/>: even entries are the kick's, odd entries the punch's.</summary>
    public const int HitVolumeCount = 10;

    static readonly string[] IdleStates = { AnimatorNames.Player.IdleState, AnimatorNames.Player.IdleVariantState, AnimatorNames.Player.BigIdleState };

    public Transform? playerCamera;
    public float turnSmoothing = 3.0f;
    public float sprintFOV = 100.0f;
    /// <summary>True while input comes from the on-screen joystick; other components read it.</summary>
    public static bool Touch_controlls;
    /// <summary>True while the big straight kick plays.</summary>
    public static bool kick_mode;
    public bool touch;
    float h;
    float v;
    int currentBehaviour;
    int defaultBehaviour;
    Vector3 lastDirection;
    Animator anim = null!;
    ThirdPersonOrbitCam camScript = null!;
    bool sprint;
    int hFloat;
    int vFloat;
    List<GenericBehaviour> behaviours = new();
    Rigidbody rbody = null!;
    public GameObject[] p_hitcol = System.Array.Empty<GameObject>();
    public GameObject? GImapct;
    public Transform? HandImpactPosition;
    /// <summary>Input lock: while set the joystick reads nothing and no behaviour moves the body.</summary>
    public bool offjoystickinput;
    public GameObject? explosionobj;
    /// <summary>Air cut by every swing, louder for one that met nobody; played at the swing's fist or foot.</summary>
    public AudioClip? whoosh;

    /// <summary>Into a swing this long with nothing struck, it is a miss and whooshes, s.</summary>
    public const float MissAfter = 0.3f;
    /// <summary>Loudness of the whoosh under a blow that lands; a miss whooshes at full loudness.</summary>
    public const float LandedWhooshVolume = 0.6f;

    readonly SoftAim softAim = new();
    readonly ComboChain combo = new();
    int[] baseDamage = System.Array.Empty<int>();
    float[] baseKnockBack = System.Array.Empty<float>();
    GameObject?[] baseFx = System.Array.Empty<GameObject?>();
    /// <summary>The spark of a kick that ends a string of punches.</summary>
    public GameObject? finisherFx;
    int swing;
    float swingTime;
    bool swingOn, swingLanded, swingWhooshed;
    int swingVolume;

    /// <summary>The swing going on now turns to this opponent (null: none, or no swing).</summary>
    public Transform? aimTarget => softAim.current;
    /// <summary>Number of the last swing (each punch or kick that started counts one).</summary>
    public int swingCount => swing;
    /// <summary>A blow of the current swing has landed.</summary>
    public bool swingConnected => swingLanded;
    /// <summary>A punch or kick is under way (its limb volumes are live).</summary>
    public bool swinging => swingOn;
    /// <summary>The string of blows the player is in (its count, whether this swing finishes it).</summary>
    public ComboChain comboChain => combo;

    public float GetH => h;
    public float GetV => v;

    protected override void Awake()
    {
        Touch_controlls = touch;
        offjoystickinput = false;
        behaviours = new List<GenericBehaviour>();
        anim = GetComponent<Animator>()!;
        rbody = GetComponent<Rigidbody>()!;
        hFloat = Animator.StringToHash(AnimatorNames.Player.H);
        vFloat = Animator.StringToHash(AnimatorNames.Player.V);
        camScript = playerCamera!.GetComponent<ThirdPersonOrbitCam>()!;
    }

    protected override void Update()
    {
        Touch_controlls = touch;
        if (!Touch_controlls)
        {
            h = Input.GetAxis(InputNames.Horizontal);
            v = Input.GetAxis(InputNames.Vertical);
            sprint = Input.GetButton(InputNames.Sprint);
            // Keyboard, mouse and gamepad strike with the same attacks as the on-screen buttons.
            if (Input.GetButtonDown(InputNames.Kick)) onkickbtn();
            if (Input.GetButtonDown(InputNames.Punch) && !PointerOnInterface()) onpunchbtn();
        }
        else if (!offjoystickinput)
        {
            h = Input.GetAxis(InputNames.MouseX);
            v = Input.GetAxis(InputNames.Vertical);
        }
        else
        {
            h = 0f;
            v = 0f;
        }

        MoveBehaviour? move = GetComponent<MoveBehaviour>();
        if (move != null) move.run = v > RunThreshold;

        anim.SetFloat(hFloat, h);
        anim.SetFloat(vFloat, v);

        if (isSprinting()) camScript.SetFOV(sprintFOV);
        else camScript.ResetFOV();

        kick_mode = anim.GetCurrentAnimatorStateInfo(0).IsName(AnimatorNames.Player.Kick1State);
        WatchSwing();
    }

    // A swing that has struck nobody by the time its blow would have landed cuts the air: the player hears the miss.
    void WatchSwing()
    {
        if (!swingOn || swingLanded || swingWhooshed) return;
        swingTime += Time.deltaTime;
        if (swingTime < MissAfter) return;
        swingWhooshed = true;
        if (whoosh != null) AudioSource.PlayClipAtPoint(whoosh, p_hitcol[swingVolume].transform.position, 1f);
    }

    // A swing that lands cuts the air on its way as well: every swing is heard, the blow's thud over a softer whoosh.
    void OnBlowLanded()
    {
        if (!swingOn) return;
        swingLanded = true;
        combo.Landed();
        if (swingWhooshed) return;
        swingWhooshed = true;
        if (whoosh != null) AudioSource.PlayClipAtPoint(whoosh, p_hitcol[swingVolume].transform.position, LandedWhooshVolume);
    }

    protected override void FixedUpdate()
    {
        bool served = false;
        foreach (GenericBehaviour behaviour in behaviours)
        {
            if (!behaviour.isActiveAndEnabled || behaviour.GetBehaviourCode() != currentBehaviour) continue;
            served = true;
            if (!offjoystickinput) behaviour.LocalFixedUpdate();
            else anim.SetFloat(Animator.StringToHash(AnimatorNames.Player.Speed), 0f);
        }
        if (!served)
        {
            rbody.useGravity = true;
            Repositioning();
        }
        if (IsMoving()) softAim.LetGo();
        softAim.Steer(rbody, Time.deltaTime);
    }

    // ---- behaviour registry ----------------------------------------------------------------

    public void SubscribeBehaviour(GenericBehaviour behaviour) => behaviours.Add(behaviour);

    public void RegisterDefaultBehaviour(int behaviourCode)
    {
        defaultBehaviour = behaviourCode;
        currentBehaviour = behaviourCode;
    }

    /// <summary>Takes control for a behaviour, but only from the default one.</summary>
    public void RegisterBehaviour(int behaviourCode)
    {
        if (currentBehaviour == defaultBehaviour) currentBehaviour = behaviourCode;
    }

    public void UnregisterBehaviour(int behaviourCode)
    {
        if (currentBehaviour == behaviourCode) currentBehaviour = defaultBehaviour;
    }

    public bool IsCurrentBehaviour(int behaviourCode) => currentBehaviour == behaviourCode;

    // ---- movement state ---------------------------------------------------------------------

    public virtual bool isSprinting() => sprint && IsMoving() && CanSprint() && GetComponent<BlockGuard>() is not { IsBlocking: true };

    public bool CanSprint()
    {
        foreach (GenericBehaviour behaviour in behaviours)
            if (!behaviour.AllowSprint()) return false;
        return true;
    }

    public bool IsHorizontalMoving() => System.MathF.Abs(h) > 0.1f;

    public bool IsMoving() => System.MathF.Abs(h) > 0.1f || System.MathF.Abs(v) > 0.1f;

    public void SetLastDirection(Vector3 direction) => lastDirection = direction;

    /// <summary>With no behaviour in control, the body keeps turning toward the last direction it faced.</summary>
    public void Repositioning()
    {
        if (lastDirection == Vector3.Zero) return;
        lastDirection.Y = 0f;
        if (lastDirection == Vector3.Zero) return;
        Quaternion target = Quat.LookRotation(lastDirection);
        rbody.MoveRotation(Quaternion.Slerp(rbody.rotation, target, Mathf.Clamp01(turnSmoothing * Time.deltaTime)));
    }

    // ---- on-screen buttons ------------------------------------------------------------------

    public void onsprintbtdown()
    {
        sprint = true;
        v = 1.0f;
    }

    public void onsprintbtup() => sprint = false;

    public void onkickbtn() => StartAttack(AnimatorNames.Player.Kick, 0);

    public void onpunchbtn() => StartAttack(AnimatorNames.Player.Punch, 1);

    /// <summary>Ends an attack: both variants back to 0 and every limb volume off.</summary>
    public void off_p_col()
    {
        swingOn = false;
        softAim.Release(rbody);
        anim.SetInteger(AnimatorNames.Player.Kick, 0);
        anim.SetInteger(AnimatorNames.Player.Punch, 0);
        foreach (GameObject volume in p_hitcol)
        {
            CapsuleCollider? c = volume.GetComponent<CapsuleCollider>();
            if (c != null) c.enabled = false;
        }
    }

    public void onfirethrow() => anim.SetTrigger(AnimatorNames.Player.Firethrow);

    void StartAttack(string parameter, int firstVolume)
    {
        if (!InIdleState() || GetComponent<BlockGuard>() is { IsBlocking: true }) return;
        anim.SetInteger(parameter, Rng.Range(1, 3));
        swing++;
        swingOn = true;
        combo.Start(firstVolume == 0, Time.time);
        Strengthen();
        swingLanded = swingWhooshed = false;
        swingTime = 0f;
        swingVolume = firstVolume;
        for (int i = firstVolume; i < HitVolumeCount; i += 2)
        {
            p_hitcol[i].GetComponent<CapsuleCollider>()!.enabled = true;
            damageGiver? giver = p_hitcol[i].GetComponent<damageGiver>();
            if (giver == null) continue;
            giver.swing = swing;
            giver.landed = OnBlowLanded;
        }
        // The swing turns to the opponent the player looks at: the camera's heading, or the body's without one.
        Vector3 heading = playerCamera != null ? playerCamera.forward : transform.forward;
        softAim.Engage(transform.position, heading, GetComponent<LockOn>()?.target);
        Invoke(nameof(off_p_col), AttackWindow);
    }

    // A string's last blow hits harder and pushes the opponent back as far as a blow can; a kick that ends it
    // bursts with a spark of its own. Every other swing strikes with the volumes' own numbers.
    void Strengthen()
    {
        if (baseDamage.Length != p_hitcol.Length)
        {
            damageGiver?[] givers = System.Array.ConvertAll(p_hitcol, v => v.GetComponent<damageGiver>());
            baseDamage = System.Array.ConvertAll(givers, g => g?.DamageToGive ?? 0);
            baseKnockBack = System.Array.ConvertAll(givers, g => g?.KnockBackSpeed ?? 0f);
            baseFx = System.Array.ConvertAll(givers, g => g?.HitFx);
        }
        for (int i = 0; i < p_hitcol.Length; i++)
        {
            damageGiver? giver = p_hitcol[i].GetComponent<damageGiver>();
            if (giver == null) continue;
            bool finish = combo.Finishing;
            giver.DamageToGive = finish ? (int)System.MathF.Round(baseDamage[i] * ComboChain.FinisherFactor) : baseDamage[i];
            giver.KnockBackSpeed = finish ? KnockBack.MaxSpeed : baseKnockBack[i];
            giver.HitFx = combo.KickFinisher && finisherFx != null ? finisherFx : baseFx[i];
        }
    }

    bool InIdleState()
    {
        AnimatorStateInfo state = anim.GetCurrentAnimatorStateInfo(0);
        foreach (string idle in IdleStates)
            if (state.IsName(idle)) return true;
        return false;
    }

    /// <summary>A click that lands on an on-screen button is the button's, not a punch.</summary>
    static bool PointerOnInterface() => Cursor.lockState != CursorLockMode.Locked && UISystem.PointerOverUI();
}
