namespace KelPrisoner.Game.Player;

using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Names;

/// <summary>
/// The player's lock on an opponent. A press of "LockOn" takes the opponent <see cref="LockOnChoice.Pick"/>
/// chooses; while it holds, the camera turns to keep both in frame (the player still walks by the keys, relative
/// to the camera), swings aim at him when he is within reach, and a marker turns over his head. A fast flick of
/// the mouse or the right stick moves the lock to the next opponent on that side. It lets go when he falls,
/// stands beyond <see cref="LetGoDistance"/>, stays out of sight for <see cref="UnseenSeconds"/>, on a second
/// press, and when the player takes off (a flight has no blows to aim).
/// </summary>
public sealed class LockOn : Behaviour, IViewSteer
{
    /// <summary>Beyond this far from the player (across the floor) the lock lets go, m.</summary>
    public const float LetGoDistance = 20f;
    /// <summary>Longer than this with a wall between them, the lock lets go, s.</summary>
    public const float UnseenSeconds = 1f;
    /// <summary>How far to the side of the player the camera keeps the opponent, degrees across the floor from the player's line to him.</summary>
    public const float SideAngle = 25f;
    /// <summary>How quickly the camera turns to where it wants to look: the share of the way left it closes per second is 1 - e^-rate.</summary>
    public const float TurnRate = 8f;
    /// <summary>The camera looks at most this far down or up to his chest, degrees.</summary>
    public const float LowestPitch = -25f, HighestPitch = 10f;
    /// <summary>A mouse sweep across at least this many pixels within <see cref="FlickSeconds"/> is a flick.</summary>
    public const float FlickPixels = 60f;
    public const float FlickSeconds = 0.1f;
    /// <summary>The right stick pushed past this much of its travel is a flick; it must come back under <see cref="StickRest"/> before the next.</summary>
    public const float StickFlick = 0.7f, StickRest = 0.3f;
    /// <summary>The marker floats this far over his head, m, and turns this fast, degrees per second.</summary>
    public const float MarkerLift = 0.15f, MarkerSpin = 180f;
    /// <summary>Height of an opponent's chest and head over his feet, m, when his body gives none.</summary>
    const float ChestHeight = 1.2f, HeadHeight = 1.8f;
    /// <summary>How far the top of a head stands over its head bone, m.</summary>
    const float HeadOverBone = 0.25f;

    /// <summary>The gameplay camera (the lock looks for opponents in its view).</summary>
    public Transform? view;
    /// <summary>The marker shown over the locked opponent; hidden while there is none.</summary>
    public GameObject? marker;

    /// <summary>The opponent locked on to, or null.</summary>
    public Transform? target { get; private set; }

    BasicBehaviour? hub;
    FlyBehaviour? fly;
    float unseen;
    float sweep, sweepAge;
    bool sweepSpent, stickSpent;
    int side = 1;
    float markerTurn;

    protected override void Awake()
    {
        hub = GetComponent<BasicBehaviour>();
        fly = GetComponent<FlyBehaviour>();
        if (marker != null) marker.SetActive(false);
    }

    protected override void Update()
    {
        if (Time.deltaTime <= 0f) return;
        bool controls = hub == null || !hub.offjoystickinput;
        if (controls && Input.GetButtonDown(InputNames.LockOn))
        {
            if (target != null) Release();
            else if (!Flying()) Take(LockOnChoice.Pick(transform.position, ViewPosition, ViewYaw, Opponents()));
        }
        if (target == null) return;
        if (!KeepsHolding(Time.deltaTime))
        {
            Release();
            return;
        }
        int flick = controls ? Flick(Time.deltaTime) : 0;
        if (flick != 0)
        {
            Transform? next = LockOnChoice.Next(target, flick, transform.position, ViewPosition, ViewYaw, Opponents());
            if (next != null) Take(next);
        }
    }

    protected override void LateUpdate()
    {
        if (marker == null) return;
        if (target == null)
        {
            if (marker.activeSelf) marker.SetActive(false);
            return;
        }
        if (!marker.activeSelf) marker.SetActive(true);
        markerTurn = Mathf.Repeat(markerTurn + MarkerSpin * Time.deltaTime, 360f);
        marker.transform.SetPositionAndRotation(target.position + Vec.Up * (Top(target) + MarkerLift), Quat.Euler(0f, markerTurn, 0f));
    }

    protected override void OnDisable() => Release();

    /// <summary>Lets go of the opponent, if any.</summary>
    public void Release()
    {
        target = null;
        unseen = 0f;
        if (marker != null && marker.activeSelf) marker.SetActive(false);
    }

    void Take(Transform? who)
    {
        if (who == null) return;
        target = who;
        unseen = 0f;
        side = LockOnChoice.OffView(ViewPosition, ViewYaw, who.position) >= 0f ? 1 : -1;
    }

    /// <summary>He still stands, near enough, not out of sight too long, and the player is on his feet.</summary>
    bool KeepsHolding(float dt)
    {
        GameObject o = target!.gameObject;
        if (!o.activeInHierarchy || !SoftAim.Standing(o) || Flying()) return false;
        if (Vec.Flat(target.position - transform.position).Length() > LetGoDistance) return false;
        unseen = SoftAim.WallBetween(transform.position, target.position) ? unseen + dt : 0f;
        return unseen <= UnseenSeconds;
    }

    /// <summary>+1 or -1 for a flick right or left this frame, else 0.</summary>
    int Flick(float dt)
    {
        InputModel m = Input.Model;
        int flick = 0;
        // The mouse: a sweep one way, counted from when it started; a slow drag starts over every moment.
        float dx = m.MouseDelta.X;
        if (dx == 0f || System.MathF.Sign(dx) != System.MathF.Sign(sweep) || sweepAge > FlickSeconds)
        {
            if (dx == 0f || System.MathF.Sign(dx) != System.MathF.Sign(sweep)) sweepSpent = false;
            sweep = 0f;
            sweepAge = 0f;
        }
        sweep += dx;
        sweepAge += dt;
        if (!sweepSpent && System.MathF.Abs(sweep) >= FlickPixels)
        {
            sweepSpent = true;
            flick = System.MathF.Sign(sweep);
        }
        // The stick: pushed far over once, then back toward the middle.
        float sx = m.PadAxes.TryGetValue(GamepadAxis.RightX, out float s) ? s : 0f;
        if (System.MathF.Abs(sx) < StickRest) stickSpent = false;
        else if (!stickSpent && System.MathF.Abs(sx) >= StickFlick)
        {
            stickSpent = true;
            flick = System.MathF.Sign(sx);
        }
        return flick;
    }

    public bool Steer(ref float yaw, ref float pitch, Vector3 camera, float dt)
    {
        if (target == null) return false;
        Vector3 across = Vec.Flat(target.position - transform.position);
        if (across.LengthSquared() < 1e-4f) return true;
        // Keep him to the side he stands on, off the player's shoulder, so neither body hides the other.
        float off = Mathf.DeltaAngle(yaw, LockOnChoice.Yaw(across));
        if (System.MathF.Abs(off) > 2f) side = off > 0f ? 1 : -1;
        float wantedYaw = LockOnChoice.Yaw(across) - side * SideAngle;
        Vector3 toChest = target.position + Vec.Up * ChestHeight - camera;
        float level = Vec.Flat(toChest).Length();
        float wantedPitch = Mathf.Clamp(System.MathF.Atan2(toChest.Y, System.MathF.Max(level, 1e-3f)) * Mathf.Rad2Deg, LowestPitch, HighestPitch);
        float ease = 1f - System.MathF.Exp(-TurnRate * dt);
        yaw += Mathf.DeltaAngle(yaw, wantedYaw) * ease;
        pitch += (wantedPitch - pitch) * ease;
        return true;
    }

    bool Flying() => fly != null && hub != null && hub.IsCurrentBehaviour(fly.GetBehaviourCode());

    Vector3 ViewPosition => view != null ? view.position : transform.position;

    float ViewYaw => LockOnChoice.Yaw(Vec.Flat(view != null ? view.forward : transform.forward));

    static GameObject[] Opponents() => GameObject.FindGameObjectsWithTag(Tags.Enemy);

    /// <summary>The top of his head over his feet: a head's height over his head bone, or a man's height without a skeleton.</summary>
    static float Top(Transform who)
    {
        Transform? head = who.GetComponent<Animator>()?.GetBoneTransform(HumanBone.Head);
        return head != null ? head.position.Y - who.position.Y + HeadOverBone : HeadHeight;
    }
}
