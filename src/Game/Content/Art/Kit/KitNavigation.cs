using KelPrisoner.Engine;

namespace KelPrisoner.Game.Content;

/// <summary>Marks the kit's floors for the navigation bake.</summary>
internal static class KitNavigation
{
    public static void MarkWalkable(GameObject floor)
    {
        if (floor.GetComponent<NavWalkable>() == null) floor.AddComponent<NavWalkable>();
    }
}
