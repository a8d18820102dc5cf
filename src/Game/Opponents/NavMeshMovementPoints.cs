namespace KelPrisoner.Game.Opponents;

using KelPrisoner.Engine.Animation;
using KelPrisoner.Game.Names;

/// <summary>
/// Walks an opponent around its loop of patrol points at a walk ("speed" 0.5) while <see cref="canMove"/> is
/// set. A fighter or an armed officer clears <see cref="canMove"/> when it takes the navigation agent for a
/// chase and sets it again when it hands the agent back.
/// </summary>
public class NavMeshMovementPoints : PatrolLoop
{
    /// <summary>Stopping distance while patrolling: the agent walks right up to each point.</summary>
    public const float PatrolStoppingDistance = 0.1f;
    /// <summary>The animator's "speed" while patrolling: a walk.</summary>
    public const float WalkSpeed = 0.5f;

    /// <summary>True while the patrol may drive the agent.</summary>
    public bool canMove = true;
    public Animator? anim;

    protected override void Start()
    {
        if (canMove) SetUp();
    }

    protected override void Update()
    {
        if (!canMove) return;
        SetUpIfNeeded();
        anim?.SetFloat(AnimatorNames.Opponent.Speed, WalkSpeed);
        if (agent != null) agent.stoppingDistance = PatrolStoppingDistance;
        if (!PickAndAdvance()) return;
        Steer();
        Advance();
    }

    public void PauseMovement() => canMove = false;
    public void ResumeMovement() => canMove = true;
    public void setcanmove(bool setmove) => canMove = setmove;
}
