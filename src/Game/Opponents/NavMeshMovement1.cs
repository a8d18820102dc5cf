namespace KelPrisoner.Game.Opponents;

/// <summary>
/// The patrol variant with its own pause: pausing halts the agent on the spot as well as the walk, and while
/// paused it still keeps count of the points the opponent passes.
/// </summary>
public class NavMeshMovement1 : PatrolLoop
{
    bool canMove;

    /// <summary>True while the patrol drives the agent.</summary>
    public bool moving => canMove;

    protected override void Start()
    {
        SetUp();
        canMove = true;
    }

    protected override void Update()
    {
        if (!PickAndAdvance()) return;
        if (canMove) Steer();
        Advance();
    }

    public void PauseMovement()
    {
        agent?.Stop(stopUpdates: true);
        canMove = false;
    }

    public void ResumeMovement()
    {
        agent?.Resume();
        canMove = true;
    }

    public void setcanmove(bool setmove) => canMove = setmove;
}
