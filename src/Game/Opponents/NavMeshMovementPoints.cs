using KelPrisoner.Engine;

namespace KelPrisoner.Game;

/// <summary>
/// The point-to-point patrol's switch: a fighter clears <see cref="canMove"/> when it takes the navigation
/// agent for a chase and sets it again when it hands the agent back. The patrol walk itself comes with the
/// armed officers.
/// </summary>
public class NavMeshMovementPoints : Behaviour
{
    /// <summary>True while the patrol may drive the agent.</summary>
    public bool canMove = true;
}
