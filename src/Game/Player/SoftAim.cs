namespace KelPrisoner.Game.Player;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Names;

/// <summary>
/// The soft aim of a punch or kick: at the start of the swing the body turns toward the nearest standing
/// opponent in front (within <see cref="Reach"/> and <see cref="HalfAngle"/> of the view's heading, nothing solid
/// between) and, when
/// he stands beyond the fists' reach, steps in to him, so the blow meets him. It lasts one swing and never
/// holds on to anyone: the next swing looks again, and with nobody in front the swing goes where the body faces.
/// </summary>
public sealed class SoftAim
{
    /// <summary>Farthest an opponent may stand (across the floor, centre to centre) for the swing to turn to him, m.</summary>
    public const float Reach = 2.5f;
    /// <summary>Widest angle from the view's heading at which an opponent still counts as in front, degrees.</summary>
    public const float HalfAngle = 70f;
    /// <summary>
    /// How far from an opponent's centre the step in stops: the fists reach about half a metre in front of the
    /// body, and two bodies touch at 0.7 m, so from here a jab meets his chest or head.
    /// </summary>
    public const float StrikeDistance = 0.75f;
    /// <summary>Turn rate of the swing toward its opponent, degrees per second (70 degrees in a tenth of a second).</summary>
    public const float TurnRate = 700f;
    /// <summary>Speed of the step in, m/s, and how long into the swing it may go on, s.</summary>
    public const float StepSpeed = 7f, StepSeconds = 0.3f;

    Transform? target;
    float elapsed;
    bool stepping, swinging;

    /// <summary>The opponent the swing going on now turns to, if any.</summary>
    public Transform? current => swinging ? target : null;

    /// <summary>
    /// The nearest opponent tagged "Enemy" that still stands, within <see cref="Reach"/> of
    /// <paramref name="from"/> and within <see cref="HalfAngle"/> of <paramref name="heading"/>; null when none is.
    /// </summary>
    public static Transform? Pick(Vector3 from, Vector3 heading, IEnumerable<GameObject> opponents)
    {
        Vector3 ahead = Vec.Normalized(Vec.Flat(heading));
        Transform? best = null;
        float nearest = float.PositiveInfinity;
        foreach (GameObject o in opponents)
        {
            if (!o.activeInHierarchy || !Standing(o)) continue;
            Vector3 to = Vec.Flat(o.transform.position - from);
            float d = to.Length();
            if (d > Reach || d >= nearest) continue;
            if (d > 1e-3f && ahead != Vector3.Zero && Vec.Angle(ahead, to) > HalfAngle) continue;
            if (WallBetween(from, o.transform.position)) continue;
            nearest = d;
            best = o.transform;
        }
        return best;
    }

    static bool Reachable(Vector3 from, Transform? o) =>
        o != null && o.gameObject.activeInHierarchy && Standing(o.gameObject)
        && Vec.Flat(o.position - from).Length() <= Reach && !WallBetween(from, o.position);

    /// <summary>Height of the look across from one body to the other, m above their feet.</summary>
    const float ChestHeight = 1.2f;
    // What may stand between: walls, bars, doors and props, not the bodies of the fight or any trigger.
    const int SolidLayers = Physics.DefaultRaycastLayers & ~(1 << Layers.Enemy) & ~(1 << Layers.Player);

    // A wall, a gate's bars or a prop between the two: the swing does not turn to someone it cannot reach.
    internal static bool WallBetween(Vector3 from, Vector3 to) =>
        Physics.Linecast(from + Vec.Up * ChestHeight, to + Vec.Up * ChestHeight, SolidLayers, QueryTriggerInteraction.Ignore);

    internal static bool Standing(GameObject o)
    {
        bool any = false;
        foreach (IStrikeTarget t in o.GetComponents<IStrikeTarget>())
        {
            if (!t.standing) return false;
            any = true;
        }
        return any;
    }

    /// <summary>
    /// A swing begins at <paramref name="from"/> with the view along <paramref name="heading"/>: choose its opponent.
    /// The opponent the player has locked on to wins wherever he stands, as long as he is within reach with nothing between.
    /// </summary>
    public void Engage(Vector3 from, Vector3 heading, Transform? locked = null)
    {
        target = Reachable(from, locked) ? locked : Pick(from, heading, GameObject.FindGameObjectsWithTag(Tags.Enemy));
        elapsed = 0f;
        stepping = false;
        swinging = true;
    }

    /// <summary>After the swing the body keeps facing its opponent this long, s, unless the player moves off.</summary>
    public const float HoldSeconds = 1f;

    float holdLeft;

    /// <summary>
    /// The swing is over: a step in still going stops where it is, and the body goes on facing the opponent for
    /// <see cref="HoldSeconds"/>, so it does not swing back to the view's heading between two blows.
    /// </summary>
    public void Release(Rigidbody body)
    {
        StopStep(body);
        holdLeft = target != null ? HoldSeconds : 0f;
        swinging = false;
    }

    /// <summary>The player moves: whatever the body faced after a swing, it follows the view again.</summary>
    public void LetGo()
    {
        if (!swinging) target = null;
    }

    /// <summary>
    /// One physics step of the swing: turns <paramref name="body"/> toward its opponent and, early in the swing,
    /// steps it in to <see cref="StrikeDistance"/>. Runs after the behaviour in control, so its turn wins this step.
    /// </summary>
    public void Steer(Rigidbody body, float dt)
    {
        if (target == null) return;
        if (!target.gameObject.activeInHierarchy || !Standing(target.gameObject))
        {
            StopStep(body);
            target = null;
            return;
        }
        elapsed += dt;
        if (!swinging)
        {
            holdLeft -= dt;
            if (holdLeft <= 0f)
            {
                target = null;
                return;
            }
        }
        Vector3 to = Vec.Flat(target.position - body.position);
        float d = to.Length();
        if (d < 1e-3f) return;
        Vector3 dir = to / d;
        body.MoveRotation(Quat.RotateTowards(body.rotation, Quat.LookRotation(dir), TurnRate * dt));

        if (swinging && elapsed <= StepSeconds && d > StrikeDistance)
        {
            float speed = System.MathF.Min(StepSpeed, (d - StrikeDistance) / dt);
            body.velocity = new Vector3(dir.X * speed, body.velocity.Y, dir.Z * speed);
            stepping = true;
        }
        else StopStep(body);
    }

    // The step in ends where it got to: the body keeps none of its speed.
    void StopStep(Rigidbody body)
    {
        if (!stepping) return;
        stepping = false;
        body.velocity = new Vector3(0f, body.velocity.Y, 0f);
    }
}
