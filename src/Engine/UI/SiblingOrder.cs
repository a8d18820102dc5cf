namespace KelPrisoner.Engine.UI;

using System.Collections.Generic;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;

/// <summary>
/// Reordering among siblings. Interface widgets draw in sibling order, so moving one last puts it
/// on top of the others (a carousel's centre slide). Objects without a parent keep their place.
/// </summary>
public static class SiblingOrder
{
    public static void SetAsLastSibling(this Transform t) => t.SetSiblingIndex(int.MaxValue);

    public static void SetAsFirstSibling(this Transform t) => t.SetSiblingIndex(0);

    /// <summary>Moves the transform to a place among its siblings (clamped to the list).</summary>
    public static void SetSiblingIndex(this Transform t, int index)
    {
        Transform? parent = t.parent;
        if (parent == null) return;
        var order = new List<Transform>(parent.children);
        order.Remove(t);
        order.Insert(Mathf.Clamp(index, 0, order.Count), t);
        // Re-adding every child in the wanted order rebuilds the list without any lifecycle effects.
        foreach (Transform c in order) c.SetParentRaw(parent);
    }
}
