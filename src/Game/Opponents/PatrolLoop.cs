namespace KelPrisoner.Game.Opponents;

using System.Numerics;
using KelPrisoner.Engine.Navigation;
using KelPrisoner.Engine.Objects;

/// <summary>
/// The walk both patrol components share: the points are the children of <see cref="MovingPoints"/> in child
/// order; each frame the agent is sent to the "ReferenceMovingPoint" child and that point is then moved onto
/// the current patrol point, and the patrol moves on to the next point (wrapping to the first) once the
/// opponent comes within <see cref="targetSwitchDistance"/> of the current one.
/// </summary>
public abstract class PatrolLoop : Behaviour
{
    /// <summary>The opponent's child that the agent is always sent to.</summary>
    public const string ReferencePointName = "ReferenceMovingPoint";
    public const float DefaultSwitchDistance = 5f;

    protected NavMeshAgent? agent;
    protected Transform? destination;
    public Transform? MovingPoints;
    public int pointCount;
    protected float distance;
    public Transform[] targertArray = System.Array.Empty<Transform>();
    protected Transform? agentDestination;
    public float targetSwitchDistance = DefaultSwitchDistance;

    bool _setUp;

    /// <summary>Distance from the opponent to the current patrol point, as last measured.</summary>
    public float pointDistance => distance;
    /// <summary>The patrol point being walked to.</summary>
    public Transform? currentPoint => destination;
    /// <summary>The agent the patrol drives (null before set-up).</summary>
    public NavMeshAgent? patrolAgent => agent;

    /// <summary>Collects the points, finds the reference point and sends the agent to it.</summary>
    protected void SetUp()
    {
        _setUp = true;
        if (MovingPoints != null)
        {
            targertArray = new Transform[MovingPoints.childCount];
            for (int i = 0; i < targertArray.Length; i++) targertArray[i] = MovingPoints.GetChild(i);
        }
        agentDestination = transform.Find(ReferencePointName);
        agent = GetComponent<NavMeshAgent>();
        if (agent != null && agentDestination != null) agent.destination = agentDestination.position;
    }

    /// <summary>A patrol switched on after a start without set-up gets it now (the first time it walks).</summary>
    protected void SetUpIfNeeded()
    {
        if (!_setUp) SetUp();
    }

    /// <summary>Steers toward the reference point, then puts the reference point onto the current patrol point.</summary>
    protected void Steer()
    {
        if (agentDestination == null || destination == null) return;
        if (agent != null && agent.isActiveAndEnabled) agent.destination = agentDestination.position;
        agentDestination.position = destination.position;
    }

    /// <summary>Picks the current point, measures the distance to it and moves the index on and around.</summary>
    protected bool PickAndAdvance()
    {
        // A patrol without points is a broken scene: it stands still rather than fail every frame.
        if (targertArray.Length == 0) return false;
        if (pointCount < 0 || pointCount >= targertArray.Length) pointCount = 0;
        destination = targertArray[pointCount];
        return true;
    }

    protected void Advance()
    {
        distance = Vector3.Distance(transform.position, destination!.position);
        if (distance < targetSwitchDistance && pointCount != targertArray.Length) pointCount += 1;
        if (pointCount >= targertArray.Length) pointCount = 0;
    }
}
