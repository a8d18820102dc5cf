namespace KelPrisoner.Game.Content.Art.Kit;

using KelPrisoner.Engine.Navigation;
using KelPrisoner.Engine.Objects;

/// <summary>Marks the kit's floors for the navigation bake.</summary>
internal static class KitNavigation
{
    public static void MarkWalkable(GameObject floor)
    {
        if (floor.GetComponent<NavWalkable>() == null) floor.AddComponent<NavWalkable>();
    }
}
