namespace KelPrisoner.Engine.Navigation;

using KelPrisoner.Engine.Objects;

/// <summary>
/// Marks an object's colliders as walkable floor: a navigation surface bakes their top faces as ground.
/// Every other static solid collider counts as an obstacle where it stands in the way of a walking body.
/// </summary>
public sealed class NavWalkable : Component
{
}
